using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The player's slingshot: press anywhere, drag, and the fighter aims opposite to the drag; lift to
/// dash. The pull is measured in viewport units and full at <see cref="m_MaxDragDistance"/>. While
/// aiming, a three-point arrow is drawn through a point above the fighter. Only the primary pointer
/// is read, and a press that began on the interface is left to the interface.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const float arrowHeight = 0.8f;

    public LineRenderer? _arrow;
    public float m_ArrowScale = 5f;
    /// <summary>In front of the fighters (the camera looks along +z), so the arrow is never hidden by them.</summary>
    public float m_arrowZ = -1.5f;
    public float m_MinDragDistance = 0.1f;
    public float m_MaxDragDistance = 1f;

    private Player? _player;
    private bool _isAiming;
    private bool _pressOnUI;
    private Vector3 _startInputPosition;
    private Vector3 _atkDir;
    private float _dragDist;
    private readonly Vector3[] _arrowPoints = new Vector3[3];

    /// <summary>The control with its arrow: thin and faint at the pulled end, wide and bright where the dash goes.</summary>
    public static readonly Template PF_PlayerControl = new("PF_PlayerControl", root =>
    {
        var arrow = new GameObject("arrow");
        arrow.transform.SetParent(root.transform, false);
        var line = arrow.AddComponent<LineRenderer>();
        line.startWidth = 0.06f;
        line.endWidth = 0.32f;
        line.startColor = new Color(1f, 1f, 1f, 0.15f);
        line.endColor = new Color(1f, 0.82f, 0.25f, 0.95f);
        line.sharedMaterial = new Material("aiming arrow") { renderMode = RenderMode.Transparent, unlit = true };
        line.positionCount = 3;
        line.enabled = false;
        root.AddComponent<PlayerControl>()._arrow = line;
    });

    public Player? player => _player;
    public bool isAiming => _isAiming;
    public Vector3 atkDir => _atkDir;
    public float dragDist => _dragDist;
    public Vector3 startInputPosition => _startInputPosition;

    /// <summary>Binds the fighter; the shield and skill flags are accepted for the callers' sake and not used here.</summary>
    public void Init(Player player, bool canUseShield, bool canUseSkill)
    {
        _player = player;
        if (_arrow == null)
            return;
        _arrow.positionCount = 3;
        _arrow.enabled = false;
    }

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
            _startInputPosition = PointerViewport();
            _atkDir = Vector3.Zero;
        }
        else if (Input.GetMouseButton(0))
        {
            if (!_pressOnUI)
                Hold(PointerViewport());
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
            if (_arrow != null)
                _arrow.enabled = true;
        }

        (_atkDir, _dragDist) = Aim(_startInputPosition, point, m_MaxDragDistance);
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

    private void UpdateArrow()
    {
        if (_arrow == null)
            return;
        ArrowPoints(_player!.transform.position, _atkDir, m_ArrowScale, m_arrowZ, _arrowPoints);
        _arrow.SetPositions(_arrowPoints);
    }

    private void StopAiming()
    {
        _isAiming = false;
        if (_arrow != null)
            _arrow.enabled = false;
    }

    private static Vector3 PointerViewport()
    {
        var screen = Input.mousePosition;
        var cam = Camera.main;
        if (cam == null)
            return new Vector3(Input.viewportPosition, 0f);
        var v = cam.ScreenToViewportPoint(new Vector3(screen, 0f));
        return new Vector3(v.X, v.Y, 0f);
    }
}
