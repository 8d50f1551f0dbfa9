using System.Numerics;
using Engine;
using gameplay.utils;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The scene's own canvas: the settings button, and the screens other parts ask for (god-mode offer,
/// ranking screen, skill tutorials). A screen whose template is not set is not built yet: the call
/// logs it and the game goes on as if the screen had been closed at once.
/// </summary>
public sealed class GameUI : Behaviour
{
    public const int sortingOrder = UISortOrders.sceneCanvas;
    public const string path_skillTutorial = "Tutorials/ui_skill_clip";
    public const string path_skillEqmTutorial = "Tutorials/ui_skill_eqm_clip";

    public static GameUI? Instance { get; private set; }

    /// <summary>What the settings button (and Escape with no screen open) opens: the settings, which also pause the battle.</summary>
    public SettingScreen? settingScreen;
    public Template? pf_rankingScreen;
    public Template? pf_uiGodModePopup;
    public RectTransform? _rect;
    public GameObject? _settingButton;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        _rect = GetComponent<RectTransform>();
    }

    protected override void Start() => ScreenStack.SetEscapeWithoutScreen(OpenSetting);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool isSettingShown => _settingButton != null && _settingButton.activeSelf;

    public void ShowSetting(bool isShow) => _settingButton?.SetActive(isShow);

    /// <summary>The settings button's press.</summary>
    public void OpenSetting()
    {
        if (settingScreen != null && !settingScreen.isOpen && CanPause())
            settingScreen.ShowSettingPanel();
    }

    /// <summary>Only while the battle is being fought and nothing else has paused the game (an offer stops time).</summary>
    public static bool CanPause()
    {
        var gp = GamePlay.Instance;
        var gm = GameManager.Instance;
        return gp != null && gp && gp.isPlay && !gp.isGameOver && gm != null && gm && !gm.isGamePaused && Time.timeScale > 0f;
    }

    /// <summary>The god-mode offer, or null when there is none to show (the battle then sets up at once).</summary>
    public GameObject? ShowGodModePopup() => UIScreen.Open<UI_GodModePopup>(pf_uiGodModePopup, transform, null, "god-mode offer")?.gameObject;

    /// <summary>The ranking screen, whose Play and Lobby lead to the two actions; null when there is none.</summary>
    public UI_RankingScreen? ShowRankingScreen(Action onPlay, Action onLobby)
    {
        var screen = UIScreen.Open<UI_RankingScreen>(pf_rankingScreen, transform, null, "ranking screen");
        screen?.SetActions(onPlay, onLobby);
        return screen;
    }

    public void ShowSkillTutorial(Action? onClose) => ShowTutorial(path_skillTutorial, onClose);

    public void ShowSkillEqmTutorial(Action? onClose) => ShowTutorial(path_skillEqmTutorial, onClose);

    // The lesson reports its close once (at once when there is no lesson at the path).
    private void ShowTutorial(string path, Action? onClose)
    {
        var template = Resources.Has(path) ? Resources.Load<Template>(path) : null;
        UIScreen.Open<TutorialScreen>(template, transform, onClose, "tutorial at \"" + path + "\"");
    }

    /// <summary>The canvas with the settings button in the top-right corner, hidden until a battle sets up.</summary>
    public static GameUI Create()
    {
        var go = new GameObject("GameUI");
        var canvas = UIKit.MakeCanvas(go, sortingOrder);
        var ui = go.AddComponent<GameUI>();
        var corner = new Vector2(1, 1);
        var rt = UIKit.Element(canvas.rectTransform, "setting button", corner, corner, new Vector2(0.5f, 0.5f), new Vector2(-78, -70), new Vector2(104, 104));
        HudKit.SoftRoundShadow(rt, new Vector2(0.5f, 0.5f), Vector2.Zero, 100f, 0.5f);
        var plate = UIKit.Element(rt, "plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var image = HudKit.Img(plate, HudKit.PanelDark, radius: 28f);
        image.raycastTarget = true;
        var gear = UIKit.Element(plate, "gear", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62));
        HudKit.Img(gear, new Color(0.92f, 0.94f, 1f), HudKit.gear);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(ui.OpenSetting);
        ui._settingButton = rt.gameObject;
        ui.pf_uiGodModePopup = UI_GodModePopup.pf_uiGodModePopup;
        ui.pf_rankingScreen = UI_RankingScreen.pf_rankingScreen;
        ui.settingScreen = SettingScreen.pf_screen.Instantiate<SettingScreen>();
        // Beside the battle-end popup's reward card, over its dim ground, held to the left edge.
        UI_DisplayBattleBonusCoins.Create(canvas.rectTransform, new Vector2(25, -60));
        UI_GetItemBox.Create(canvas.rectTransform, new Vector2(-78, -190));
        rt.gameObject.SetActive(false);
        return ui;
    }
}
