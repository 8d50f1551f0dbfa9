using Engine;

namespace gameplay;

/// <summary>Something on the HUD that sits over a point of the world.</summary>
public interface IHudPlaced
{
    void Place();
}

/// <summary>
/// Places the HUD elements that follow the world once the camera rig has framed the frame, so bars
/// and numbers never trail the camera by a frame.
/// </summary>
public sealed class HudPlacement : IFrameSystem
{
    /// <summary>After the camera rig.</summary>
    public const int FrameOrder = CameraRigSystem.FrameOrder + 100;

    private static HudPlacement? _instance;
    private readonly List<IHudPlaced> _placed = new();

    static HudPlacement() => Runtime.Resetting += () => _instance = null;

    public int Order => FrameOrder;

    public static void Register(IHudPlaced item)
    {
        if (_instance == null)
        {
            _instance = new HudPlacement();
            Runtime.AddSystem(_instance);
        }
        if (!_instance._placed.Contains(item))
            _instance._placed.Add(item);
    }

    public static void Unregister(IHudPlaced item) => _instance?._placed.Remove(item);

    public void AfterLateUpdate()
    {
        for (int i = _placed.Count - 1; i >= 0; i--)
            if (i < _placed.Count)
                _placed[i].Place();
        UI_PlayerHPBar.LayOutAll();
    }
}
