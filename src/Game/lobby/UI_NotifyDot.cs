using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The red dot on a lobby button, shown a moment after the button appears when something waits behind
/// it: the daily gift is due, or free skill spins are left (new head items have the shop's own bubble).
/// With <see cref="dotWithNumber"/> it shows how many.
/// </summary>
public sealed class UI_NotifyDot : Behaviour
{
    public static readonly Vector2 size = new(44, 44);

    public GameObject? _dot;
    public Label? _txtCount;
    public bool dotWithNumber = true;
    public float dispDelay = 1f;
    public bool loginBonus;
    public bool skillFreeSpin;
    public int _count;

    public bool isShown => _dot != null && _dot.activeSelf;
    public int count => _count;

    protected override void OnEnable()
    {
        _count = 0;
        _dot?.SetActive(false);
        if (!korvi.adz.Adz.ready)
            return;
        if (loginBonus)
            StartCoroutine(Check(() => RewardedOffers.isAvailable() && DailyRewardManager.LoginRewardsAvailabe ? 1 : 0));
        if (skillFreeSpin && DailyRewardManager.skillFreeSpinRemain > 0)
        {
            Log.Info("CheckForFreeSpinAval ");
            StartCoroutine(Check(FreeSpins));
        }
    }

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Check(Func<int> found)
    {
        yield return new WaitForSeconds(dispDelay);
        Add(found());
    }

    private static int FreeSpins()
    {
        int left = DailyRewardManager.skillFreeSpinRemain;
        if (left > 0)
            Log.Info("CheckForFreeSpinAval yes");
        return left;
    }

    private void Add(int n)
    {
        if (n <= 0)
            return;
        _count += n;
        _dot?.SetActive(true);
        if (_txtCount != null)
            _txtCount.text = dotWithNumber ? _count.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>A dot at the top-right corner of <paramref name="button"/>.</summary>
    public static UI_NotifyDot Create(RectTransform button, bool loginBonus = false, bool skillFreeSpin = false)
    {
        var holder = UIKit.Fill(button, "notify dot");
        var notify = holder.gameObject.AddComponent<UI_NotifyDot>();
        notify.loginBonus = loginBonus;
        notify.skillFreeSpin = skillFreeSpin;
        var dot = UIKit.Element(holder, "dot", new Vector2(1f, 1f), new Vector2(4, 4), size);
        UIKit.Rounded(dot, LobbyKit.Danger, size.X / 2f).raycastTarget = false;
        notify._txtCount = UIKit.Text(dot, "count", "", 26f, TextAnchor.MiddleCenter, LobbyKit.Text);
        notify._dot = dot.gameObject;
        dot.gameObject.SetActive(false);
        return notify;
    }
}
