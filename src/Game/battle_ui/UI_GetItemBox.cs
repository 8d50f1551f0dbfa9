using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The pickup effect of an item box: a soul in the item's rarity colour rises from the box and flies to
/// its place at the top of the screen, where it stays until the battle ends.
/// </summary>
public sealed class UI_GetItemBox : Behaviour
{
    public const float flySeconds = 0.7f;

    public UI_IconSoul? _iconSoul;
    public RectTransform? _particle;
    public Image? _glowColor;
    public RectTransform? _attractPoint;
    public ItemBox_Item? _item;

    private bool _listensToGameOver;

    public bool isFlying => _particle != null && _particle.gameObject.activeSelf;
    public bool isSoulShown => _iconSoul != null && _iconSoul.gameObject.activeSelf;

    protected override void OnEnable()
    {
        _iconSoul?.gameObject.SetActive(false);
        _particle?.gameObject.SetActive(false);
        ItemBox.onGotItem += OnGotItem;
        ListenToGameOver();
    }

    protected override void Start()
    {
        ListenToGameOver();
        // Shown and hidden once now: the soul's pulse makes its tween here, not when the first item lands.
        if (_iconSoul is { } soul && !soul.gameObject.activeSelf)
        {
            soul.gameObject.SetActive(true);
            soul.gameObject.SetActive(false);
        }
        _fly = new FlyRoutine(this);
        _flying = IdleCoroutine();
    }

    // Only inside a battle; the match controller may come after this element.
    private void ListenToGameOver()
    {
        if (GamePlay.Instance == null || _listensToGameOver)
            return;
        GamePlay.event_GameOver += OnGameOver;
        _listensToGameOver = true;
    }

    protected override void OnDisable()
    {
        ItemBox.onGotItem -= OnGotItem;
        if (_listensToGameOver)
            GamePlay.event_GameOver -= OnGameOver;
        _listensToGameOver = false;
    }

    // The log line of each rarity, written once: an item landing in a fight makes no text.
    private static readonly string[] GotItemLines = ["get item 0", "get item 1", "get item 2", "get item 3"];

    private void OnGotItem(ItemBox_Item item)
    {
        int r = item.rarity;
        Log.Info(r >= 0 && r < GotItemLines.Length ? GotItemLines[r] : "get item " + r);
        _item = item;
        if (_particle == null)
            return;
        _particle.gameObject.SetActive(true);
        SetColors(item.color);
        var cam = Camera.main;
        var parent = _particle.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (cam != null && parent != null)
        {
            var screen = cam.WorldToScreenPoint(item.transform.position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), out var local))
                _particle.transform.localPosition = new Vector3(local, 0f);
        }
        StopAllCoroutines();
        _fly ??= new FlyRoutine(this);
        _flying = StartCoroutine(_fly.Begin(), _flying);
    }

    private void SetColors(Color color)
    {
        if (_glowColor != null)
            _glowColor.color = color;
        if (_iconSoul != null)
            _iconSoul.color = color;
    }

    // Rises a little, then curves in to the attract point.
    // One per effect, flown again for each item.
    private FlyRoutine? _fly;
    private Coroutine? _flying;

    private sealed class FlyRoutine(UI_GetItemBox box) : IEnumerator
    {
        private Vector3 _start, _lift, _end;
        private float _u;
        private bool _started;

        public object? Current => null;

        public FlyRoutine Begin()
        {
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            var t = box._particle!.transform;
            if (!_started)
            {
                _started = true;
                _start = t.localPosition;
                _end = box._attractPoint != null ? box._attractPoint.transform.localPosition : _start;
                _lift = _start + new Vector3(0f, 220f, 0f);
                _u = 0f;
            }
            else
                _u += Time.deltaTime / flySeconds;
            if (_u < 1f)
            {
                float e = _u * _u * (3f - 2f * _u);
                var a = Vector3.Lerp(_start, _lift, e);
                var b = Vector3.Lerp(_lift, _end, e);
                t.localPosition = Vector3.Lerp(a, b, e);
                return true;
            }
            t.localPosition = _end;
            box.OnAttracted();
            return false;
        }

        public void Reset() => _started = false;
    }

    public void OnAttracted()
    {
        _particle?.gameObject.SetActive(false);
        _iconSoul?.gameObject.SetActive(true);
    }

    private void OnGameOver() => _iconSoul?.gameObject.SetActive(false);

    /// <summary>The effect over the whole of <paramref name="parent"/>, its soul resting at <paramref name="soulAt"/> from the top right.</summary>
    public static UI_GetItemBox Create(RectTransform parent, Vector2 soulAt)
    {
        var rt = UIKit.Fill(parent, "get item box");
        var effect = rt.gameObject.AddComponent<UI_GetItemBox>();
        var corner = new Vector2(1f, 1f);
        var point = UIKit.Element(rt, "attract point", corner, corner, new Vector2(0.5f, 0.5f), soulAt, new Vector2(10, 10));
        effect._attractPoint = point;
        effect._iconSoul = UI_IconSoul.Create(rt, corner, soulAt, new Vector2(96, 96));
        var soul = effect._iconSoul.gameObject;
        AddScaleTo.Pulse(soul, 0.9f, 1.1f, 0.6f);
        var particle = UIKit.Element(rt, "particle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        effect._glowColor = UIKit.Picture(particle, Glow.Value);
        effect._glowColor.raycastTarget = false;
        effect._particle = particle;
        UIKit.Picture(UIKit.Element(particle, "core", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)), GameIcons.disc).raycastTarget = false;
        soul.SetActive(false);
        particle.gameObject.SetActive(false);
        return effect;
    }

    private static readonly Lazy<Sprite> Glow = new(() => UIKit.Painted("soul_glow", 128, (p, s) =>
        p.FillRadialGradient(s / 2, s / 2, s / 2, Color.white, Color.white with { a = 0f })));
}
