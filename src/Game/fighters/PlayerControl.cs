using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The player's slingshot: press anywhere, drag, and the fighter aims opposite to the drag; lift to
/// dash. The drag is measured in window heights on both axes, so the aim is exactly opposite to the
/// hand whatever the window's shape, and a full pull is <see cref="m_MaxDragDistance"/> divided by the
/// player's aim sensitivity. While aiming, an arrow is drawn through a point above the fighter, over
/// everything in the world. Only the primary pointer is read, and a press that began on the
/// interface is left to the interface.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const float arrowHeight = 0.8f;
    /// <summary>Length of the arrowhead's sides, world units.</summary>
    public const float arrowHeadLength = 0.7f;

    public LineRenderer? _arrow;
    /// <summary>The dark edge under the arrow, so it reads over bright and dark scenery alike.</summary>
    public LineRenderer? _arrowOutline;
    public LineRenderer? _arrowHead;
    public float m_ArrowScale = 5f;
    /// <summary>In front of the fighters (the camera looks along +z); the arrow is drawn on top of everything anyway.</summary>
    public float m_arrowZ = -1.5f;
    /// <summary>Drag, in window heights, before aiming begins.</summary>
    public float m_MinDragDistance = 0.03f;
    /// <summary>Drag, in window heights, of a full pull at sensitivity 1.</summary>
    public float m_MaxDragDistance = 0.3f;

    private Player? _player;
    private bool _isAiming;
    private bool _pressOnUI;
    private Vector3 _startInputPosition;
    private Vector3 _atkDir;
    private float _dragDist;
    private float _fullPull;
    private readonly Vector3[] _arrowPoints = new Vector3[3];
    private readonly Vector3[] _headPoints = new Vector3[3];

    /// <summary>
    /// The control with its arrow: a solid shaft with a head where the dash goes, on a dark edge, pale
    /// at the pulled end; unlike a dash trail it keeps its width and ends in a point.
    /// </summary>
    public static readonly Template PF_PlayerControl = new("PF_PlayerControl", root =>
    {
        var material = new Material("aiming arrow") { renderMode = RenderMode.Transparent, unlit = true, drawOnTop = true };
        var edge = new Color(0.06f, 0.05f, 0.1f, 0.7f);
        var control = root.AddComponent<PlayerControl>();
        control._arrowOutline = ArrowLine(root, "arrow outline", material, 0.34f, 0.46f, edge, edge);
        control._arrow = ArrowLine(root, "arrow", material, 0.2f, 0.3f, new Color(1f, 1f, 1f, 0.55f), new Color(1f, 0.84f, 0.2f, 1f));
        control._arrowHead = ArrowLine(root, "arrow head", material, 0.26f, 0.26f, new Color(1f, 0.84f, 0.2f, 1f), new Color(1f, 0.84f, 0.2f, 1f));
    });

    private static LineRenderer ArrowLine(GameObject root, string name, Material material, float startWidth, float endWidth, Color start, Color end)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = startWidth;
        line.endWidth = endWidth;
        line.startColor = start;
        line.endColor = end;
        line.sharedMaterial = material;
        line.positionCount = 3;
        line.enabled = false;
        return line;
    }

    public Player? player => _player;
    public bool isAiming => _isAiming;
    public Vector3 atkDir => _atkDir;
    public float dragDist => _dragDist;
    public Vector3 startInputPosition => _startInputPosition;

    /// <summary>Binds the fighter; the shield and skill flags are accepted for the callers' sake and not used here.</summary>
    public void Init(Player player, bool canUseShield, bool canUseSkill)
    {
        _player = player;
        ShowArrow(false);
    }

    /// <summary>Drag, in window heights, of a full pull with the player's sensitivity.</summary>
    public float fullPull => m_MaxDragDistance / GameSetting.aimSensitivity;

    protected override void OnEnable()
    {
        _startInputPosition = Vector3.Zero;
        _pressOnUI = false;
    }

    protected override void OnDisable()
    {
        StopAiming();
        StopAllCoroutines();
    }

    protected override void Update()
    {
        if (Time.timeScale == 0f || _player == null || !_player.gameObject.activeInHierarchy)
            return;

        if (Input.GetMouseButtonDown(0))
        {
            _pressOnUI = Input.pointerOverUI;
            if (_pressOnUI)
                return;
            _startInputPosition = PointerInHeights();
            _atkDir = Vector3.Zero;
            _fullPull = fullPull;
        }
        else if (Input.GetMouseButton(0))
        {
            if (!_pressOnUI)
                Hold(PointerInHeights());
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (_isAiming && !_pressOnUI)
            {
                _player.StartDash();
                StopAiming();
            }
            _pressOnUI = false;
        }
    }

    private void Hold(Vector3 point)
    {
        if (!_isAiming)
        {
            if (_startInputPosition == Vector3.Zero)
                _startInputPosition = point;
            if (Vector3.Distance(_startInputPosition, point) <= m_MinDragDistance)
                return;
            if (!_player!.StartAiming())
                return;
            _isAiming = true;
            ShowArrow(true);
        }

        if (_fullPull <= 0f)
            _fullPull = fullPull;
        (_atkDir, _dragDist) = Aim(_startInputPosition, point, _fullPull);
        if (_player!.OnAiming(_atkDir))
            UpdateArrow();
        else
            StopAiming();
    }

    /// <summary>The aim for a drag from <paramref name="start"/> to <paramref name="point"/>: opposite to the drag, length 1 at a full pull.</summary>
    public static (Vector3 dir, float dragDist) Aim(Vector3 start, Vector3 point, float maxDrag)
    {
        var drag = point - start;
        float len = drag.Length();
        if (len > maxDrag)
        {
            drag *= maxDrag / len;
            len = maxDrag;
        }
        return (-drag / maxDrag, len);
    }

    /// <summary>The arrow: a straight line through the point 0.8 above the fighter, <paramref name="scale"/> long each way at a full pull.</summary>
    public static void ArrowPoints(Vector3 fighter, Vector3 dir, float scale, float z, Span<Vector3> into)
    {
        float a = fighter.X, b = fighter.Y + arrowHeight;
        into[0] = new Vector3(a - dir.X * scale, b - dir.Y * scale, z);
        into[1] = new Vector3(a, b, z);
        into[2] = new Vector3(a + dir.X * scale, b + dir.Y * scale, z);
    }

    /// <summary>The arrowhead at <paramref name="tip"/>: two sides swept back from the aim <paramref name="dir"/>.</summary>
    public static void HeadPoints(Vector3 tip, Vector3 dir, float length, Span<Vector3> into)
    {
        var d = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(dir.X, dir.Y, 0f)) : Vector3.UnitX;
        var side = new Vector3(-d.Y, d.X, 0f);
        var back = tip - d * length;
        into[0] = back + side * (length * 0.7f);
        into[1] = tip;
        into[2] = back - side * (length * 0.7f);
    }

    private void UpdateArrow()
    {
        if (_arrow == null)
            return;
        ArrowPoints(_player!.transform.position, _atkDir, m_ArrowScale, m_arrowZ, _arrowPoints);
        _arrow.SetPositions(_arrowPoints);
        _arrowOutline?.SetPositions(_arrowPoints);
        if (_arrowHead != null)
        {
            HeadPoints(_arrowPoints[2], _atkDir, arrowHeadLength, _headPoints);
            _arrowHead.SetPositions(_headPoints);
        }
    }

    private void ShowArrow(bool shown)
    {
        if (_arrow != null)
            _arrow.enabled = shown;
        if (_arrowOutline != null)
            _arrowOutline.enabled = shown;
        if (_arrowHead != null)
            _arrowHead.enabled = shown;
    }

    private void StopAiming()
    {
        _isAiming = false;
        ShowArrow(false);
    }

    // Screen pixels over the window's height: one unit on both axes.
    private static Vector3 PointerInHeights()
    {
        var screen = Input.mousePosition;
        float h = Math.Max(1, Screen.height);
        return new Vector3(screen.X / h, screen.Y / h, 0f);
    }
}
