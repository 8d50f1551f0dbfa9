using System.Numerics;
using Engine;

namespace gameplay;

public sealed partial class GameCameraManager
{
    /// <summary>Downward tilt of the battle view, in degrees: enough to see the tops of the platforms.</summary>
    public const float ViewPitch = 7f;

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
        camera.fieldOfView = 40f;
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
        vcam.fieldOfView = 40f;
        go.AddComponent<CameraNoise>();
        go.AddComponent<CameraShake>()._vcam = vcam;
        return vcam;
    }
}
