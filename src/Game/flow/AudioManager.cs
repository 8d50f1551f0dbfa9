using Engine;

namespace gameplay;

/// <summary>
/// The game-wide sound player: one looping music channel and one effect channel, switched by the
/// player's settings. Kept across scene changes; a second copy removes itself.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string sfxVolumeParameter = "SFXVolume";

    public static AudioManager? Instance { get; private set; }

    public AudioClip? clip_StatUp;
    public AudioClip? bgmLobby;
    public List<AudioClip> bgmList = new();

    /// <summary>Fills the clips with the game's own music and sounds (made on first use).</summary>
    public void UseGameMusic()
    {
        clip_StatUp = GameSounds.StatUp;
        bgmLobby = GameMusic.Lobby;
        bgmList = GameMusic.Battles;
    }

    private bool _sfxOn, _bgmOn;
    private float _sfxVolumeDb;

    private static AudioSystem audio => AudioSystem.Current;

    public MusicChannel bgm => audio.Music;
    public EffectChannel sfx => audio.Effects;
    public float volumeSFX => audio.Effects.Volume;

    /// <summary>The effect channel's mixer level in dB: 0 when effects are on, -80 when off.</summary>
    public float sfxVolumeDb => _sfxVolumeDb;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        _sfxOn = GameSetting._sfx == 1;
        _bgmOn = GameSetting._bgm == 1;
        Log.Info("[audio mng] awake " + (_sfxOn ? "True" : "False"));
        SetSfxVolume(0f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void PlayOneShot(AudioClip? audioClip, float volumeScale, float picth)
    {
        if (!_sfxOn || audioClip == null)
            return;
        audio.Effects.PlayOneShot(audioClip, volumeScale, picth);
    }

    public void PlayRandomBGM(float volume)
    {
        if (!_bgmOn || bgmList.Count == 0)
            return;
        audio.Music.Volume = volume;
        audio.Music.Play(bgmList[Rng.Range(0, bgmList.Count)]);
    }

    public void PlayLobbyBGM(float volume)
    {
        if (!_bgmOn || bgmLobby == null)
            return;
        audio.Music.Volume = volume;
        audio.Music.Play(bgmLobby);
    }

    /// <summary>The music that fits the scene: a battle track in a battle, the lobby music elsewhere.</summary>
    public void PlayBGM(float volume)
    {
        if (GameManager.Instance?.currentState == GameManager.GameState.GamePlay)
            PlayRandomBGM(0.2f);
        else
            PlayLobbyBGM(0.2f);
    }

    public void StopBGM() => audio.Music.Stop();

    public bool BGMOn
    {
        get => _bgmOn;
        set
        {
            _bgmOn = value;
            if (value)
                PlayBGM(0.2f);
            else
                StopBGM();
        }
    }

    public bool SFXOn
    {
        get => _sfxOn;
        set
        {
            _sfxOn = value;
            SetSfxVolume(value ? 0f : Decibels.Silent);
        }
    }

    private void SetSfxVolume(float db)
    {
        _sfxVolumeDb = db;
        audio.Effects.Volume = Decibels.ToLinear(db);
        audio.Effects.Muted = db <= Decibels.Silent;
    }
}
