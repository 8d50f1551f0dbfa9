namespace Engine;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, camera rig, drawing).
/// Each hook runs at its fixed point of the frame; see <see cref="Runtime.Frame"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within a hook.</summary>
    int Order => 0;

    /// <summary>Start of the frame: read input.</summary>
    void FrameStart() { }

    /// <summary>After every FixedUpdate of a step: step the simulation and report its callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After every Update, before the frame's routines.</summary>
    void AfterUpdate() { }

    /// <summary>After every LateUpdate, before drawing.</summary>
    void AfterLateUpdate() { }

    /// <summary>Draw the frame (only hosts with a window register systems that draw).</summary>
    void Render() { }
}
