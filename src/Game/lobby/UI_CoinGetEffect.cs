/*
 * Turns each rise of the coin balance into coins that fly to this object. While enabled it listens
 * to CoinManager, and OnCoinUpdated starts one Fly coroutine per coin. Fly bursts the coin
 * outwards, waits, sends it to the icon, returns it to the pool and may start Wink. Coins under
 * way are also kept in _inFlight, so that OnDisable can reclaim them once their coroutines are
 * stopped.
 */
using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// Flying coins: on a grant, a few coins burst out around <see cref="spawnPositionFrom"/> and fly into the
/// coin icon this sits on, one per 25 coins (3 to 20); a sparkle flashes as they land. A payment flies none.
/// Coins are pooled; the overlay canvas is made on first use.
/// </summary>
public sealed class UI_CoinGetEffect : Behaviour
{
    public const float coinSize = 64f;
    public const float burstRate = 10f;
    public const float flyEnd = 0.25f;
    public const float winkTime = 0.1f;

    public float _sfxVol = 1f;
    public float _sfxChance = 0.7f;
    public int coinsDivider = 25;
    public int minCoins = 3;
    public int maxCoins = 20;
    public int sortOrder = UISortOrders.coinEffect;
    public float coinSpread = 100f;
    public float speed = 5f;
    /// <summary>Where the coins burst out, in screen pixels; the middle of the screen when left at zero.</summary>
    public Vector3 spawnPositionFrom;

    private static readonly WaitForSeconds ShortWait = new(0.1f);
    private static readonly WaitForSeconds LongWait = new(0.15f);
    private Canvas? _overlay;
    private RectTransform? _wink;
    private readonly Stack<RectTransform> _pool = new();
    private readonly List<RectTransform> _inFlight = [];
    private int _flying;

    public int flyingCount => _flying;

    /// <summary>How many coins fly for a change: change ÷ divider (all of it for −1, none for 0), kept within min … max; none for a payment.</summary>
    public static int CoinCount(int change, int divider, int min, int max)
    {
        if (change <= 0)
            return 0;
        int n = divider switch { 0 => 0, -1 => -change, _ => change / divider };
        // With the defaults a grant of 200 gives 8 coins, 1000 gives 40 and is cut to 20, and 10
        // gives 0 and is raised to 3. A divider of 0 skips the division and also ends at min.
        return Math.Clamp(n, min, max);
    }

    protected override void OnEnable() => CoinManager.onCoinUpdated += OnCoinUpdated;

    protected override void OnDisable()
    {
        CoinManager.onCoinUpdated -= OnCoinUpdated;
        // Stopped coroutines never reach the end of Fly, so the count, the coins and the sparkle
        // are put back by hand below. Stopping comes first, so that no coroutine goes on moving a
        // coin already in the pool.
        StopAllCoroutines();
        _flying = 0;
        foreach (var coin in _inFlight)
            if (coin)
            {
                coin.gameObject.SetActive(false);
                _pool.Push(coin);
            }
        _inFlight.Clear();
        if (_wink)
            _wink!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The overlay is an object of its own, not a child of this one, so it has to be destroyed
        // explicitly.
        if (_overlay)
            Destroy(_overlay!.gameObject);
    }

    private void OnCoinUpdated(int balance)
    {
        // The event carries just the new balance, so the size and sign of the change are read from
        // CoinManager.
        int change = CoinManager.lastCoinChangedAmount;
        int n = CoinCount(change, coinsDivider, minCoins, maxCoins);
        if (n == 0)
            return;
        // Needed before TakeCoin, which parents new coins to the overlay. Coming after the check
        // for zero, it is not reached by a payment.
        EnsureOverlay();
        var from = spawnPositionFrom == Vector3.Zero ? new Vector3(Screen.width / 2f, Screen.height / 2f, 0f) : spawnPositionFrom;
        for (int i = 0; i < n; i++)
            StartCoroutine(Fly(TakeCoin(), from));
        AudioManager.Instance?.PlayOneShot(GameSounds.CoinDrop, _sfxVol, 1f);
    }

    private void EnsureOverlay()
    {
        if (_overlay)
            return;
        var go = new GameObject("get_coins_effect");
        _overlay = UIKit.MakeCanvas(go, sortOrder);
        _wink = UIKit.Element(_overlay.rectTransform, "wink", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        // The sparks start stacked in the centre; Wink spreads them each time it plays.
        for (int i = 0; i < 3; i++)
            UIKit.Picture(UIKit.Element(_wink, "spark " + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36)), GameIcons.star, LobbyKit.Gold).raycastTarget = false;
        _wink.gameObject.SetActive(false);
    }

    /// <summary>
    /// A pooled coin comes back inactive and where it last stopped; Fly activates it and sets its
    /// place and tilt.
    /// </summary>
    private RectTransform TakeCoin()
    {
        if (_pool.Count > 0)
            return _pool.Pop();
        var rt = UIKit.Element(_overlay!.rectTransform, "coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(coinSize, coinSize));
        UIKit.Picture(rt, LobbyKit.coin).raycastTarget = false;
        return rt;
    }

    private IEnumerator Fly(RectTransform coin, Vector3 from)
    {
        _flying++;
        _inFlight.Add(coin);
        coin.gameObject.SetActive(true);
        coin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(-10f, 10f) * MathF.PI / 180f);
        coin.transform.position = from;
        // The square root spreads the coins evenly over the disc, where the plain random value
        // would crowd them in the middle: a draw of 0.25 gives half of coinSpread, 50.
        float angle = Rng.Range(0f, MathF.Tau), reach = MathF.Sqrt(Rng.Value) * coinSpread;
        var burstTo = from + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
        float t = 0f;
        while (t < 1f)
        {
            t += burstRate * Time.deltaTime;
            // Moves from the current position rather than from the start, so the burst is quick at
            // first and then slows. The loop takes about 1 / burstRate = 0.1 seconds, and its last
            // step has factor 1, landing exactly on burstTo.
            coin.transform.position = Vector3.Lerp(coin.transform.position, burstTo, MathF.Min(t, 1f));
            yield return null;
        }
        yield return Rng.Value < 0.5f ? ShortWait : LongWait;
        // A random speed between 0.5 and 5 makes the flight last from 0.5 down to 0.05 seconds, so
        // coins of one grant come in one after another.
        float flySpeed = Rng.Range(0.1f * speed, speed);
        t = 0f;
        while (t < flyEnd)
        {
            t += flySpeed * Time.deltaTime;
            // The target is read anew in each frame, so the coin follows the icon if the panel
            // moves. The loop ends on t, not on the distance left.
            coin.transform.position = Vector3.Lerp(coin.transform.position, transform.position, t);
            yield return null;
        }
        coin.gameObject.SetActive(false);
        _inFlight.Remove(coin);
        _pool.Push(coin);
        _flying--;
        if (Rng.Value < _sfxChance)
            AudioManager.Instance?.PlayOneShot(GameSounds.CoinGet, _sfxVol, Rng.Range(0.9f, 1f));
        // Coins landing while the sparkle is showing do not start a second one, since they would
        // all share the same object.
        if (_wink != null && !_wink.gameObject.activeSelf)
            StartCoroutine(Wink());
    }

    private IEnumerator Wink()
    {
        var wink = _wink!;
        wink.gameObject.SetActive(true);
        wink.transform.position = transform.position;
        float target = Rng.Range(1f, 1.3f);
        // Starts at 60% of a random final size and grows towards it during winkTime.
        wink.transform.localScale = Vector3.One * (0.6f * target);
        foreach (var spark in wink.transform.children)
        {
            // Each spark gets a random direction, 70 to 80 from the centre, so that no two flashes
            // look alike.
            float a = Rng.Range(0f, MathF.Tau), r = Rng.Range(70f, 80f);
            spark.localPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        float t = 0f;
        while (t < winkTime)
        {
            t += Time.deltaTime;
            wink.transform.localScale = Vector3.Lerp(wink.transform.localScale, Vector3.One * target, t / winkTime);
            yield return null;
        }
        wink.gameObject.SetActive(false);
    }
}
