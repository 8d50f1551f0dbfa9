using System.Collections;
using Engine;

namespace gameplay;

/// <summary>
/// The battle's HUD root: health bars and life panels of the fighters, the player's skill buttons,
/// the combo counter, damage numbers, the first-touch hint and the countdown. It follows the match
/// controller's battle start and game over. Only its buttons catch the pointer.
/// </summary>
public sealed partial class GamePlayUI : Behaviour
{
    public static GamePlayUI? Instance { get; private set; }

    public GameObject? _btnSkill1;
    public GameObject? _btnSkill2;
    /// <summary>The head item's skill, shown when the player's head item has one.</summary>
    public GameObject? _btnSkill0;
    public GameObject? _holdAndMove;
    public RectTransform? LifePanelContainer;
    public RectTransform? HPBarContainer;
    public Template? pf_countdown;
    public Template? pf_retryScreen;
    public Template? pf_rewardBattleEnd;
    public GameObject? _retryScreen;
    /// <summary>The in-battle rewards offer; the retry screen puts it out of the way.</summary>
    public InGameRewards? inGameRewards;

    public bool isHintShown => _holdAndMove != null && _holdAndMove.activeSelf;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        _holdAndMove?.SetActive(false);
        GamePlay.event_BattleStart += OnBattleStart;
        GamePlay.event_GameOver += OnGameOver;
    }

    protected override void OnDestroy()
    {
        StopHint();
        GamePlay.event_BattleStart -= OnBattleStart;
        GamePlay.event_GameOver -= OnGameOver;
        if (Instance == this)
            Instance = null;
    }

    private Player? _learner;

    // The hint stays until the player's fighter has dashed: a press alone has not taught the slingshot yet.
    private void OnBattleStart()
    {
        StopHint();
        _learner = GamePlay.Instance?.YouPlayer;
        if (_learner == null)
            return;
        _holdAndMove?.SetActive(true);
        _learner.event_DashStart += StopHint;
    }

    private void StopHint()
    {
        _holdAndMove?.SetActive(false);
        if (_learner != null)
            _learner.event_DashStart -= StopHint;
        _learner = null;
    }

    private void OnGameOver()
    {
        LifePanelContainer?.gameObject.SetActive(false);
        HPBarContainer?.gameObject.SetActive(false);
        _btnSkill1?.SetActive(false);
        _btnSkill2?.SetActive(false);
        _btnSkill0?.SetActive(false);
        StopHint();
        // Without a battle-end popup the match controller settles the battle itself.
        Show(ref _battleEndPopup, pf_rewardBattleEnd);
    }

    // A narrow (portrait) window has less canvas width than the row of life panels: the row shrinks
    // to fit between the corners rather than running under the settings button.
    protected override void LateUpdate()
    {
        var row = LifePanelContainer;
        if (row == null || !row.gameObject.activeInHierarchy || row.parentRect is not { } canvas)
            return;
        int n = 0;
        foreach (var child in row.transform.children)
            if (child.gameObject.activeSelf)
                n++;
        float content = n * (UIPlayerLifePanel.panelWidth + 24f) + Math.Max(0, n - 1) * lifeRowSpacing;
        float room = canvas.rect.width - 2f * lifeRowMargin;
        float scale = content > room && content > 0f ? room / content : 1f;
        if (row.transform.localScale.X != scale)
            row.transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    private GameObject? _countdown, _battleEndPopup;

    /// <summary>Builds the countdown, hidden, while the battle sets up: its steps then slam in without building or baking.</summary>
    public void PrepareCountdown() => Prepared(ref _countdown, pf_countdown);

    public GameObject? StartCountdown() => Show(ref _countdown, pf_countdown);

    /// <summary>Builds the battle-end popup, hidden, while the battle sets up: the frame the battle ends then builds nothing.</summary>
    public void PrepareBattleEndPopup() => Prepared(ref _battleEndPopup, pf_rewardBattleEnd);

    private GameObject? Prepared(ref GameObject? copy, Template? template) => copy ??= template?.InstantiateInactive(transform);

    // A screen built ahead wakes when it is first switched on, in front of whatever was built after it.
    private GameObject? Show(ref GameObject? copy, Template? template)
    {
        var shown = Prepared(ref copy, template);
        copy = null;
        if (shown != null)
        {
            shown.transform.SetAsLastSibling();
            shown.SetActive(true);
        }
        return shown;
    }

    public void ShowLifePanel(bool v) => LifePanelContainer?.gameObject.SetActive(v);

    /// <summary>Builds the retry screen, hidden, while the battle sets up: losing the last life then builds nothing.</summary>
    public void PrepareRetryScreen() => Prepared(ref _retryScreen, pf_retryScreen);

    /// <summary>The retry offer (shown again on a later fall); without a screen the continue counts as declined and the match ends.</summary>
    public void ShowRetryScreen()
    {
        if (_retryScreen != null)
        {
            _retryScreen.SetActive(true);
            return;
        }
        if (pf_retryScreen != null)
        {
            _retryScreen = pf_retryScreen.Instantiate(transform);
            return;
        }
        Log.Info("[gameplay] no retry screen yet");
        GamePlay.Instance?.OnGameOver();
    }
}
