using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// A box on one platform that drops in when the battle scene starts and breaks open after a few hits by
/// the player's fighter (3 to 5), showing its item's rarity colour and raising <see cref="onGotItem"/>.
/// A box with nothing to give is hidden at its start.
/// </summary>
public sealed class ItemBox : Behaviour, IDamage
{
    public const string itemBoxTag = "ItemBox";
    /// <summary>How far above its place the box starts its drop.</summary>
    public const float dropHeight = 1f;
    public const float dropTime = 0.5f;
    public const float punchTime = 0.25f;
    public const int punchVibrato = 100;
    public const float punchElasticity = 1f;
    public static readonly Vector3 punchScale = new(1.1f, 1.1f, 1.1f);
    public static readonly Vector3 lidOpenEuler = new(145f, 0f, 0f);
    /// <summary>Seconds the open box stays before it goes.</summary>
    public const float openTime = 1f;

    /// <summary>A box opened; the match controller and the HUD's item notice listen.</summary>
    public static event Action<ItemBox_Item>? onGotItem;

    public HurtBox? _hurtBox;
    public GameObject? _box;
    private Tween? _punch;
    private IEnumerator? _opening;
    private Coroutine? _openingHandle;
    public Transform? _boxTop;
    public GameObject? _particle;
    public Color[] _rarityColors = [];
    public ItemBox_Item? item;
    public int hitCountMin = 3;
    public int hitCountMax = 5;
    public float dropBoxDelay = 0.5f;

    public bool _isOpen;
    public int _hitCount;

    public bool isOpen => _isOpen;
    public int hitsLeft => _hitCount;

    protected override void Start()
    {
        _particle?.SetActive(false);
        _hitCount = Rng.Range(hitCountMin, hitCountMax + 1);
        item?.Init();
        if (item == null || item.isNull)
        {
            gameObject.SetActive(false);
            return;
        }
        StartCoroutine(DropIn());
        // The hit punch and the opening are made now and played later, so the first hit and the opening make nothing.
        if (_box != null)
        {
            _punch = _box.transform.DOPunchScale(punchScale, punchTime, punchVibrato, punchElasticity);
            _punch.Kill();
        }
        _opening = Open();
        _openingHandle = IdleCoroutine();
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator DropIn()
    {
        ShowBox(false);
        if (_box != null)
        {
            var p = _box.transform.localPosition;
            _box.transform.localPosition = new Vector3(p.X, p.Y + dropHeight, p.Z);
        }
        yield return _wait.For(dropBoxDelay);
        ShowBox(true);
        _box?.transform.DOLocalMoveY(0f, dropTime).SetEase(Ease.OutBounce);
    }

    private void ShowBox(bool show)
    {
        _hurtBox?.gameObject.SetActive(show);
        _box?.SetActive(show);
    }

    /// <summary>A hit through the hurt box: only the player's fighter (id 0) counts; −1 once the box is open.</summary>
    public float GotDamage(float atkPoint, int attackerID)
    {
        if (_isOpen)
            return -1f;
        if (attackerID != 0)
            return 0f;
        _hitCount--;
        if (_hitCount <= 0)
            OpenNow();
        if (_box != null)
        {
            Tweens.Kill(_box.transform, complete: true);
            // One punch, played again on each hit.
            _punch?.Restart();
        }
        return atkPoint;
    }

    /// <summary>The full hit of <see cref="IDamage"/> does nothing here; hits come through the hurt box.</summary>
    public float GotDamage(Vector3 attackDir, float atkPoint, float atkImpact, bool isCritical, int attackerID) => atkPoint;

    /// <summary>Opens the box at once, without hits.</summary>
    public void GotItem()
    {
        if (!_isOpen)
            OpenNow();
    }

    private void OpenNow()
    {
        _hurtBox?.gameObject.SetActive(false);
        _isOpen = true;
        StartCoroutine(_opening ?? Open(), _openingHandle);
    }

    // Filled and emptied by each opening, with room for the box's bursts, so an opening makes no list.
    private static readonly List<ParticleSystem> Bursts = new(8);

    private IEnumerator Open()
    {
        if (item != null)
        {
            int r = item.rarity - 1;
            if (r >= 0 && r < _rarityColors.Length)
                item.color = _rarityColors[r];
        }
        if (_particle != null)
        {
            var c = item?.color ?? Color.white;
            _particle.GetComponentsInChildren(true, Bursts);
            foreach (var ps in Bursts)
                ps.startColor = c;
            Bursts.Clear();
            _particle.SetActive(true);
        }
        if (_boxTop != null)
            _boxTop.localRotation = Quat.Euler(lidOpenEuler);
        if (item != null)
            onGotItem?.Invoke(item);
        yield return _wait.For(openTime);
        gameObject.SetActive(false);
    }
}
