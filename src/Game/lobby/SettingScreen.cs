using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The settings, in the lobby and in a battle: sound effects, music and vibration switches, the aim
/// sensitivity and the edge smoothing (taken by the window at its next start). In a battle it is also the pause: the game stands still while it
/// is up, and it offers resume, a restart (after a "restart battle?" confirmation) and the lobby.
/// </summary>
public sealed partial class SettingScreen : UIScreen
{
    public const string titleLobbyText = "设置 / Settings";
    public const string titleBattleText = "已暂停 / Paused";
    public const string sfxText = "音效 / Sound effects";
    public const string bgmText = "音乐 / Music";
    public const string vibrationText = "震动 / Vibration";
    public const string aimText = "瞄准灵敏度 / Aim sensitivity";
    public const string smoothText = "平滑边缘（重启生效）/ Smooth edges (next start)";
    public const float aimStep = 0.25f;
    public const string resumeText = "继续 / Resume";
    public const string closeText = "关闭 / Close";
    public const string restartText = "重新开始 / Restart";
    public const string lobbyText = "返回大厅 / Lobby";
    public const string restartQuestion = "restart battle?";

    public GameObject? _settingPanel;
    public RectTransform? _card;
    public GameObject? _restartButton;
    public GameObject? _lobbyButton;
    public Label? _title;
    public Label? _closeLabel;
    public Toggle? _toggleSFX;
    public Toggle? _toggleBGM;
    public Toggle? _toggleVibration;
    public Toggle? _toggleSmooth;
    public Label? _aimValue;
    public Button? _aimDown;
    public Button? _aimUp;
    public Template? pf_popupConfirm;
    public PopupConfirm? _popupConfirm;
    public Button? _resumeButton;

    protected override bool pausesGame => true;
    protected override bool reused => true;

    /// <summary>In a battle: restart and lobby are offered.</summary>
    public static bool inBattle => GamePlay.Instance != null && GamePlay.Instance;

    protected override void OnShow()
    {
        _toggleSFX?.SetIsOnWithoutNotify(GameSetting.sfx);
        _toggleBGM?.SetIsOnWithoutNotify(GameSetting.bgm);
        _toggleVibration?.SetIsOnWithoutNotify(GameSetting.vibration);
        _toggleSmooth?.SetIsOnWithoutNotify(GameSetting.antialiasing);
        ShowAim();
        bool battle = inBattle;
        _restartButton?.SetActive(battle);
        _lobbyButton?.SetActive(battle);
        if (_title != null)
            _title.text = battle ? titleBattleText : titleLobbyText;
        if (_closeLabel != null)
            _closeLabel.text = battle ? resumeText : closeText;
        if (_card != null)
            _card.sizeDelta = CardSize(battle);
    }

    public void ShowSettingPanel()
    {
        if (!isOpen)
            Show();
    }

    public void HideSettingPanel()
    {
        if (isOpen)
            Close();
    }

    public void ToggleSFX(bool on) => GameSetting.sfx = on;

    public void ToggleBGM(bool on) => GameSetting.bgm = on;

    public void ToggleVibration(bool on)
    {
        GameSetting.vibration = on;
        Vibration.LightImpact(); // a tap to feel it switched on; silent when switched off
    }

    public void ToggleSmoothEdges(bool on) => GameSetting.antialiasing = on;

    /// <summary>"×1.25": the sensitivity as the stepper shows it.</summary>
    public static string AimText(float sensitivity) => "×" + sensitivity.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One step up (+1) or down (−1), kept within the setting's range.</summary>
    public void StepAim(int direction)
    {
        GameSetting.aimSensitivity += direction * aimStep;
        ShowAim();
    }

    public void AimDown() => StepAim(-1);

    public void AimUp() => StepAim(1);

    private void ShowAim()
    {
        if (_aimValue != null)
            _aimValue.text = AimText(GameSetting.aimSensitivity);
    }

    /// <summary>Asks first; yes restarts the battle, no leaves the settings up.</summary>
    public void RestartBattle()
    {
        if (_popupConfirm == null && pf_popupConfirm != null)
            _popupConfirm = pf_popupConfirm.Instantiate<PopupConfirm>(_settingPanel?.transform.parent ?? transform);
        if (_popupConfirm == null)
            return;
        _popupConfirm.text = restartQuestion;
        _popupConfirm.OnYes.AddListener(Restart);
        _popupConfirm.Show();
    }

    private void Restart()
    {
        Close();
        GameManager.Instance?.RestartGamePlay();
    }

    public void GoToLobby()
    {
        Close();
        GameManager.Instance?.GoToLobby();
    }
}
