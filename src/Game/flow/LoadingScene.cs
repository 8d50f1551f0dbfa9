using System.Numerics;
using Engine;
using Slingfall;

namespace gameplay;

/// <summary>"Loading": the loading screen and its controller, which carries every scene change through.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        SceneCamera.Create(new Vector3(0, 0.5f, -9f), new Vector3(0, 0.5f, 0));
        RenderSettings.sky = new Sky(new Color(0.12f, 0.18f, 0.42f), new Color(0.45f, 0.62f, 0.9f), new Color(0.2f, 0.25f, 0.45f));
        OverlayLabel.Create("Slingfall", 96f, new Vector2(0.5f, 0.78f), Color.white);
        OverlayLabel.Create("加载中…", 40f, new Vector2(0.5f, 0.22f), new Color(0.9f, 0.95f, 1f));

        var controller = new GameObject("scene_manager").AddComponent<GameSceneManager>();
        controller._iconBattle = Icon("icon_battle", new Color(0.95f, 0.35f, 0.25f), sphere: true);
        controller._iconHome = Icon("icon_home", new Color(0.35f, 0.8f, 0.45f), sphere: false);
    }

    private static GameObject Icon(string name, Color color, bool sphere)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0.5f, 0);
        go.AddComponent<Spin>();
        var material = new Material(color, name) { glow = 0.3f };
        if (sphere)
            go.AddComponent<SphereRenderer>().sharedMaterial = material;
        else
            go.AddComponent<BoxRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Keeps the loading icon turning, so a slow load still looks alive.</summary>
    private sealed class Spin : Behaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(25f, 90f, 0f) * Time.unscaledDeltaTime);
    }
}
