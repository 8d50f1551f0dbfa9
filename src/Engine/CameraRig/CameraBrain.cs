namespace Engine;

/// <summary>
/// Sits on the real camera and hands it to the live <see cref="VirtualCamera"/>: the enabled one
/// with the highest priority. When that changes, the view blends over <see cref="defaultBlend"/>
/// seconds from where the camera was to the new set-up. Runs after every LateUpdate, so it frames
/// the positions and weights of that frame.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private static readonly List<CameraBrain> Enabled = new();

    static CameraBrain() => Runtime.Resetting += Enabled.Clear;

    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float defaultBlend = 0.5f;
    /// <summary>Run damping, blends and noise on real time (so the camera keeps moving while the game is paused).</summary>
    public bool ignoreTimeScale;

    private Camera? _camera;
    private CameraState _output;
    private bool _hasOutput;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>The virtual camera that drives the view now, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    internal static IReadOnlyList<CameraBrain> AllEnabled => Enabled;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        Enabled.Add(this);
        CameraRigSystem.Ensure();
    }

    protected override void OnDisable() => Enabled.Remove(this);

    internal void UpdateRig()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
            return;
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float aspect = _camera.aspect;

        var cams = VirtualCamera.AllEnabled;
        VirtualCamera? best = null;
        for (int i = 0; i < cams.Count; i++)
        {
            var v = cams[i];
            v.UpdateState(dt, aspect);
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.EnableStamp > best.EnableStamp))
                best = v;
        }
        if (best == null)
        {
            ActiveVirtualCamera = null;
            return;
        }

        if (best != ActiveVirtualCamera)
        {
            if (_hasOutput && defaultBlend > 0f)
            {
                _blendFrom = _output;
                _blendElapsed = 0f;
                _blendDuration = defaultBlend;
            }
            else
            {
                _blendDuration = 0f;
            }
            ActiveVirtualCamera = best;
        }

        var state = best.State;
        if (IsBlending)
        {
            _blendElapsed += dt;
            state = CameraState.Lerp(_blendFrom, state, Easing.Evaluate(Ease.InOutSine, _blendElapsed / _blendDuration));
        }
        Apply(state);
    }

    private void Apply(CameraState state)
    {
        _camera!.transform.SetPositionAndRotation(state.position, state.rotation);
        _camera.fieldOfView = state.fieldOfView;
        _output = state;
        _hasOutput = true;
    }
}
