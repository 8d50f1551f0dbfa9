using Engine;
using gameplay.player;
using korvi.utilz;
using skill;

namespace gameplay;

/// <summary>
/// The lobby: the player's own fighter on its stage with the touch control and skill buttons, the top
/// panel, the tab bar (stats, skills, shop), ranked and free play, the avatar and settings buttons. It
/// opens the pages, refreshes the fighter when one closes and reports its state to the lobby tutorial
/// and the shop's hint.
/// </summary>
public sealed partial class GameLobby : Behaviour
{
    public enum State { Lobby = 0, Stats = 1, Skill = 2, Shop = 3, Play = 4 }

    public const string youName = "你";
    public const float dailyCheckDelay = 1f;
    public const float lobbyMusicVolume = 0.2f;

    public static GameLobby? Instance { get; private set; }

    public static event Action<State>? event_StateChanged;

    public GameObject? _topPanel;
    public GameObject? _tabs;
    public Player? _player;
    public LobbyStats? _statsUpgradeScreen;
    public LobbySkill? _skillSetupScreen;
    public LobbyShop? _shopScreen;
    public UI_PlayerInfoScreen? _playerInfoScreen;
    public UI_PlayerHPBar? ui_playerHPBar;
    public Template? _dailyRewardPopup;
    public UI_SkillButton? _skillButton0;
    public UI_SkillButton? _skillButton1;
    public UI_SkillButton? _skillButton2;
    public UI_FreePlayLeagueSelection? _freeplaySelection;
    public GameObject? _iconGodMode;
    public Template? PF_PlayerControl;

    private PlayerControl? _playerControl;
    private SettingScreen? _settingScreen;
    private State _state = State.Lobby;

    public Player? player => _player;
    public PlayerControl? playerControl => _playerControl;
    public State state => _state;
    public bool isTopPanelShown => _topPanel != null && _topPanel.activeSelf;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        _statsUpgradeScreen?.gameObject.SetActive(false);
        _skillSetupScreen?.gameObject.SetActive(false);
        _shopScreen?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (_player != null)
        {
            SetPlayer(_player, 0);
            _player.Play();
            ReadyAllSkills();
        }
        if (!GameManager.isTutorial)
        {
            Invoke(CheckDailyCoinRewards, dailyCheckDelay);
            if (GamePlayManager.play_mode == GamePlayManager.PlayMode.FreePlay)
                OnPressFreePlay();
        }
        _settingScreen ??= FindObjectOfType<SettingScreen>();
        AudioManager.Instance?.PlayLobbyBGM(lobbyMusicVolume);
        _iconGodMode?.SetActive(GamePlayManager.godmodeCount > 0);
        ScreenStack.SetEscapeWithoutScreen(OpenSettings);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        event_StateChanged = null;
    }

    /// <summary>The fighter as the profile has it: colour, belt, head item, stats and skills; the player's gets the touch control and its bar.</summary>
    public void SetPlayer(Player p, int pID)
    {
        p.playerID = pID;
        p.Init("Player", 3);
        var colour = LobbyProfile.FighterColor();
        p.SetColor(colour, true);
        p.playerEffect?.SetColor(colour);
        p.playerCharacter?.championBelt?.SetActive(RankManager.youHaveChampionBelt);
        if (pID == 0)
        {
            if (PF_PlayerControl != null && _playerControl == null)
            {
                _playerControl = PF_PlayerControl.Instantiate<PlayerControl>();
                _playerControl.Init(p, false, true);
            }
            p.playerEquipment?.SetEqm(LobbyProfile.HeadItemID());
            if (ui_playerHPBar != null)
            {
                ui_playerHPBar.SetPlayer(p, youName, true);
                ui_playerHPBar.SetColor(colour);
                ui_playerHPBar.HideBarNameAndMark();
            }
        }
        UpdatedPlayerStats();
        UpdatePlayerSkills();
        UpdatePlayerEqm();
    }

    public void UpdatedPlayerStats() => _player?.SetStats(StatManager.GetPlayerStat());

    /// <summary>The two equipped skills with their catalogue levels into slots 1 and 2.</summary>
    public void UpdatePlayerSkills()
    {
        var slots = _player?.playerSkill;
        if (slots == null)
            return;
        SetSlot(slots, 1, PlayerInfo.skill_slot1);
        SetSlot(slots, 2, PlayerInfo.skill_slot2);
        Refresh(_skillButton1);
        Refresh(_skillButton2);
    }

    /// <summary>Button 0 shows only while the worn head item carries a skill.</summary>
    public void UpdatePlayerEqm()
    {
        _skillButton0?.gameObject.SetActive(false);
        var head = _player?.playerEquipment?.head;
        var slots = _player?.playerSkill;
        if (head == null || head.skillID <= 0 || slots == null)
            return;
        var skill = Skill.Load(head.skillID);
        if (skill == null)
            return;
        SetSlot(slots, 0, skill, head.skillLevel);
        Refresh(_skillButton0);
    }

    private static void SetSlot(PlayerSkill slots, int slot, int skillID) =>
        SetSlot(slots, slot, Skill.Load(skillID), SkillManager.GetSkillInfo(skillID)?.lv ?? 1);

    // A slot that has not been used yet is ready at once: the lobby has no battle start to cool from.
    private static void SetSlot(PlayerSkill slots, int slot, Skill? skill, int lv)
    {
        if (skill == null)
            return;
        slots.SetSlot(slot, skill, lv);
        var cooldown = slots.GetCooldown(slot);
        if (cooldown != null && !cooldown.isCoolingDown)
            cooldown.FinishCooldown();
    }

    // A button sets itself up from its slot each time it is switched on.
    private void Refresh(UI_SkillButton? button)
    {
        if (button == null || _player == null)
            return;
        button.player = _player;
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
    }

    /// <summary>The top bar: the panel and the corner buttons and league card beside it, which would show under a page's title bar or cards.</summary>
    public void ShowTopPanel(bool show)
    {
        _topPanel?.SetActive(show);
        ShowCornerButtons(show);
    }

    /// <summary>The bottom bar: the tabs and the play buttons, which would show through a page's cards.</summary>
    public void ShowTabs(bool show)
    {
        _tabs?.SetActive(show);
        _playButton?.gameObject.SetActive(show);
        _freePlayButton?.gameObject.SetActive(show);
    }

    public void ShowSetting(bool show) => _settingButton?.SetActive(show && _settingScreen != null);

    public void OnPressPlay()
    {
        SetState(State.Play);
        GameManager.Instance?.GoToRankedMode();
    }

    public void OnPressFreePlay()
    {
        SetControl(false);
        SetState(State.Play);
        OpenPage(_freeplaySelection, hideFrame: false);
    }

    public void OnPressStats()
    {
        OpenPage(_statsUpgradeScreen);
        SetState(State.Stats);
    }

    public void OnPressSkill()
    {
        OpenPage(_skillSetupScreen);
        FinishCooldown(1);
        FinishCooldown(2);
        SetState(State.Skill);
    }

    public void OnPressShop()
    {
        OpenPage(_shopScreen);
        FinishCooldown(0);
        SetState(State.Shop);
    }

    public void OnPressAvatar()
    {
        if (_playerInfoScreen == null)
            return;
        _playerInfoScreen.onClosed -= OnCloseAvatarSetting;
        _playerInfoScreen.onClosed += OnCloseAvatarSetting;
        ShowCornerButtons(false);
        _playerInfoScreen.Show();
    }

    public void OnCloseAvatarSetting()
    {
        if (_playerInfoScreen != null)
            _playerInfoScreen.onClosed -= OnCloseAvatarSetting;
        ShowCornerButtons(true);
    }

    // What stands below the profile's title bar: the corner buttons and the league card under the avatar. The coin
    // panel stays for the avatars' free-coins offer.
    private void ShowCornerButtons(bool show)
    {
        _avatarButton?.gameObject.SetActive(show);
        _leagueDisplay?.SetActive(show);
        ShowSetting(show);
    }

    // The bars and skill buttons around the fighter, which would show through a page's see-through ground.
    private void ShowFrame(bool show)
    {
        ShowTopPanel(show);
        ShowTabs(show);
        _skillButton1?.gameObject.SetActive(show);
        _skillButton2?.gameObject.SetActive(show);
        // Button 0 stays hidden without a head skill: UpdatePlayerEqm decides.
        if (show)
            UpdatePlayerEqm();
        else
            _skillButton0?.gameObject.SetActive(false);
    }

    /// <summary>A page has closed: whatever it changed reaches the fighter, and the lobby is back.</summary>
    public void GoBack()
    {
        UpdatedPlayerStats();
        UpdatePlayerSkills();
        SetControl(true);
        ShowFrame(true);
        if (!GameManager.isTutorial)
        {
            CancelInvoke(CheckDailyCoinRewards);
            Invoke(CheckDailyCoinRewards, dailyCheckDelay);
        }
        SetState(State.Lobby);
    }

    /// <summary>The daily popup decides itself whether anything is due; never over a page the player has just opened.</summary>
    public void CheckDailyCoinRewards()
    {
        if (GameManager.isTutorial || ScreenStack.top != null || _canvas == null)
            return;
        UIScreen.Open<UI_LogingBonus>(_dailyRewardPopup, _canvas.transform, null, "login bonus");
    }

    /// <summary>The gift button: the daily coin reward, which also decides itself whether it is due.</summary>
    public void OnPressGift()
    {
        if (_canvas != null && !ScreenStack.IsOpen<UI_DailyRewardsPopup>())
            UIScreen.Open<UI_DailyRewardsPopup>(UI_DailyRewardsPopup.pf_popup, _canvas.transform, null, "daily coin reward");
    }

    /// <summary>Escape with no screen open: the settings.</summary>
    public void OpenSettings() => _settingScreen?.ShowSettingPanel();

    private void OpenPage(UIScreen? page, bool hideFrame = true)
    {
        SetControl(false);
        if (hideFrame)
            ShowFrame(false);
        if (page == null)
        {
            Log.Info("[lobby] page not set");
            GoBack();
            return;
        }
        page.Show(GoBack);
    }

    // Starting to play cools every slot as a battle would; the lobby has no battle start to wait for.
    private void ReadyAllSkills()
    {
        for (int slot = 0; slot < 3; slot++)
            FinishCooldown(slot);
    }

    /// <summary>Ends a skill button's cooldown so the page's changes can be tried at once.</summary>
    private void FinishCooldown(int slot) => _player?.playerSkill?.GetCooldown(slot)?.FinishCooldown();

    public void SetControl(bool on)
    {
        if (_playerControl != null)
            _playerControl.enabled = on;
    }

    private void SetState(State s)
    {
        _state = s;
        event_StateChanged?.Invoke(s);
    }
}
