using System.Collections;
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

    private readonly WaitForSeconds _wait = new(0f);

    protected override void OnEnable() => StartCoroutine(Switch());

    private IEnumerator Switch()
    {
        // Hiding its own object stops this routine, so with setAs true the object stays hidden.
        gameObject.SetActive(!setAs);
        yield return _wait.For(setTime);
        gameObject.SetActive(setAs);
    }
}
