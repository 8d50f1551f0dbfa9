/*
 * Plays a sound for each PlayerEvent notice while the component is enabled. OnEnable and OnDisable
 * tie the handlers to those static events, and most handlers pass one clip, its volume and a pitch
 * through Play to the AudioManager. Grunts take another path: PlayerGrunts draws a chance and lets
 * an AudioRandomContainer on the same object play. UseGameSounds fills the clips and that
 * container, and Awake must have made the delayed callback before the first clash arrives.
 */
using Engine;
using gameplay.player;

namespace gameplay;

/// <summary>Turns the battle's game-wide fighter events into sounds.</summary>
public sealed class GamePlayAudio : Behaviour
{
    public AudioClip? PlayerDash, PlayerAttackHit, PlayerAttackClash, PlayerKnocked, PlayerBlowToDead, PlayerDead, PlayerRebirth;
    public float volume_PlayerDash = 1f, volume_PlayerAttackHit = 1f, volume_PlayerAttackClash = 1f, volume_PlayerKnocked = 1f,
        volume_PlayerBlowToDead = 1f, volume_PlayerDead = 1f, volume_PlayerRebirth = 1f;

    /// <summary>
    /// Looked up at the first grunt that gets past the sound switch and then kept; while none is
    /// found, each later grunt looks again.
    /// </summary>
    private AudioRandomContainer? _randomGrunts;
    /// <summary>
    /// True for half a second after a clash sound, to hold back further ones.
    /// </summary>
    private bool _attackCrashDelay;

    /// <summary>Fills the clips with the game's own sounds and the grunt set.</summary>
    public void UseGameSounds()
    {
        PlayerDash = GameSounds.PlayerDash;
        PlayerAttackHit = GameSounds.PlayerAttackHit;
        PlayerAttackClash = GameSounds.PlayerAttackClash;
        PlayerKnocked = GameSounds.PlayerKnocked;
        PlayerBlowToDead = GameSounds.PlayerBlowToDead;
        PlayerDead = GameSounds.PlayerDead;
        PlayerRebirth = GameSounds.PlayerRebirth;
        // Only these four volumes are changed here; the other three keep whatever the fields hold,
        // 1 by default.
        volume_PlayerDash = 0.5f;
        volume_PlayerAttackHit = 0.9f;
        volume_PlayerAttackClash = 0.7f;
        volume_PlayerKnocked = 0.6f;
        // An existing container is reused, so a second call replaces its clips instead of adding
        // another component.
        var grunts = GetComponent<AudioRandomContainer>() ?? AddComponent<AudioRandomContainer>();
        grunts.clips = GameSounds.Grunts.Select(c => new AudioRandomContainer.ClipInfo(c, 0.5f)).ToArray();
    }

    protected override void OnEnable()
    {
        PlayerEvent.DashStart += OnDashStart;
        PlayerEvent.AttackHit += OnAttackHit;
        PlayerEvent.AttackCrash += OnAttackCrash;
        PlayerEvent.OnKnocked += OnKnocked;
        PlayerEvent.UseSkill += OnUseSkill;
        PlayerEvent.OnOut += OnOut;
        PlayerEvent.OnBlowToDead += OnBlowToDead;
        PlayerEvent.OnRespawn += OnRespawn;
    }

    /// <summary>
    /// Must mirror OnEnable line for line: the events are static, so a handler left behind would
    /// keep this object referenced and still playing sounds.
    /// </summary>
    protected override void OnDisable()
    {
        PlayerEvent.DashStart -= OnDashStart;
        PlayerEvent.AttackHit -= OnAttackHit;
        PlayerEvent.AttackCrash -= OnAttackCrash;
        PlayerEvent.OnKnocked -= OnKnocked;
        PlayerEvent.UseSkill -= OnUseSkill;
        PlayerEvent.OnOut -= OnOut;
        PlayerEvent.OnBlowToDead -= OnBlowToDead;
        PlayerEvent.OnRespawn -= OnRespawn;
    }

    private static void Play(AudioClip? clip, float volume, float pitch) => AudioManager.Instance?.PlayOneShot(clip, volume, pitch);

    /// <summary>
    /// The percentage is a fraction, so a dash passes 0.2 and a skill passes 1. The sound switch is
    /// checked here because grunts do not go through Play.
    /// </summary>
    public void PlayerGrunts(float percentage)
    {
        if (AudioManager.Instance == null || !AudioManager.Instance.SFXOn)
            return;
        _randomGrunts ??= GetComponent<AudioRandomContainer>();
        if (_randomGrunts != null && percentage > Rng.Value)
            _randomGrunts.Play();
    }

    private void OnDashStart()
    {
        PlayerGrunts(0.2f);
        Play(PlayerDash, volume_PlayerDash, 1f);
    }

    private void OnAttackHit(float dmg, bool critical)
    {
        // With the game's volume of 0.9 a critical hit plays at 0.99, and its pitch range lies
        // wholly above the ordinary one.
        if (critical)
            Play(PlayerAttackHit, volume_PlayerAttackHit * 1.1f, Rng.Range(1.2f, 1.5f));
        else
            Play(PlayerAttackHit, volume_PlayerAttackHit, Rng.Range(0.75f, 1.1f));
    }

    private void OnAttackCrash()
    {
        // Clashes inside the delay are dropped, not queued, and do not lengthen it, since they
        // return before Invoke.
        if (_attackCrashDelay)
            return;
        Play(PlayerAttackClash, volume_PlayerAttackClash, 1f);
        _attackCrashDelay = true;
        Invoke(_endCrashDelay!, 0.5f);
    }

    // Made when the battle's audio wakes, so the first clash schedules its end without a new delegate.
    private Action? _endCrashDelay;

    protected override void Awake() => _endCrashDelay = EndCrashDelay;

    private void EndCrashDelay() => _attackCrashDelay = false;

    private void OnKnocked(float knockedTimes)
    {
        // A knock of exactly 0.5 stays silent.
        if (knockedTimes > 0.5f)
            Play(PlayerKnocked, volume_PlayerKnocked, Rng.Range(0.8f, 1.25f));
    }

    private void OnUseSkill() => PlayerGrunts(1f);
    private void OnOut() => Play(PlayerDead, volume_PlayerDead, 1f);
    private void OnBlowToDead() => Play(PlayerBlowToDead, volume_PlayerBlowToDead, 1f);
    private void OnRespawn() => Play(PlayerRebirth, volume_PlayerRebirth, 1f);
}
