using System.Numerics;
using Engine;
using gameplay.player;

namespace gameplay;

/// <summary>
/// The numbers of one fighter: identity, lives and HP, stats, the factors skills and hazards change,
/// the attack being delivered, critical odds, combo and battle statistics.
/// </summary>
public sealed class PlayerState : Behaviour
{
    /// <summary>The attack a fighter is delivering, copied whole.</summary>
    public struct AttackInfo
    {
        public int attackerID;
        public Vector3 direction;
        public float damagePoints;
        public float impact;
        public bool isCritical;
        public float chargeTime;
    }

    /// <summary>A charge of this many tenths of a second or more counts as charged in a clash.</summary>
    public const int chargedTenths = 9;

    public Player? player;
    public int id;
    public int _lifes = 3;
    public int _maxLifes = 3;
    public float hp = 100f;
    public float stats_attackPoints;
    public float stats_attackImpact;
    public float stats_weight;
    public float stats_stmRegenSpd = 0.5f;
    public float damage_mult = 1f;
    public float weight_mult = 1f;
    public float maxDamageDealt;
    public int lastAttackerID = -1;
    public int killCount;
    public float respawnInvis_times = 2f;
    public bool isRespawnInvis;
    public Coroutine? _respawnInvis;
    public float blow_mult = 1f;
    public float stats_criticalDmg;
    public float criticalChance = StatManager.baseCriticalChance;
    public float criticalMult = 1.3f;
    public float total_damageTaken;
    public float dashSpeed = 18f;
    public bool invisible;
    public bool isGod;
    public float exChargTimes;
    public float totalDamageDealt;
    public bool hasCombo;
    public int _comboCount;
    public int _maxComboCount;
    public AttackInfo attackInfo;

    public Color color => player != null ? player.color : Color.white;

    public int lifes
    {
        get => _lifes;
        set => _lifes = Math.Max(value, 0);
    }

    public float stats_maxHP => stats_weight;
    public float hp_percentage => hp / stats_weight;
    public bool isDead => _lifes <= 0;

    /// <summary>1 to 2: a dash charged for a second or more deals twice the damage.</summary>
    public float exMultiplier => exChargTimes < 0f ? 1f : 1f + MathF.Min(exChargTimes, 1f);

    public Vector3 attackDirection => attackInfo.direction;
    public float attackDamagePoints => attackInfo.damagePoints;
    public bool attackCritical => attackInfo.isCritical;
    public float attackImpact => attackInfo.impact;

    public int maxComboCount => Math.Max(_maxComboCount, _comboCount);

    public float comboAtkMult => ComboMultiplier(_comboCount);

    /// <summary>Only counted when <see cref="hasCombo"/> is set; 0 or less ends the combo.</summary>
    public int comboHitCount
    {
        get => _comboCount;
        set
        {
            if (!hasCombo)
                return;
            if (value > 0)
            {
                _comboCount = value;
                PlayerEvent.OnCombo?.Invoke(value, ComboMultiplier(value));
                return;
            }
            if (_comboCount >= 1)
            {
                _maxComboCount = Math.Max(_maxComboCount, _comboCount);
                PlayerEvent.OnComboEnd?.Invoke();
            }
            _comboCount = value;
        }
    }

    public static float ComboMultiplier(int count) => 1f + 0.1f * (count - 1);

    protected override void Awake()
    {
        player ??= GetComponent<Player>();
        Protection(); // made when the fighter wakes, not at its first respawn
        _respawnInvis = IdleCoroutine();
    }

    public void SetStats(StatManager.Stats stats)
    {
        stats_attackPoints = stats.attack;
        stats_attackImpact = stats.impact;
        stats_weight = stats.weight;
        hp = stats.weight;
        stats_criticalDmg = stats.critical;
        stats_stmRegenSpd = stats.stamina;
    }

    public void ResetHP()
    {
        total_damageTaken = 0f;
        hp = stats_weight;
    }

    public void ResetLife() => lifes = _maxLifes;

    public void SetAttackInfo(int playerID, Vector3 direction, float damagePoints, float impact, bool critical, float chargeTime)
    {
        attackInfo.attackerID = playerID;
        attackInfo.direction = direction;
        attackInfo.damagePoints = damagePoints;
        attackInfo.impact = impact;
        attackInfo.isCritical = critical;
        attackInfo.chargeTime = chargeTime;
    }

    public AttackInfo GetAttackInfo() => attackInfo;

    /// <summary>A full charge adds 0.15 to the critical chance.</summary>
    public bool CheckIsCritical() => Rng.Value < criticalChance + 0.15f * (exMultiplier - 1f);

    /// <summary>Clash rule: 1 when a1 wins, 2 when a2 wins, 0 for a clash.</summary>
    public static int CompareAttackInfo(AttackInfo a1, AttackInfo a2)
    {
        int c1 = ChargeTenths(a1.chargeTime), c2 = ChargeTenths(a2.chargeTime);
        bool charged1 = c1 >= chargedTenths, charged2 = c2 >= chargedTenths;
        if (charged1 && charged2)
            return c1 > c2 ? 1 : c2 > c1 ? 2 : 0;
        if (charged1)
            return 1;
        return charged2 ? 2 : 0;
    }

    /// <summary>Whole tenths of a second, truncated; an infinite or undefined charge counts as the smallest.</summary>
    private static int ChargeTenths(float chargeTime)
    {
        float t = MathF.Truncate(chargeTime * 10f);
        return float.IsFinite(t) && t < int.MaxValue && t > int.MinValue ? (int)t : int.MinValue;
    }

    public void RespawnInvis() => _respawnInvis = StartCoroutine(Protection().For(respawnInvis_times), _respawnInvis);

    private WaitThen? _protection;

    // Untouchable for a while after coming back: one routine per fighter, run again on each respawn.
    private WaitThen Protection() => _protection ??= new WaitThen(() => isRespawnInvis = false, () => isRespawnInvis = true);
}
