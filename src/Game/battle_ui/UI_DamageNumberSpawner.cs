/*
 * Turns damage events into floating numbers. Start builds and fills the pool; each event then
 * takes a number, brings it to the front and calls Show, handing over the callback through which
 * the number returns itself when its fade ends.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>Shows a damage number for every hit a fighter takes, from a pool of reused numbers.</summary>
public sealed class UI_DamageNumberSpawner : Behaviour
{
    public const int poolCapacity = 10;
    public const int poolMaxSize = 10000;
    /// <summary>Numbers made when the HUD is set up: a flurry of hits then shows them without making any.</summary>
    public const int prebuilt = 24;

    public Template? pf_uiDamagerNumber;
    public ObjectPool<UI_DamageNumber>? _dmgPools;

    public static readonly Template pf_damageNumber = new("pf_uiDamagerNumber", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(500, 160);
        var number = go.AddComponent<UI_DamageNumber>();
        number._txt = HudKit.OutlinedText(rt, "text", "", 60f, TextAnchor.MiddleCenter, Color.white, 4f);
    });

    /// <summary>
    /// Kept in a field so that a hit does not allocate a new delegate.
    /// </summary>
    private Action<UI_DamageNumber>? _release;

    protected override void Start()
    {
        // There is no action on get: releasing deactivates a number, and its own Show activates it
        // again.
        _dmgPools = new ObjectPool<UI_DamageNumber>(Create, onRelease: n => n.gameObject.SetActive(false),
            onDestroy: n => Destroy(n.gameObject), defaultCapacity: poolCapacity, maxSize: poolMaxSize);
        _release = _dmgPools.Release;
        var made = new UI_DamageNumber[prebuilt];
        // All are taken before any is released; releasing each in turn would keep handing back the
        // same one.
        for (int i = 0; i < made.Length; i++)
            made[i] = _dmgPools.Get();
        foreach (var n in made)
            _dmgPools.Release(n);
        IntText.MakeAhead();
    }

    private UI_DamageNumber Create()
    {
        var template = pf_uiDamagerNumber ?? pf_damageNumber;
        return template.Instantiate<UI_DamageNumber>(transform);
    }

    protected override void OnEnable() => IDamage.onGotDamage += OnGotDamage;

    protected override void OnDisable() => IDamage.onGotDamage -= OnGotDamage;

    private void OnGotDamage(Vector3 position, float damage, bool critical)
    {
        // Events are heard from OnEnable on, but hits that come before Start has made the pool
        // show nothing.
        if (_dmgPools == null)
            return;
        var number = _dmgPools.Get();
        // In number units, so 0.1 is 15 canvas units; the scatter keeps repeated hits from
        // overlapping exactly.
        var offset = new Vector2(Rng.Range(-0.1f, 0.1f), Rng.Range(0f, 0.1f));
        number.transform.SetAsLastSibling();
        number.Show(position, offset, damage, critical, _release!);
    }
}
