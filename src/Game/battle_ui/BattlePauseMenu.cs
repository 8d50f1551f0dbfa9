using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// Escape pauses a battle: the game stands still under a small menu to resume, restart the battle or
/// leave for the lobby. Escape again (or Resume) goes on. Only while the battle is being fought.
/// </summary>
public sealed class BattlePauseMenu : Behaviour
{
    public const int sortingOrder = 45;

    private GameObject? _menu;

    public bool isOpen => _menu != null && _menu.activeSelf;

    public static BattlePauseMenu Create() => new GameObject("pause_menu").AddComponent<BattlePauseMenu>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
            return;
        if (isOpen)
            Resume();
        else if (CanPause())
            Open();
    }

    /// <summary>Only while the battle is being fought and nothing else has paused the game (an offer stops time).</summary>
    public static bool CanPause()
    {
        var gp = GamePlay.Instance;
        var gm = GameManager.Instance;
        return gp != null && gp && gp.isPlay && !gp.isGameOver && gm != null && gm && !gm.isGamePaused && Time.timeScale > 0f;
    }

    public void Open()
    {
        _menu ??= Build();
        _menu.SetActive(true);
        GameManager.Instance?.PauseGame();
    }

    public void Resume()
    {
        _menu?.SetActive(false);
        GameManager.Instance?.ResumeGame();
    }

    private GameObject Build()
    {
        var go = new GameObject("pause_menu_canvas");
        go.transform.SetParent(transform, false);
        var canvas = UIKit.MakeCanvas(go, sortingOrder);
        UIKit.Fill(canvas.rectTransform, "dim").gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var panel = UIKit.Element(canvas.rectTransform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 600));
        UIKit.Rounded(panel, new Color(0.12f, 0.15f, 0.26f, 0.95f), 36f);
        UIKit.Caption(panel, "已暂停 / Paused", 64f, new Vector2(0.5f, 0.93f), Color.white);
        MenuButton(panel, "继续 / Resume", 0.62f, new Color(0.2f, 0.68f, 0.38f), Resume);
        MenuButton(panel, "重新开始 / Restart", 0.4f, new Color(0.3f, 0.45f, 0.8f), () => Leave(gm => gm.RestartGamePlay()));
        MenuButton(panel, "返回大厅 / Lobby", 0.18f, new Color(0.75f, 0.35f, 0.3f), () => Leave(gm => gm.GoToLobby()));
        return go;
    }

    private void Leave(Action<GameManager> go)
    {
        Resume();
        if (GameManager.Instance != null && GameManager.Instance)
            go(GameManager.Instance);
    }

    private static void MenuButton(RectTransform panel, string text, float y, Color color, Action onClick)
    {
        var rt = UIKit.Element(panel, text, new Vector2(0.5f, y), Vector2.Zero, new Vector2(440, 110));
        UIKit.Rounded(rt, color, 55f);
        UIKit.Text(rt, "label", text, 44f, TextAnchor.MiddleCenter);
        UIKit.Clickable(rt, onClick);
    }
}
