using System.Numerics;
using Engine;
using korvi.utilz;
using Slingfall;

namespace gameplay;

/// <summary>
/// "Loading": the loading screen and its controller, which carries every scene change through. The
/// screen shows the title, a spinner around the icon of where the player is going (crossed swords
/// for a battle, a house for the lobby) and "加载中… / Loading…"; before a battle the opponent search covers it.
/// </summary>
public static class LoadingScene
{
    public const string loadingText = "加载中… / Loading…";

    public static void Build()
    {
        SceneCamera.Create(new Vector3(0, 0.5f, -9f), new Vector3(0, 0.5f, 0));
        RenderSettings.sky = new Sky(new Color(0.12f, 0.18f, 0.42f), new Color(0.45f, 0.62f, 0.9f), new Color(0.2f, 0.25f, 0.45f));

        var root = TitleAndSpinner("loading canvas");

        var controller = new GameObject("scene_manager").AddComponent<GameSceneManager>();
        controller._canvas = root.GetComponent<Canvas>();
        controller._iconBattle = Icon(root, "icon_battle", GameIcons.swords, new Color(1f, 0.55f, 0.42f));
        controller._iconHome = Icon(root, "icon_home", GameIcons.house, new Color(0.55f, 0.92f, 0.6f));

        UIKit.Text(UIKit.Element(root, "loading", new(0.5f, 0.5f), new(0, -320), new(1000, 90)), "text", loadingText, 56, TextAnchor.MiddleCenter,
            new Color(0.9f, 0.95f, 1f));
        controller._waitForOpp = UI_WaitForOpponents.Create(root).gameObject;
    }

    /// <summary>
    /// The canvas both this screen and the boot splash show: the sky, the glow, the title and the
    /// spinner. The splash shows it from the first frame, so a launch never starts on a black window.
    /// </summary>
    public static RectTransform TitleAndSpinner(string name)
    {
        var root = Canvas.Create(name).rectTransform;
        UIKit.Picture(UIKit.Fill(root, "background"), SkyPicture.Value).preserveAspect = false;
        UIKit.Picture(UIKit.Element(root, "glow", new(0.5f, 0.5f), new(0, -20), new(900, 900)), Glow.Value);

        var title = UIKit.Element(root, "title", new(0.5f, 0.5f), new(0, 330), new(1400, 220));
        UIKit.Text(title, "shadow", "Slingfall", 180, TextAnchor.MiddleCenter, new Color(0.02f, 0.04f, 0.16f, 0.55f))
            .rectTransform.anchoredPosition = new Vector2(8, -10);
        UIKit.Text(title, "text", "Slingfall", 180, TextAnchor.MiddleCenter);

        var spinner = UIKit.Element(root, "spinner", new(0.5f, 0.5f), new(0, -40), new(360, 360));
        UIKit.Picture(spinner, GameIcons.ring, new Color(1f, 0.82f, 0.3f));
        AddRotation.Add(spinner.gameObject, new Vector3(0, 0, -240f), unscaledTime: true);
        return root;
    }

    private static GameObject Icon(RectTransform root, string name, Sprite sprite, Color color)
    {
        var icon = UIKit.Element(root, name, new(0.5f, 0.5f), new(0, -40), new(190, 190));
        UIKit.Picture(icon, sprite, color);
        AddScaleTo.Pulse(icon.gameObject, 1f, 1.08f, 0.6f);
        return icon.gameObject;
    }

    private static readonly Lazy<Sprite> SkyPicture = new(() => GameIcons.Gradient("loading_sky", new Color(0.08f, 0.12f, 0.32f), new Color(0.3f, 0.42f, 0.78f)));

    private static readonly Lazy<Sprite> Glow = new(() => UIKit.Painted("loading_glow", 256, (p, s) =>
        p.FillRadialGradient(s / 2, s / 2, s / 2, new Color(0.6f, 0.75f, 1f, 0.35f), new Color(0.6f, 0.75f, 1f, 0f))));
}
