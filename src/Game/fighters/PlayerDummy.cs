/*
 * Turns hits and the lobby fighter's dashes into swing, coins and training experience. GotDamage
 * adds to a running total that sets the strength of each push, and restarts the timer that clears
 * it. GotDamage and OnDashEnd both add experience in StatManager, then compare the stat there with
 * the last value kept here; a rise goes through ShowTrainingUp to GiveStats. Start has to run
 * before that, as it finds the fighter, hooks its dash events and records the starting values.
 */
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The lobby's swinging training dummy. Every hit counts in full: it swings harder with each hit that
/// follows within <see cref="resetDelay"/> seconds, shows the damage number, may drop coins, and, when
/// training, turns hits into attack experience and the lobby fighter's dash distance into defence
/// experience; a training stat that rises pops its icon and reaches the fighter.
/// </summary>
public sealed partial class PlayerDummy : Behaviour, IDamage
{
    public const float resetDelay = 2f;
    public const float iconRise = 300f;
    public const float iconRiseTime = 0.5f;
    public const float iconShrinkDelay = 1.5f;
    public const float iconShrinkTime = 0.25f;

    public Player? trainingPlayer;
    public Rigidbody? _rigid;
    public Collider? _coll;
    public float _totalDmgTaken;
    public float blowPow;
    /// <summary>
    /// The sign picks the side: -1 turns the body about negative Z, which tips its top towards
    /// positive X.
    /// </summary>
    public float swingMult = -1f;
    public bool isDropCoin = true;
    public int minCoinDrop = 5;
    public int maxCoinDrop = 100;
    public float coinDropChance = 0.5f;
    public bool isTraining = true;
    public float trainingAtkExp = 1.5f;
    public float trainingDefDistMult = 0.4f;
    public RectTransform? _iconAtkUp;
    public RectTransform? _iconDefUp;
    /// <summary>
    /// The last attack stat seen; a rise is announced only when StatManager's value goes above it.
    /// </summary>
    public float _trainingStat_atk;
    public float _trainingStat_def;
    public Vector3 _playerStartDashPos;
    /// <summary>The flying coins of the coin panel: a drop bursts out where the dummy stands on screen.</summary>
    public UI_CoinGetEffect? coinEffect;

    /// <summary>
    /// Five times the base weight, so the damage part of the knock-back power grows at a fifth of
    /// the rate it would at base weight.
    /// </summary>
    public static float weight => StatManager.base_weight * 5f;

    protected override void Start()
    {
        _rigid ??= GetComponent<Rigidbody>();
        _coll ??= GetComponent<Collider>();
        trainingPlayer ??= GameLobby.Instance?.player;
        if (trainingPlayer != null)
        {
            trainingPlayer.event_DashStart += OnDashStart;
            trainingPlayer.event_DashEnd += OnDashEnd;
        }
        // Starting from the current stats keeps the first hit or dash from announcing levels
        // gained earlier.
        _trainingStat_atk = StatManager.trainingStat_ATK;
        _trainingStat_def = StatManager.trainingStat_DEF;
        _iconAtkUp?.gameObject.SetActive(false);
        _iconDefUp?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Unhooks from the fighter the field holds now, so the field must not be switched to
        // another one after Start.
        if (trainingPlayer == null)
            return;
        trainingPlayer.event_DashStart -= OnDashStart;
        trainingPlayer.event_DashEnd -= OnDashEnd;
    }

    public float GotDamage(Vector3 attackDir, float atkDmgPoint, float impactPoint, bool critical, int attackerID)
    {
        _totalDmgTaken += atkDmgPoint;
        // The total already includes this hit. When it equals the weight and the impact is 20, the
        // power is 10 + 5 + 1 = 16.
        blowPow = PlayerUtils.CalBlowAwayPower(_totalDmgTaken, impactPoint, weight);
        _rigid?.AddTorque(new Vector3(0f, 0f, blowPow * swingMult), ForceMode.VelocityChange);
        IDamage.onGotDamage?.Invoke(transform.position + Vector3.UnitY * 1.5f, atkDmgPoint, critical);
        // Dropping the pending reset makes the delay count from the latest hit. With hits at 0 and
        // 1.5 seconds the total clears at 3.5; otherwise the first timer would clear it at 2, in
        // mid-series.
        CancelInvoke(ResetStats);
        Invoke(ResetStats, resetDelay);
        if (isDropCoin && Rng.Value < coinDropChance)
        {
            if (coinEffect != null && Camera.main is { } cam)
            {
                var onScreen = cam.WorldToScreenPoint(transform.position + Vector3.UnitY * 1.5f);
                coinEffect.spawnPositionFrom = new Vector3(onScreen.X, onScreen.Y, 0f);
            }
            // The + 1 lets maxCoinDrop itself come up, so the defaults give 5 to 100 coins.
            CoinManager.GetCoins(Rng.Range(minCoinDrop, maxCoinDrop + 1), false);
        }
        if (isTraining)
        {
            StatManager.trainingEXP_ATK += trainingAtkExp;
            // Read after the experience is added, so a level gained by this very hit shows at
            // once.
            if (StatManager.trainingStat_ATK > _trainingStat_atk)
            {
                _trainingStat_atk = StatManager.trainingStat_ATK;
                ShowTrainingUp(_iconAtkUp);
            }
        }
        return atkDmgPoint;
    }

    public void ResetStats() => _totalDmgTaken = 0f;

    private void OnDashStart()
    {
        if (trainingPlayer != null)
            _playerStartDashPos = trainingPlayer.transform.position;
    }

    /// <summary>Defence experience for a dash that covered <paramref name="distance"/>.</summary>
    public static float DefenceExp(float distance, float mult) => distance * mult;

    private void OnDashEnd()
    {
        if (!isTraining || trainingPlayer == null)
            return;
        // Measures the straight line from start to end, not the path: ending 5 units away gives 5
        // * 0.4 = 2 experience, and ending back at the start gives 0.
        float exp = DefenceExp(Vector3.Distance(_playerStartDashPos, trainingPlayer.transform.position), trainingDefDistMult);
        Log.Info("exp " + exp);
        StatManager.trainingEXP_DEF += exp;
        if (StatManager.trainingStat_DEF > _trainingStat_def)
        {
            _trainingStat_def = StatManager.trainingStat_DEF;
            ShowTrainingUp(_iconDefUp);
        }
    }

    /// <summary>
    /// The fighter gets its stats at once when there is no icon, otherwise only when the icon has
    /// shrunk away.
    /// </summary>
    private void ShowTrainingUp(RectTransform? icon)
    {
        if (icon == null)
        {
            GiveStats();
            return;
        }
        icon.gameObject.SetActive(true);
        // Tweens left from an earlier rise would pull against the new ones. Position and scale are
        // then reset, because a finished run leaves the icon raised and flat.
        Tweens.Kill(icon.transform);
        icon.transform.localPosition = Vector3.Zero;
        icon.transform.localScale = Vector3.One;
        icon.transform.DOLocalMoveY(iconRise, iconRiseTime).SetEase(Ease.OutBack);
        // The shrink starts at 1.5 seconds and takes 0.25, so the stats arrive about 1.75 seconds
        // after the rise.
        icon.transform.DOScaleY(0f, iconShrinkTime).SetDelay(iconShrinkDelay).OnComplete(() =>
        {
            icon.gameObject.SetActive(false);
            GiveStats();
        });
    }

    private void GiveStats() => trainingPlayer?.SetStats(StatManager.GetPlayerStat());
}
