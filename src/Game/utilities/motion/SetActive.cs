using Engine;

namespace korvi.utilz;

/// <summary>
/// Switches its object to <see cref="setAs"/> <see cref="setTime"/> game seconds after it is enabled,
/// having set the opposite first: with <see cref="setAs"/> false a shown object hides itself later.
/// </summary>
public sealed class SetActive : Behaviour
{
    public float setTime;
    public bool setAs;

    /// <summary>Hides <paramref name="go"/> <paramref name="seconds"/> after each time it is shown.</summary>
    public static SetActive HideAfter(GameObject go, float seconds) =>
        MotionTime.Add<SetActive>(go, s =>
        {
            s.setTime = seconds;
            s.setAs = false;
        });

    // One routine and handle, made when the object wakes and run again each time it is shown: a shown
    // effect makes no garbage. Hiding its own object stops the routine, so with setAs true the object stays hidden.
    private WaitThen? _switch;
    private Coroutine? _switching;

    protected override void Awake()
    {
        _switch = new WaitThen(() => gameObject.SetActive(setAs), () => gameObject.SetActive(!setAs));
        _switching = IdleCoroutine();
    }

    protected override void OnEnable() => _switching = StartCoroutine(_switch!.For(setTime), _switching);
}
