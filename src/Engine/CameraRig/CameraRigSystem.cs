namespace Engine;

/// <summary>
/// Drives the camera brains after every LateUpdate (the game sets its target weights there). Joins
/// the frame when the first brain is enabled; the runtime drops it on reset.
/// </summary>
public sealed class CameraRigSystem : IFrameSystem
{
    private static CameraRigSystem? _instance;

    static CameraRigSystem() => Runtime.Resetting += () => _instance = null;

    private CameraRigSystem() { }

    /// <summary>Late in the hook, so other after-late-update work has moved things first.</summary>
    public const int FrameOrder = 100;

    public int Order => FrameOrder;

    internal static void Ensure()
    {
        if (_instance != null)
            return;
        _instance = new CameraRigSystem();
        Runtime.AddSystem(_instance);
    }

    public void AfterLateUpdate()
    {
        var brains = CameraBrain.AllEnabled;
        for (int i = 0; i < brains.Count; i++)
            brains[i].UpdateRig();
    }
}
