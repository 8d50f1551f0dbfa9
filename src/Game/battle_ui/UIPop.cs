using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Pops its element in each time it is switched on: re-activating it replays the pop.</summary>
public sealed class UIPop : Behaviour
{
    public float fromScale = 1.6f;
    public float duration = 0.28f;
    /// <summary>Pops on real time: for popups that stop the game.</summary>
    public bool realTime;

    protected override void OnEnable()
    {
        Tweens.Kill(transform);
        transform.localScale = Vector3.One * fromScale;
        transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(realTime);
    }
}
