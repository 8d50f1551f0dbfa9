/*
 * Shows one trainable stat and sells its next level. UpdateStat reads level, training and price
 * from StatManager into the labels, and ends in SetCost, which also refreshes the ad hint. A press
 * goes through OnPressUpgrade, which reaches UpStat directly when coins pay, or through
 * AdCompleted when a ticket or ad does. UpStat raises and saves the stat, redraws, and restarts
 * the coroutines. While the bar is enabled, CheckCoins repeats the coin comparison, because the
 * balance can change elsewhere.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One stat of the stats page: level, the points now and after the next level, the training progress,
/// and the price of the next level, bought with coins, else a skip ticket, else a rewarded ad.
/// </summary>
public sealed class UI_StatUpgradeBar : Behaviour
{
    /// <summary>
    /// The code here tests only for Attack; any other value is handled as defence, in what is shown
    /// and in what is upgraded.
    /// </summary>
    public enum Stat { Attack = 0, AttackPushPow = 1, Defense = 2, Weight = 3, Critical = 4, Stamina = 5 }

    public const string attackTitle = "攻击 / Attack";
    public const string defenseTitle = "防御 / Defence";
    public const string freeText = "免费 / Free";
    public const string upByAdText = "看视频升级 / Upgrade for a video";
    public const string trainingText = "训练 / Training";
    public const string infoMark = "i";
    public const int pointsPerLevel = 5;
    public const float checkCoinSeconds = 1f;
    public const float flashPace = 1.5f;
    public const float flashBackPace = 2.5f;
    public const float statUpVolume = 0.1f;
    /// <summary>
    /// A swell of 3% in width and height, the peak of the panel's movement in Flash.
    /// </summary>
    public static readonly Vector3 panelPunch = new(1.03f, 1.03f, 1f);

    public Image? img_icon;
    public Label? txt_title;
    public Label? txt_point;
    public Label? txt_next_point;
    public Label? txt_next_lv;
    public Label? txt_cost;
    public UI_ButtonPrice? _price;
    public UI_InfoBubble? _infoBubble;
    public Button? _btnInfo;
    public Image? _upEffect;
    public GameObject? _lbUpByAd;
    public GameObject? _iconAd;
    public Image? _trainingProcBar;
    public RectTransform? _panel;
    public Button? button;
    public Stat stat;
    public Sprite? icon;
    public string info = "";

    public string _title = "";
    public int _lv;
    public int _cost;
    public float _point;
    public float _nextPoint;

    /// <summary>
    /// One wait object reused by each pass of CheckCoins, so the endless loop does not allocate a
    /// new one every second.
    /// </summary>
    private readonly WaitForSeconds checkCoinDelay = new(checkCoinSeconds);
    private Coroutine? _flash;
    /// <summary>
    /// True while an offer is open; presses are ignored until AdCompleted clears it, even if coins
    /// would now suffice.
    /// </summary>
    private bool _adPending;

    public int cost => _cost;
    public string costText => txt_cost?.text ?? "";
    /// <summary>
    /// Reads the ad label's state rather than comparing again, so it is as fresh as the last
    /// UpdateUpgradeButton call.
    /// </summary>
    public bool costShort => _lbUpByAd != null && _lbUpByAd.activeSelf;

    /// <summary>"攻击 (LV3)" style title.</summary>
    public static string TitleText(string title, int lv) => title + " (LV" + lv.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>The shown points now and after the next level (display numbers only).</summary>
    public static (int point, int next) Points(int lv, float training) =>
        ((int)(lv * pointsPerLevel + training), (int)(training + (lv + 1) * pointsPerLevel));

    /// <summary>
    /// The share of the current training step already earned: whole steps drop out through the
    /// remainder, so 2.5 steps' worth of experience fills half the bar and an exact multiple shows
    /// it empty.
    /// </summary>
    public static float TrainingFill(float experience) =>
        (experience % StatManager.traingingEXP_StatUp) / StatManager.traingingEXP_StatUp;

    protected override void Start()
    {
        // Create assigns the text and the bubble only after adding this component, so the text is
        // passed on here.
        _infoBubble?.SetTextInfo(info);
    }

    public void ShowInfo() => _infoBubble?.Show();

    protected override void OnEnable()
    {
        // The training bar is refreshed only here; UpdateStat leaves it alone, as buying a level
        // goes through a separate path from training.
        if (_trainingProcBar != null)
            _trainingProcBar.fillAmount = TrainingFill(stat == Stat.Attack ? StatManager.trainingEXP_ATK : StatManager.trainingEXP_DEF);
        // Clears an effect left visible by a flash that did not reach its end.
        _upEffect?.gameObject.SetActive(false);
        UpdateStat();
        StartCoroutine(CheckCoins());
    }

    public void UpdateStat()
    {
        bool attack = stat == Stat.Attack;
        _title = attack ? attackTitle : defenseTitle;
        _lv = attack ? StatManager.lvAttack : StatManager.lvDefense;
        float training = attack ? StatManager.trainingStat_ATK : StatManager.trainingStat_DEF;
        var (point, next) = Points(_lv, training);
        _point = point;
        _nextPoint = next;
        if (img_icon != null && icon != null)
            img_icon.sprite = icon;
        if (txt_title != null)
            txt_title.text = TitleText(_title, _lv);
        if (txt_point != null)
            txt_point.text = point.ToString(CultureInfo.InvariantCulture);
        if (txt_next_point != null)
            txt_next_point.text = next.ToString(CultureInfo.InvariantCulture);
        if (txt_next_lv != null)
            txt_next_lv.text = "LV" + (_lv + 1).ToString(CultureInfo.InvariantCulture);
        // Comes last because the price depends on the level just read; it also updates the button
        // for that new price.
        SetCost(StatManager.CalCost(_lv));
    }

    public void SetCost(int cost)
    {
        // A negative price counts as 0, so the comparison and the payment never work with less
        // than zero.
        _cost = Math.Max(cost, 0);
        _price?.SetPrice(_cost);
        UpdateUpgradeButton();
    }

    /// <summary>The ad label while the coins are short (the price reddens by itself).</summary>
    public void UpdateUpgradeButton()
    {
        // Strictly less: at a price of 100, a balance of 99 shows the ad hint and 100 hides it.
        bool shortOfCoins = CoinManager.totalCoins < _cost;
        _lbUpByAd?.SetActive(shortOfCoins);
        _iconAd?.SetActive(shortOfCoins);
    }

    /// <summary>
    /// Compares at once, then every checkCoinSeconds. It has no end of its own, so whoever stops
    /// all coroutines must start it again, as UpStat does.
    /// </summary>
    private IEnumerator CheckCoins()
    {
        while (true)
        {
            UpdateUpgradeButton();
            yield return checkCoinDelay;
        }
    }

    /// <summary>Coins, else a skip ticket, else a rewarded ad; with none of them nothing happens.</summary>
    public void OnPressUpgrade()
    {
        if (_adPending)
            return;
        if (CoinManager.UseCoins(_cost, false))
        {
            UpStat();
            return;
        }
        // The result is stored after the call returns, so it replaces whatever AdCompleted wrote
        // if the callback ran inside the call. It has to be true only while a callback is still to
        // come.
        _adPending = RewardedOffers.TicketOrAd(AdCompleted);
    }

    public void AdCompleted(bool rewarded)
    {
        // Cleared whatever the outcome, so a declined or failed offer leaves the button usable.
        _adPending = false;
        if (rewarded)
            UpStat();
    }

    /// <summary>
    /// Grants the level without checking payment; callers must have settled that first.
    /// </summary>
    public void UpStat()
    {
        if (stat == Stat.Attack)
            StatManager.UpgradeAttack();
        else
            StatManager.UpgradeDefense();
        // Saved before any display work, so the bought level does not depend on the animation.
        StatManager.Save();
        UpdateStat();
        // Ends an earlier flash, since two would fight over the same scales, but it also ends
        // CheckCoins, hence the restart below. A disabled bar starts neither; OnEnable starts
        // CheckCoins later.
        StopAllCoroutines();
        if (isActiveAndEnabled)
        {
            _flash = StartCoroutine(Flash());
            StartCoroutine(CheckCoins());
        }
        AudioManager.Instance?.PlayOneShot(GameSounds.StatUp, statUpVolume, 1f);
    }

    // The panel swells a little while a green flash stretches out and fades; then the panel settles.
    private IEnumerator Flash()
    {
        if (_panel == null || _upEffect == null)
            yield break;
        var panel = _panel.transform;
        var flash = _upEffect.transform;
        // Resets what an interrupted flash may have left half scaled.
        panel.localScale = Vector3.One;
        _upEffect.gameObject.SetActive(true);
        flash.localScale = new Vector3(1f, 0f, 1f);
        _upEffect.color = Color.white;
        // Random stretch per upgrade. On a base of 30% by 20% of the bar, scales up to 5 reach at
        // most 1.5 times its width and its full height.
        var target = new Vector3(Rng.Range(1f, 5f), Rng.Range(2f, 5f), 1f);
        float t = 0f;
        while (t < 1f)
        {
            // Unscaled time keeps the effect moving while the game's time scale is 0. Each Lerp
            // starts from the current scale with a growing k, so it eases in and lands exactly on
            // the target when k is 1, after about two thirds of a second.
            t += flashPace * Time.unscaledDeltaTime;
            float k = MathF.Min(t, 1f);
            panel.localScale = Vector3.Lerp(panel.localScale, panelPunch, k);
            flash.localScale = Vector3.Lerp(flash.localScale, target, k);
            _upEffect.color = new Color(0f, 1f - k, 0f, 1f - k);
            yield return null;
        }
        _upEffect.gameObject.SetActive(false);
        t = 0f;
        while (t < 1f)
        {
            t += flashBackPace * Time.unscaledDeltaTime;
            panel.localScale = Vector3.Lerp(panel.localScale, Vector3.One, MathF.Min(t, 1f));
            yield return null;
        }
        _flash = null;
    }

    public bool isFlashing => _flash != null;

    /// <summary>A bar card of <paramref name="size"/> whose corner at <paramref name="anchor"/> sits at <paramref name="position"/>.</summary>
    public static UI_StatUpgradeBar Create(RectTransform parent, Stat stat, Sprite icon, string info, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIKit.Element(parent, stat + " bar", anchor, position, size);
        var bar = rt.gameObject.AddComponent<UI_StatUpgradeBar>();
        bar.stat = stat;
        bar.icon = icon;
        bar.info = info;
        var panel = UIKit.Fill(rt, "panel");
        UIKit.Rounded(panel, LobbyKit.Card, 28f);
        bar._panel = panel;

        var iconRt = UIKit.Element(panel, "icon", new Vector2(0f, 0.5f), new Vector2(30, 20), new Vector2(140, 140));
        UIKit.Rounded(iconRt, LobbyKit.CardLight, 70f);
        bar.img_icon = UIKit.Picture(UIKit.Element(iconRt, "picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), icon, LobbyKit.Gold);
        bar.img_icon.raycastTarget = false;

        bar.txt_title = Text(panel, "title", "", 52f, new Vector2(200, -30), new Vector2(560, 64), LobbyKit.Text);
        bar._btnInfo = LobbyKit.Button(panel, "info", infoMark, new Vector2(0f, 1f), new Vector2(200, -96), new Vector2(44, 44), LobbyKit.Quiet, bar.ShowInfo, 30f);
        bar.txt_point = Text(panel, "points", "0", 56f, new Vector2(200, -146), new Vector2(130, 64), LobbyKit.Text);
        var arrow = UIKit.Element(panel, "arrow", new Vector2(0f, 1f), new Vector2(335, -158), new Vector2(44, 44));
        HudKit.Img(arrow, LobbyKit.TextGood, HudKit.arrow).raycastTarget = false;
        bar.txt_next_point = Text(panel, "next points", "0", 56f, new Vector2(390, -146), new Vector2(130, 64), LobbyKit.TextGood);
        bar.txt_next_lv = Text(panel, "next level", "LV2", 36f, new Vector2(530, -156), new Vector2(120, 50), LobbyKit.Gold);

        Text(panel, "training title", trainingText, 26f, new Vector2(200, -222), new Vector2(200, 36), LobbyKit.TextDim);
        bar._trainingProcBar = LobbyKit.Bar(panel, "training", new Vector2(0f, 1f), new Vector2(400, -220), new Vector2(220, 32), LobbyKit.TextGood);

        bar._price = UI_ButtonPrice.Create(panel, "upgrade", new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(330, 100), LobbyKit.Primary, bar.OnPressUpgrade, 44f, freeText);
        // Shortcuts to parts owned by the price button, not separate controls.
        bar.button = bar._price.button;
        bar.txt_cost = bar._price._txtPrice;
        // The button is 330 wide and 30 from the right edge, so an offset of -360 puts this label
        // directly against its left side.
        var byAd = UIKit.Element(panel, "by ad", new Vector2(1f, 0f), new Vector2(-360, 30), new Vector2(420, 100));
        UIKit.Stretch(UIKit.Text(byAd, "text", upByAdText, 26f, TextAnchor.MiddleRight, LobbyKit.TextBad).rectTransform, Vector2.Zero, Vector2.Zero);
        // A child of the button, so it moves with it; it takes no pointer hits, leaving presses to
        // the button.
        var ad = UIKit.Element(bar.button.GetComponent<RectTransform>()!, "ad", new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(56, 56));
        UIKit.Picture(ad, EndScreenKit.adIcon, LobbyKit.Text).raycastTarget = false;
        bar._iconAd = ad.gameObject;
        bar._lbUpByAd = byAd.gameObject;

        var flash = UIKit.Element(panel, "flash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.3f, size.Y * 0.2f));
        bar._upEffect = HudKit.Img(flash, Color.white, radius: 20f);
        bar._upEffect.raycastTarget = false;
        flash.gameObject.SetActive(false);

        // Last, so it covers the bar's other parts while shown.
        bar._infoBubble = UI_InfoBubble.Create(panel, new Vector2(190, -146), new Vector2(440, 110), 30f);
        return bar;
    }

    /// <summary>
    /// Places a box by its top-left corner, so y offsets are negative going down, and stretches a
    /// single-line label over it.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 topLeft, Vector2 box, Color color)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0f, 1f), topLeft, box);
        var label = UIKit.Text(rt, "text", text, size, TextAnchor.MiddleLeft, color);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        label.wrap = false;
        return label;
    }
}
