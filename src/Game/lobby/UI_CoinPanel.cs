using System.Collections;
using System.Globalization;
using Engine;
using korvi.firebase;

namespace gameplay;

/// <summary>
/// The coin balance in the top panel: a grant counts up, a payment shows at once; a "+" offers free
/// coins for a rewarded ad (or a skip ticket) once one can be shown, and a payment that fails for lack
/// of coins opens that offer too.
/// </summary>
public sealed partial class UI_CoinPanel : Behaviour
{
    public const float countUpDelay = 0.3f;
    public const float countUpRate = 3f;
    public const float countUpEnd = 1.1f;
    public const float offerCheckInterval = 1f;
    public const float offerRecheckDelay = 2f;
    /// <summary>The free-coins label breathes between these opacities; never so faint it cannot be read.</summary>
    public const float offerPulseMinAlpha = 0.7f;
    public const float offerPulseRate = 2f;
    public const string freeCoinsText = "免费金币 / Free coins";

    public int getMoreCoinBase = 1000;
    public Label? _txt;
    public Button? _btnPlus;
    public GameObject? _getFreeCoinsPanel;
    public Template? _getCoinPopup;
    public CanvasGroup? _lbGetFreeCoins;

    private static readonly WaitForSecondsRealtime OfferCheckWait = new(offerCheckInterval);
    private Coroutine? _textRoutine;
    private Coroutine? _checkRoutine;

    public int getAmount => getMoreCoinBase * RankManager.youLeague;
    public bool isOfferShown => _getFreeCoinsPanel != null && _getFreeCoinsPanel.activeSelf;
    public string shownText => _txt?.text ?? "";

    /// <summary>"0" for none, else the amount with thousands separators.</summary>
    public static string CoinText(int value) => value == 0 ? "0" : value.ToString("#,#", CultureInfo.InvariantCulture);

    public void SetText(int value)
    {
        if (_txt != null)
            _txt.text = CoinText(value);
    }

    protected override void OnEnable()
    {
        SetText(CoinManager.totalCoins);
        CoinManager.onCoinUpdated += OnCoinUpdated;
        CoinManager.onNotEnoughCoins += GetMoreCoin;
        CheckGetMoreCoinAvailable();
    }

    protected override void OnDisable()
    {
        CoinManager.onCoinUpdated -= OnCoinUpdated;
        CoinManager.onNotEnoughCoins -= GetMoreCoin;
        StopAllCoroutines();
        CancelInvoke();
        _textRoutine = null;
        _checkRoutine = null;
    }

    private void OnCoinUpdated(int balance)
    {
        if (_textRoutine != null)
            StopCoroutine(_textRoutine);
        _textRoutine = null;
        int change = CoinManager.lastCoinChangedAmount;
        if (change <= 0)
            SetText(balance);
        else
            _textRoutine = StartCoroutine(CountUp(balance - change, change, balance));
    }

    /// <summary>The number a count-up shows at <paramref name="t"/>: the start plus that share of the change, truncated.</summary>
    public static int CountUpValue(int start, int change, float t) => start + (int)(change * MathF.Min(t, 1f));

    private IEnumerator CountUp(int start, int change, int balance)
    {
        SetText(start);
        yield return new WaitForSeconds(countUpDelay);
        float t = 0f;
        while (t < countUpEnd)
        {
            t += countUpRate * Time.deltaTime;
            SetText(CountUpValue(start, change, t));
            yield return null;
        }
        SetText(balance);
        _textRoutine = null;
    }

    public void ShowGetMoreCoin(bool show)
    {
        if (_btnPlus != null)
            _btnPlus.interactable = show;
        _getFreeCoinsPanel?.SetActive(show);
    }

    /// <summary>Hides the offer and shows it again once a rewarded ad can be shown.</summary>
    public void CheckGetMoreCoinAvailable()
    {
        ShowGetMoreCoin(false);
        if (_checkRoutine != null)
            StopCoroutine(_checkRoutine);
        _checkRoutine = korvi.adz.Adz.ready ? StartCoroutine(WaitForAd()) : null;
    }

    private IEnumerator WaitForAd()
    {
        while (!korvi.adz.Adz.IsRewaredAdAvailable)
            yield return OfferCheckWait;
        ShowGetMoreCoin(true);
        _checkRoutine = null;
    }

    protected override void Update()
    {
        if (_lbGetFreeCoins != null && isOfferShown)
            _lbGetFreeCoins.alpha = offerPulseMinAlpha + (1f - offerPulseMinAlpha) * MathF.Abs(MathF.Sin(offerPulseRate * Time.time));
    }

    /// <summary>The free-coins popup, while an ad can be shown and the game is not paused.</summary>
    public void GetMoreCoin()
    {
        if (!korvi.adz.Adz.IsRewaredAdAvailable || Time.timeScale <= 0f || _getCoinPopup == null)
            return;
        var root = GetComponentInParent<Canvas>()?.rectTransform;
        if (root == null)
            return;
        var popup = korvi.utilz.UIScreen.Open<UI_GetCoinPopup>(_getCoinPopup, root.transform, null, "free-coins offer");
        if (popup != null)
            popup.baseCoins = getMoreCoinBase;
        ShowGetMoreCoin(false);
        Invoke(CheckGetMoreCoinAvailable, offerRecheckDelay);
    }

    /// <summary>The "+" itself: the coins straight away for an ad or a skip ticket.</summary>
    public void GetRewardCoin()
    {
        CoinManager.GetRewardCoins(getAmount, () =>
        {
            FirebaseEventManager.ClaimGetMoreCoins();
            if (this && isActiveAndEnabled)
                Invoke(CheckGetMoreCoinAvailable, offerRecheckDelay);
        });
    }
}
