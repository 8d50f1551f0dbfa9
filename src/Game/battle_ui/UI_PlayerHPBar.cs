using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The health bar over one fighter: health with a trailing red part, dash stamina in whole blocks,
/// name and avatar. When the fighter leaves the view the bar turns into an arrow at the screen edge
/// with the character's icon. Works without a match controller too (the lobby's fighter).
/// </summary>
public sealed partial class UI_PlayerHPBar : Behaviour, IHudPlaced
{
    public const float battleStartNameTime = 3f;
    public const float respawnNameTime = 5f;
    /// <summary>The red part closes this fraction of its gap per second.</summary>
    public const float redCatchUpRate = 2f;
    /// <summary>The player's own bar fades to this while aiming, so it never hides the arrow.</summary>
    public const float aimingAlpha = 0.15f;

    public Player? _player;
    /// <summary>World offset above the fighter's feet where the bar sits.</summary>
    public Vector3 Offset = new(0f, 2.7f, 0f);
    public RectTransform? _baseBar;
    public Image? _greenBar;
    public Image? _redBar;
    public Image? _stmBar;
    public Image? _offscreenMark;
    public RectTransform? _characterIcon;
    public Image? _avatarImage;
    /// <summary>Inset of the edge arrow from the view's edge, in canvas units.</summary>
    public float _offscreenMarkOffset = 50f;
    /// <summary>The band along the top kept for the life panels: edge arrows stay below it.</summary>
    public float _viewTopBand = 120f;
    public Label? _nameText;
    public bool followPlayer = true;
    public float _stmBlockSize;
    public bool _isShowHpBar = true;
    public bool _isShowOffScreenMark;
    public bool _isYou;
    public RectTransform? _greenBarRoot;
    /// <summary>The marker over the player's own bar.</summary>
    public RectTransform? _youMark;
    /// <summary>Holds the lines between stamina blocks.</summary>
    public RectTransform? _stmDividers;
    /// <summary>The ring around the avatar, in the fighter's colour.</summary>
    public Image? _avatarRing;
    public CanvasGroup? _group;

    private Coroutine? _nameTimer;
    private float _pendingNameTime;
    private bool _listensToBattle;
    private Player? _listened;

    public bool isBarShown => _baseBar != null && _baseBar.gameObject.activeSelf;
    public bool isMarkShown => _offscreenMark != null && _offscreenMark.gameObject.activeSelf;
    public bool isNameShown => _nameText != null && _nameText.gameObject.activeSelf;

    public void SetPlayer(Player player, string name, bool isYou)
    {
        Unsubscribe();
        _player = player;
        _isYou = isYou;
        if (_greenBar != null)
            _greenBar.fillAmount = 1f;
        if (_redBar != null)
            _redBar.fillAmount = 0f;
        if (_nameText != null)
        {
            _nameText.SetLiteral(name);
            _nameText.gameObject.SetActive(true);
        }
        _youMark?.gameObject.SetActive(false);
        _stmBlockSize = 1f / player.m_MaxDashCount;
        BuildDividers((int)player.m_MaxDashCount);
        if (GamePlay.Instance != null)
        {
            GamePlay.event_BattleStart += OnBattleStart;
            _listensToBattle = true;
        }
        player.event_Respawn += OnRespawn;
        player.event_OnOut += OnOut;
        _listened = player;
    }

    /// <summary>The bar in the fighter's colour, made light enough to read on the dark frame (a black fighter's bar too).</summary>
    public void SetColor(Color color)
    {
        color = HudContrast.ReadableOn(color, HudKit.PanelDark with { a = 1f });
        if (_greenBar != null)
            _greenBar.color = color;
        if (_redBar != null)
            _redBar.color = HudKit.Darker(color, 0.5f);
        if (_offscreenMark != null)
            _offscreenMark.color = color;
        if (_stmBar != null)
            _stmBar.color = HudKit.Lighter(color, 0.35f);
        if (_avatarRing != null)
            _avatarRing.color = color;
        if (_youMark?.gameObject.GetComponent<Image>() is { } mark)
            mark.color = HudKit.Lighter(color, 0.2f);
        transform.localScale = Vector3.One;
    }

    protected override void Start()
    {
        _offscreenMark?.gameObject.SetActive(false);
        _characterIcon?.gameObject.SetActive(false);
        _greenBarRoot ??= transform.parent?.gameObject.GetComponent<RectTransform>();
        // The name's routine and its handle are made now, not when the battle starts.
        _nameRoutine ??= new NameTimer(this);
        _nameTimer ??= IdleCoroutine();
    }

    protected override void OnEnable()
    {
        HudPlacement.Register(this);
        Live.Add(this);
        if (_pendingNameTime > 0f)
            ShowName(_pendingNameTime);
        _pendingNameTime = 0f;
    }

    protected override void OnDisable()
    {
        HudPlacement.Unregister(this);
        Live.Remove(this);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_listensToBattle)
            GamePlay.event_BattleStart -= OnBattleStart;
        _listensToBattle = false;
        if (_listened != null)
        {
            _listened.event_Respawn -= OnRespawn;
            _listened.event_OnOut -= OnOut;
        }
        _listened = null;
    }

    private void OnBattleStart()
    {
        _isShowOffScreenMark = true;
        HideName();
        if (_isYou)
            ShowName(battleStartNameTime);
    }

    private void OnRespawn()
    {
        _isShowHpBar = true;
        _baseBar?.gameObject.SetActive(true);
        _isShowOffScreenMark = true;
        if (_isYou)
            ShowName(respawnNameTime);
    }

    /// <summary>The lobby's fighter: no health bar, name or edge arrow, only the marker over it.</summary>
    public void HideBarNameAndMark() => OnOut();

    private void OnOut()
    {
        _isShowHpBar = false;
        _baseBar?.gameObject.SetActive(false);
        _isShowOffScreenMark = false;
        HideName();
    }

    private void ShowName(float time)
    {
        HideName();
        // A revive lands while the retry screen still hides the HUD: the name waits until the bar is back.
        if (!isActiveAndEnabled)
        {
            _pendingNameTime = time;
            return;
        }
        _nameRoutine ??= new NameTimer(this);
        _nameTimer = StartCoroutine(_nameRoutine.Begin(time), _nameTimer);
    }

    private void HideName()
    {
        _pendingNameTime = 0f;
        StopCoroutine(_nameTimer);
        _nameText?.gameObject.SetActive(false);
        _youMark?.gameObject.SetActive(_isYou);
    }

    private NameTimer? _nameRoutine;

    // The name stays up for the time given, except while the bar is an edge arrow. One routine per bar,
    // run again on each respawn.
    private sealed class NameTimer(UI_PlayerHPBar bar) : IEnumerator
    {
        private float _left;
        private bool _started;

        public object? Current => null;

        public NameTimer Begin(float time)
        {
            _left = time;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                bar._nameText?.gameObject.SetActive(true);
                bar._youMark?.gameObject.SetActive(false);
            }
            if (_left > 0f)
            {
                _left -= Time.deltaTime;
                bar._nameText?.gameObject.SetActive(!bar.isMarkShown);
                bar._youMark?.gameObject.SetActive(bar._isYou && !bar.isNameShown);
                return true;
            }
            bar._nameText?.gameObject.SetActive(false);
            bar._youMark?.gameObject.SetActive(bar._isYou);
            return false;
        }

        public void Reset() => _started = false;
    }

    /// <summary>Once per frame, after the camera has moved.</summary>
    public void Place()
    {
        if (_player == null || _player.IsDestroyed)
            return;
        if (followPlayer)
            PlaceBar();
        if (_group != null)
            _group.alpha = _isYou && _player.IsAiming ? aimingAlpha : 1f;
        var state = _player.state;
        float hp = MathF.Max(state.hp_percentage, 0f);
        if (_greenBar != null && _greenBar.fillAmount != Math.Min(hp, 1f))
            _greenBar.fillAmount = hp;
        if (_redBar != null && _greenBar != null && _redBar.fillAmount != _greenBar.fillAmount)
            _redBar.fillAmount += (hp - _redBar.fillAmount) * Mathf.Clamp01(redCatchUpRate * Time.deltaTime);
        if (_stmBar != null)
            _stmBar.fillAmount = _stmBlockSize * MathF.Floor(_player.DashRemaining);
    }

    private void PlaceBar()
    {
        var cam = Camera.main;
        var root = _greenBarRoot;
        if (cam == null || root == null)
            return;
        var screen = cam.WorldToScreenPoint(_player!.transform.position + Offset);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(screen.X, screen.Y), out var local))
            return;
        transform.localPosition = new Vector3(local, 0f);
        if (!_isShowOffScreenMark)
        {
            _offscreenMark?.gameObject.SetActive(false);
            _characterIcon?.gameObject.SetActive(false);
            return;
        }
        if (!EdgeClamp(local, root.rect, _offscreenMarkOffset, _viewTopBand, out var clamped, out float rotation))
        {
            if (!isBarShown)
            {
                if (_isShowHpBar)
                    _baseBar?.gameObject.SetActive(true);
                _offscreenMark?.gameObject.SetActive(false);
                _characterIcon?.gameObject.SetActive(false);
            }
            return;
        }
        transform.localPosition = new Vector3(clamped, 0f);
        PointMark(rotation);
        if (isBarShown)
        {
            _baseBar?.gameObject.SetActive(false);
            _offscreenMark?.gameObject.SetActive(true);
            _characterIcon?.gameObject.SetActive(true);
        }
    }

    // The arrow points at the edge; the icon sits just inside it.
    private void PointMark(float rotation)
    {
        if (_offscreenMark != null)
            _offscreenMark.transform.localRotation = Quat.Euler(0f, 0f, rotation);
        if (_characterIcon != null)
        {
            float a = rotation * Mathf.Deg2Rad;
            _characterIcon.anchoredPosition = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * iconInset;
        }
    }

    private const float iconInset = 70f;

    /// <summary>The bars over fighters in play, for laying them out against each other.</summary>
    private static readonly List<UI_PlayerHPBar> Live = new();
    private static readonly List<UI_PlayerHPBar> Order = new();
    private static readonly List<Rect> Taken = new();

    static UI_PlayerHPBar() => Runtime.Resetting += () => Live.Clear();

    /// <summary>The space a bar takes, canvas units: its base (avatar disc to frame), and the name over it when shown.</summary>
    public const float boxLeft = -141f;
    public const float boxWidth = 281f;
    public const float boxHeight = 70f;
    public const float nameHeight = 44f;
    public const float boxGap = 6f;
    /// <summary>The fighter's body, world units: what a bar must not cover.</summary>
    public const float bodyHeight = 2.1f;
    public const float bodyWidth = 0.9f;

    private bool isPlacedOverFighter => followPlayer && isBarShown && !isMarkShown && _player != null && !_player.IsDestroyed && _greenBarRoot != null;

    private Rect Box(float y) => new(transform.localPosition.X + boxLeft, y - boxHeight / 2f, boxWidth, boxHeight + (isNameShown ? nameHeight : 0f));

    /// <summary>
    /// Once a frame after every bar is placed: bars that would stack over each other or over another
    /// fighter move up, lowest first, until they are clear; none goes into the life panels' band.
    /// </summary>
    public static void LayOutAll()
    {
        var cam = Camera.main;
        if (cam == null)
            return;
        Order.Clear();
        foreach (var bar in Live)
            if (bar.isPlacedOverFighter)
                Order.Add(bar);
        if (Order.Count == 0)
            return;
        Order.Sort((a, b) => a.transform.localPosition.Y.CompareTo(b.transform.localPosition.Y));
        Taken.Clear();
        var root = Order[0]._greenBarRoot!;
        foreach (var bar in Order)
        {
            if (bar._greenBarRoot != root || bar._player!.IsOut || !bar._player.gameObject.activeInHierarchy)
                continue;
            if (Body(cam, root, bar._player) is { } body)
                Taken.Add(body);
        }
        foreach (var bar in Order)
        {
            float above = bar.transform.localPosition.Y;
            var own = Body(cam, root, bar._player!);
            // Over the head if that is free, else under the feet, else pushed up until clear.
            float y = above;
            if (bar.Blocked(above, own) && own is { } body)
            {
                float below = body.yMin - boxGap - (bar.isNameShown ? nameHeight : 0f) - boxHeight / 2f;
                y = bar.Blocked(below, own) ? bar.PushedUp(above, own) : below;
            }
            // Never under the life panels (a fighter that respawns high up pushes its bar there).
            var top = root.rect.yMax - bar._viewTopBand;
            var placed = bar.Box(y);
            if (placed.yMax > top)
                y -= placed.yMax - top;
            var p = bar.transform.localPosition;
            bar.transform.localPosition = new Vector3(p.X, y, p.Z);
            Taken.Add(bar.Box(y));
        }
    }

    private bool Blocked(float y, Rect? own)
    {
        var box = Box(y);
        foreach (var r in Taken)
            if (r != own && r.Overlaps(box))
                return true;
        return false;
    }

    private float PushedUp(float y, Rect? own)
    {
        for (int pass = 0; pass < 8; pass++)
        {
            bool moved = false;
            foreach (var r in Taken)
            {
                if (r == own || !r.Overlaps(Box(y)))
                    continue;
                y = r.yMax + boxHeight / 2f + boxGap;
                moved = true;
            }
            if (!moved)
                break;
        }
        return y;
    }

    // The fighter's body as a rectangle in the bars' space.
    private static Rect? Body(Camera cam, RectTransform root, Player p)
    {
        var feet = p.transform.position;
        var a = cam.WorldToScreenPoint(feet - new Vector3(bodyWidth / 2f, 0f, 0f));
        var b = cam.WorldToScreenPoint(feet + new Vector3(bodyWidth / 2f, bodyHeight, 0f));
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(a.X, a.Y), out var la)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(b.X, b.Y), out var lb))
            return null;
        return Rect.MinMaxRect(MathF.Min(la.X, lb.X), MathF.Min(la.Y, lb.Y), MathF.Max(la.X, lb.X), MathF.Max(la.Y, lb.Y));
    }

    /// <summary>
    /// Where the edge arrow goes for a point outside <paramref name="view"/>: left and right are tested
    /// before below and above, and the first that holds is clamped <paramref name="inset"/> inside that
    /// edge (rotation 180, 0, −90, 90). A point on an edge is in view (false). The other axis is kept
    /// inside the view as well, so a fighter off a corner still shows its arrow on the screen, and the
    /// arrow stays below the <paramref name="topBand"/> of the life panels.
    /// </summary>
    public static bool EdgeClamp(Vector2 p, Rect view, float inset, float topBand, out Vector2 clamped, out float rotation)
    {
        clamped = p;
        rotation = 0f;
        if (p.X < view.xMin)
        {
            clamped.X = view.xMin + inset;
            rotation = 180f;
        }
        else if (p.X > view.xMax)
            clamped.X = view.xMax - inset;
        else if (p.Y < view.yMin)
        {
            clamped.Y = view.yMin + inset;
            rotation = -90f;
        }
        else if (p.Y > view.yMax)
        {
            clamped.Y = view.yMax - topBand - inset;
            rotation = 90f;
        }
        else
            return false;
        clamped = new Vector2(
            Math.Clamp(clamped.X, view.xMin + inset, view.xMax - inset),
            Math.Clamp(clamped.Y, view.yMin + inset, view.yMax - topBand - inset));
        return true;
    }

    // One thin line between stamina blocks.
    private void BuildDividers(int blocks)
    {
        if (_stmDividers == null)
            return;
        foreach (var child in _stmDividers.transform.children.ToArray())
            Destroy(child.gameObject);
        for (int i = 1; i < blocks; i++)
        {
            float x = (float)i / blocks;
            var line = korvi.utilz.UIKit.Element(_stmDividers, "divider", new Vector2(x, 0), new Vector2(x, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 0));
            HudKit.Img(line, new Color(0.05f, 0.05f, 0.08f, 0.9f));
        }
    }
}
