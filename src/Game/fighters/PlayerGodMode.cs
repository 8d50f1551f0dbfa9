using System.Collections;
using Engine;

namespace gameplay;

/// <summary>
/// God mode on a fighter for <see cref="godTimes"/> seconds of battle: no damage, no life lost, fast
/// dash recharge, skills back almost at once. The time does not run before the battle starts.
/// </summary>
public sealed class PlayerGodMode : Behaviour
{
    public float godTimes = 10f;
    private Player? _player;

    public Player? player => _player ??= GetComponentInParent<Player>(true);

    protected override void OnEnable()
    {
        if (player != null)
            player.state.isGod = true;
        StartCoroutine(Run());
    }

    private PlayerCharacter? Model => player == null ? null : player.playerCharacter ?? player.GetComponentInChildren<PlayerCharacter>(true);

    private IEnumerator Run()
    {
        while (Model == null)
            yield return null;
        if (GamePlay.Instance != null && !GamePlay.Instance.isPlay)
            yield return WaitForEndOfFrame.Instance;
        ShowGodLook(true);
        while (GamePlay.Instance != null && !GamePlay.Instance.isPlay)
            yield return null;
        float t = 0f;
        while (t < godTimes)
        {
            yield return null;
            t += Time.deltaTime;
        }
        Destroy(gameObject);
    }

    // A copy taken again may go on another fighter.
    protected override void OnReuse() => _player = null;

    protected override void OnDisable()
    {
        if (player == null || player.IsDestroyed)
            return;
        player.state.isGod = false;
        ShowGodLook(false);
    }

    private void ShowGodLook(bool on)
    {
        if (on)
            GameCameraManager.Instance?.CameraShake(0.8f, 8f);
        Model?.SetGlow(on ? 1f : 0f);
    }
}
