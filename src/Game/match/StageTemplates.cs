using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The battle stage's pieces, built in code: the generated stage (a ground sized per stage type and
/// nine candidate platforms), the fixed tutorial stage, the ledges, the sky and the backdrop.
/// The ground's object sits at the middle of its top face (y = 0); platforms are boxes 0.5 thick
/// whose object is their centre, solid from above only. Every platform can be reached by one dash
/// from the ground or from another platform (tests check it), and the layout stays inside the stage
/// limits ±20, 22, −15.
/// </summary>
public static partial class StageTemplates
{
    public const string GroundTag = "Ground";
    public const string LedgeTag = "Ledge";
    public const int GroundLayer = GameLayers.Ground;
    public const int CarryingGroundLayer = GameLayers.CarryingGround;

    /// <summary>Ground width of stage types 1, 2 and 3.</summary>
    public static readonly float[] GroundWidths = [22f, 17f, 12f];
    public const float GroundThickness = 3f;
    public const float GroundDepth = 4f;
    public const float PlatformThickness = 0.5f;
    public const float PlatformDepth = 2.5f;
    /// <summary>Size of the ledge marker box at each top corner of the ground; it sticks out past the side.</summary>
    public static readonly Vector3 LedgeSize = new(0.8f, 1.2f, 1f);
    public static readonly Vector3 ItemBoxLocalPosition = new(0f, 1f, 0f);

    /// <summary>Candidate platforms: centre x, top y, width.</summary>
    public static readonly (float x, float top, float width)[] PlatformLayout =
    [
        (-5f, 2f, 4f), (5f, 2f, 4f),
        (0f, 4f, 4.5f),
        (-10f, 3.6f, 3.5f), (10f, 3.6f, 3.5f),
        (-5f, 6f, 3.5f), (5f, 6f, 3.5f),
        (-13f, -0.6f, 2.5f), (13f, -0.6f, 2.5f),
    ];

    public const float TutorialGroundWidth = 16f;

    /// <summary>The tutorial's two low platforms: centre x, top y, width.</summary>
    public static readonly (float x, float top, float width)[] TutorialPlatformLayout =
    [
        (-5f, 2f, 4f), (5f, 2f, 4f),
    ];

    /// <summary>
    /// The whole stage: a root tagged "Stage" with the generator, the generated stage, the
    /// candidate platforms and the tutorial stage.
    /// </summary>
    public static GameStage CreateStage(Transform? parent = null)
    {
        var root = new GameObject("Stage") { tag = GameCameraManager.StageTag };
        root.transform.SetParent(parent, false);
        var stage = root.AddComponent<GameStage>();

        var generate = Child("Generate", root.transform);
        CreateGround(generate.transform, GroundWidths[0]);
        var platforms = Child("Platforms", generate.transform);
        for (int i = 0; i < PlatformLayout.Length; i++)
            CreatePlatform(platforms.transform, "platform_" + i, PlatformLayout[i]);

        var tutorial = Child("Tutorial", root.transform);
        CreateGround(tutorial.transform, TutorialGroundWidth);
        var tutorialPlatforms = Child("Platforms", tutorial.transform);
        for (int i = 0; i < TutorialPlatformLayout.Length; i++)
            CreatePlatform(tutorialPlatforms.transform, "platform_" + i, TutorialPlatformLayout[i]);

        stage._generate = generate;
        stage._tutorial = tutorial;
        stage._platforms = platforms.transform;
        stage._materials = Surfaces;
        stage._fireTrap = HazardTemplates.fireTrap;
        stage._electPlat = HazardTemplates.electricPlatform;
        stage._laserGun = HazardTemplates.laserGun;
        stage._envWind = HazardTemplates.envWind;
        stage.pf_itemBox = ItemBoxTemplate.pf_itemBox;
        tutorial.GetComponentInChildren<StageGround>()!.SetMaterial(TutorialSurface);
        foreach (var p in tutorialPlatforms.GetComponentsInChildren<StagePlatform>())
            p.SetMaterial(TutorialSurface);

        root.AddComponent<StageLighting>();
        var backdrop = Child("Backdrop", root.transform);
        TutorialBackdrop.Instantiate(backdrop.transform);
        root.AddComponent<GameStageBackground>()._root = backdrop.transform;
        return stage;
    }

    public static StageGround CreateGround(Transform parent, float width)
    {
        var go = Child("Ground", parent);
        go.tag = GroundTag;
        go.layer = GroundLayer;
        var ground = go.AddComponent<StageGround>();

        var model = Child("Model", go.transform);
        model.transform.localPosition = new Vector3(0f, -GroundThickness / 2f, 0f);
        model.transform.localScale = new Vector3(width, GroundThickness, GroundDepth);
        model.AddComponent<BoxRenderer>().sharedMaterial = Surfaces[0];
        // The rocky underside of a floating island; it stretches with the ground's width.
        Shape<SphereRenderer>(model.transform, "underside", new Vector3(0f, -0.55f, 0f), new Vector3(0.92f, 1.1f, 0.8f), UndersideRock);
        Shape<SphereRenderer>(model.transform, "underside tip", new Vector3(0.08f, -1.05f, 0f), new Vector3(0.35f, 0.8f, 0.45f), UndersideRock);

        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -GroundThickness / 2f, 0f);

        ground._model = model.transform;
        ground._collider = box;
        ground._ledgeLeft = CreateLedge(go.transform, "LedgeLeft", -1f);
        ground._ledgeRight = CreateLedge(go.transform, "LedgeRight", 1f);
        ground.SetSize(width);
        return ground;
    }

    private static Transform CreateLedge(Transform ground, string name, float side)
    {
        var go = Child(name, ground);
        go.tag = LedgeTag;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = LedgeSize;
        // Reaches just past the side and a little below the top, where a dashing fighter's front ray meets it.
        box.center = new Vector3(side * LedgeSize.X * 0.25f, -LedgeSize.Y * 0.35f, 0f);
        return go.transform;
    }

    public static StagePlatform CreatePlatform(Transform parent, string name, (float x, float top, float width) layout)
    {
        var go = Child(name, parent);
        go.layer = GroundLayer;
        go.transform.localPosition = new Vector3(layout.x, layout.top - PlatformThickness / 2f, 0f);
        var platform = go.AddComponent<StagePlatform>();

        var model = Child("Model", go.transform);
        model.transform.localScale = new Vector3(layout.width, PlatformThickness, PlatformDepth);
        model.AddComponent<BoxRenderer>().sharedMaterial = Surfaces[0];
        Shape<SphereRenderer>(model.transform, "underside", new Vector3(0f, -0.55f, 0f), new Vector3(0.85f, 1.2f, 0.75f), UndersideRock);

        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(layout.width, PlatformThickness, PlatformDepth);
        // Floating platforms are landed on from above and passed through from below and the sides, so
        // fighters on the ground never wedge against a platform at chest height.
        box.oneWay = true;

        platform._model = model.transform;
        platform._collider = box;
        return platform;
    }

    private static readonly Material UndersideRock = new(new Color(0.62f, 0.53f, 0.48f), "underside rock");

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
