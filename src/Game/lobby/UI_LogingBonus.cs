/*
 * Runs the login bonus from offer to stamped week. OnShow closes the popup if nothing is due, else
 * it notes the day and fills both offers. A press leads to GotRewardsAndNext, directly or through
 * the ticket-or-ad callback, and _claimed lets one claim through per showing. ShowSummary then
 * swaps the panels and starts Stamps, which chains into Shake and, on day seven, NewWeek. The
 * animations use unscaled time, so they run even when the game's time is stopped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The seven-day login bonus: today's gift, claimed as it is or five times over for a rewarded ad (or a
/// skip ticket); then the week's stamps, today's landing with a thump. A day that pays skill copies shows
/// the skill summary first, the stamps after it closes. Not offered while no rewarded ad can be shown.
/// </summary>
public sealed partial class UI_LogingBonus : UIScreen
{
    public const int days = 7;
    public const int bonusMult = 5;
    public const float stampDelay = 0.5f;
    public const float stampHold = 0.25f;
    public const float stampBigScale = 2f;
    /// <summary>
    /// Progress per second for both the shake and the slides: 1.1 / 5 makes a shake of about 0.22
    /// s, and 0.8 / 5 a slide-out of about 0.16 s.
    /// </summary>
    public const float shakeRate = 5f;
    public const float shakeEnd = 1.1f;
    public const float shakeReach = 8f;
    public const float slideReach = 900f;
    public const float slideOutEnd = 0.8f;
    public const string titleText = "每日登录奖励 / Login bonus";
    public const string normalText = "领取 / Claim";
    public const string x5Text = "领取 ×5 / Claim ×5";
    public const string closeText = "关闭 / Close";
    public const string doneText = "明天再来！/ Come back tomorrow!";

    public GameObject? _main;
    public GameObject? _summary;
    public RectTransform? _bg;
    public GameObject? _btnClose;
    public Label? _normalDisp;
    public Label? _x5Disp;
    public Label? _dayTitle;
    public Button? _normalButton;
    public Button? _x5Button;
    public RectTransform[] _stamps = [];
    public Template? _skillUpSummaryScreen;
    public int rewardDays;
    public bool _claimed;

    public bool isSummaryShown => _summary != null && _summary.activeSelf;

    /// <summary>What a day pays, as its card says: coins with separators, or the skill copies.</summary>
    public static string RewardText(int day, int mult)
    {
        // Days count from 1; one outside the table gives an empty text instead of an index error.
        if (day < 1 || day > DailyRewardManager.loginBonus.Length)
            return "";
        var (coins, skills) = DailyRewardManager.loginBonus[day - 1];
        // With 1000 coins and mult 5 this gives "+5,000"; a day without coins starts from an empty
        // text.
        string text = coins > 0 ? "+" + (coins * mult).ToString("#,0", CultureInfo.InvariantCulture) : "";
        // The product is taken before the joining, so two skills at mult 5 read ×10. The two
        // spaces go in only after a coin amount.
        if (skills.Length > 0)
            text += (text.Length > 0 ? "  " : "") + "技能 / Skill ×" + mult * skills.Length;
        return text;
    }

    public static string DayText(int day) => "第 " + day + " 天 / Day " + day;

    protected override void OnShow()
    {
        if (!DailyRewardManager.LoginRewardsAvailabe)
        {
            Close();
            return;
        }
        _claimed = false;
        // This copy, taken before the claim, is what Stamps uses, so the stamped day matches the
        // day shown even if claiming moves the manager's count.
        rewardDays = DailyRewardManager.rewardDays;
        Log.Info("rewards days " + rewardDays);
        _main?.SetActive(true);
        _summary?.SetActive(false);
        _btnClose?.SetActive(false);
        if (_dayTitle != null)
            _dayTitle.text = DayText(rewardDays);
        if (_normalDisp != null)
            _normalDisp.text = RewardText(rewardDays, 1);
        if (_x5Disp != null)
            _x5Disp.text = RewardText(rewardDays, bonusMult);
    }

    /// <summary>Escape closes it; an unclaimed gift is offered again on the next return to the lobby.</summary>
    public override void Back() => OnClose();

    public void OnPressNormal()
    {
        if (_claimed)
            return;
        GotRewardsAndNext(1);
    }

    public void OnPressX5()
    {
        if (_claimed)
            return;
        RewardedOffers.TicketOrAd(rewarded =>
        {
            // The answer may come after the popup is gone or after the plain offer was taken, so
            // both are checked again here. An unrewarded answer leaves both offers open.
            if (rewarded && this && !_claimed)
                GotRewardsAndNext(bonusMult);
        });
    }

    public void GotRewardsAndNext(int mult)
    {
        // Set before the reward is paid, so a further press or a late ad answer cannot claim
        // again.
        _claimed = true;
        string result = DailyRewardManager.GotDayRewards(mult);
        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        // The skill screen needs a skill result, a template and a parent to sit in; if one is
        // missing, the stamps come at once.
        if (result == "skill" && _skillUpSummaryScreen != null && parent != null)
        {
            var summary = _skillUpSummaryScreen.Instantiate(parent.transform);
            StartCoroutine(SummaryWhenGone(summary));
        }
        else
            ShowSummary();
    }

    private IEnumerator SummaryWhenGone(GameObject screen)
    {
        // Ends when the screen is destroyed or merely hidden, so either way of closing leads on to
        // the stamps.
        while (screen && screen.activeInHierarchy)
            yield return null;
        ShowSummary();
    }

    public void ShowSummary()
    {
        _main?.SetActive(false);
        _summary?.SetActive(true);
        _btnClose?.SetActive(true);
        StartCoroutine(Stamps());
    }

    public void OnClose() => Close();

    private IEnumerator Stamps()
    {
        int today = Math.Clamp(rewardDays, 1, days);
        for (int i = 0; i < _stamps.Length; i++)
        {
            // Earlier days are stamped at once and today's slot stays empty for now: on day 3,
            // indexes 0 and 1 show and index 2 waits for the delay.
            _stamps[i].gameObject.SetActive(i < today - 1);
            _stamps[i].transform.localScale = Vector3.One;
        }
        yield return new WaitForSecondsRealtime(stampDelay);
        if (today - 1 >= _stamps.Length)
            yield break;
        var stamp = _stamps[today - 1];
        stamp.gameObject.SetActive(true);
        stamp.transform.localScale = Vector3.One * stampBigScale;
        yield return new WaitForSecondsRealtime(stampHold);
        while (stamp.transform.localScale.X > 1.02f)
        {
            // Moves by a share of what is left: at 60 frames a second f is about 0.83, so the
            // scale goes 2, 1.17, 1.03, 1.005 and the loop ends. Frames of 0.02 s or longer land
            // in one step.
            float f = MathF.Min(Time.unscaledDeltaTime * 50f, 1f);
            stamp.transform.localScale = Vector3.Lerp(stamp.transform.localScale, Vector3.One, f);
            yield return null;
        }
        // The loop stops just short of 1, so the exact size is set here.
        stamp.transform.localScale = Vector3.One;
        yield return Shake();
        if (today == days)
            yield return NewWeek();
    }

    // The week is full: the stamps go, the summary slides out to the left and comes back from the right.
    private IEnumerator NewWeek()
    {
        yield return new WaitForSecondsRealtime(stampDelay);
        foreach (var s in _stamps)
            s.gameObject.SetActive(false);
        var summary = _summary?.transform;
        if (summary == null)
            yield break;
        var rest = summary.localPosition;
        for (float t = 0f; t < slideOutEnd; t += shakeRate * Time.unscaledDeltaTime)
        {
            // Each step starts from the current position while t grows, so the slide speeds up; t
            // stays below 0.8, so it needs no clamp.
            summary.localPosition = Vector3.Lerp(summary.localPosition, rest + new Vector3(-slideReach, 0f, 0f), t);
            yield return null;
        }
        // Jumps to the right side while moved away, so that the next loop brings it in from there.
        summary.localPosition = rest + new Vector3(slideReach, 0f, 0f);
        for (float t = 0f; t < shakeEnd; t += shakeRate * Time.unscaledDeltaTime)
        {
            // t can pass 1 before the loop ends at 1.1, hence the clamp, which lets the last
            // frames reach the rest position.
            summary.localPosition = Vector3.Lerp(summary.localPosition, rest, MathF.Min(t, 1f));
            yield return null;
        }
        summary.localPosition = rest;
    }

    private IEnumerator Shake()
    {
        var summary = _summary?.transform;
        var bg = _bg?.transform;
        // Offsets are added to these saved positions, not to the current ones, so the jitter
        // cannot pile up and both can be put back exactly. The summary is a child of the card, so
        // it moves by both offsets, up to 16 units per axis.
        var summaryRest = summary?.localPosition ?? Vector3.Zero;
        var bgRest = bg?.localPosition ?? Vector3.Zero;
        for (float t = 0f; t < shakeEnd; t += shakeRate * Time.unscaledDeltaTime)
        {
            if (summary != null)
                summary.localPosition = summaryRest + Jitter();
            if (bg != null)
                bg.localPosition = bgRest + Jitter();
            yield return null;
        }
        if (summary != null)
            summary.localPosition = summaryRest;
        if (bg != null)
            bg.localPosition = bgRest;
    }

    private static Vector3 Jitter() => new(Rng.Range(-shakeReach, shakeReach), Rng.Range(-shakeReach, shakeReach), 0f);
}
