using System.Numerics;
using Engine;

namespace gameplay;

public sealed partial class GameCameraManager
{
    /// <summary>Downward tilt of the battle view, in degrees: enough to see the tops of the platforms.</summary>
    public const float ViewPitch = 7f;

    /// <summary>The battle cameras' vertical field of view in a 16:9 window.</summary>
    public const float LensFieldOfView = 40f;
    public const float DesignAspect = 16f / 9f;

    /// <summary>
    /// The vertical field of view for a window of <paramref name="aspect"/>: the lens at 16:9 and
    /// wider; narrower (down to portrait) it widens so the window still sees the whole width of the
    /// field that 16:9 shows, out to the kill lines at the sides.
    /// </summary>
    public static float FieldOfViewFor(float aspect)
    {
        if (aspect >= DesignAspect || aspect <= 0f)
            return LensFieldOfView;
        float tan = MathF.Tan(LensFieldOfView * 0.5f * Mathf.Deg2Rad) * DesignAspect / aspect;
        return 2f * MathF.Atan(tan) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Builds the battle's cameras: the main camera with its brain, the group-framing virtual
    /// camera and the intro virtual camera (off until the intro), both shakeable, the target group
    /// with its weighting, and the manager that ties them together.
    /// </summary>
    public static GameCameraManager CreateBattleCameras(Transform? parent = null)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.transform.SetParent(parent, false);
        main.transform.position = new Vector3(0f, 3f, -24f);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = LensFieldOfView;
        camera.farClipPlane = 400f;
        var brain = main.AddComponent<CameraBrain>();
        brain.defaultBlend = 0.6f;

        var groupObject = new GameObject("TargetGroup");
        groupObject.transform.SetParent(parent, false);
        groupObject.AddComponent<TargetGroup>();
        var control = groupObject.AddComponent<CameraTargetGroupControl>();

        var follow = NewVirtualCamera("CM vcam group", parent, 10);
        follow.group = control.targetGroup ?? groupObject.GetComponent<TargetGroup>();
        follow.damping = 0.45f;
        follow.framing.framingSize = 0.7f;
        follow.framing.framingMode = FramingMode.HorizontalAndVertical;
        follow.framing.minDistance = 24f;
        follow.framing.maxDistance = 36f;
        follow.transform.position = main.transform.position;

        var intro = NewVirtualCamera("CM vcam intro", parent, 20);
        intro.followOffset = new Vector3(0f, 1.6f, -9f);
        intro.damping = 0.3f;
        intro.enabled = false;

        var managerObject = new GameObject("GameCameraManager");
        managerObject.transform.SetParent(parent, false);
        var manager = managerObject.AddComponent<GameCameraManager>();
        manager._VCamIntro = intro;
        manager._VCamGroup = follow;
        manager.targetGroup = control;
        manager._brain = brain;
        return manager;
    }

    private static VirtualCamera NewVirtualCamera(string name, Transform? parent, int priority)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.rotation = Quat.Euler(ViewPitch, 0f, 0f);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.priority = priority;
        vcam.fieldOfView = LensFieldOfView;
        go.AddComponent<CameraNoise>();
        go.AddComponent<CameraShake>()._vcam = vcam;
        return vcam;
    }
}
