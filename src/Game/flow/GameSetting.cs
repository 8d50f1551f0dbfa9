using Engine;

namespace gameplay;

/// <summary>The player's switches for music, sound effects, vibration and smoothed edges. Only a stored 1 means on.</summary>
public static class GameSetting
{
    public const string key_bgm = "game_setting_bgm";
    public const string key_sfx = "game_setting_sfx";
    public const string key_vibration = "game_setting_vibration";
    public const string key_antialiasing = "game_setting_antialiasing";

    public static int _bgm => PlayerPrefs.GetInt(key_bgm, 1);
    public static int _sfx => PlayerPrefs.GetInt(key_sfx, 1);
    public static int _vibration => PlayerPrefs.GetInt(key_vibration, 1);
    public static int _antialiasing => PlayerPrefs.GetInt(key_antialiasing, 1);

    public static bool bgm
    {
        get => _bgm == 1;
        set
        {
            PlayerPrefs.SetInt(key_bgm, value ? 1 : 0);
            if (AudioManager.Instance != null && AudioManager.Instance)
                AudioManager.Instance.BGMOn = value;
        }
    }

    public static bool sfx
    {
        get => _sfx == 1;
        set
        {
            PlayerPrefs.SetInt(key_sfx, value ? 1 : 0);
            if (AudioManager.Instance != null && AudioManager.Instance)
                AudioManager.Instance.SFXOn = value;
        }
    }

    public static bool vibration
    {
        get => _vibration == 1;
        set
        {
            PlayerPrefs.SetInt(key_vibration, value ? 1 : 0);
            Haptics.Enabled = value;
        }
    }

    /// <summary>
    /// Smoothed edges (4× multisampling). Off makes each frame cheaper on a slow graphics chip. The
    /// window takes it when it opens, so a change shows from the next start of the game.
    /// </summary>
    public static bool antialiasing
    {
        get => _antialiasing == 1;
        set => PlayerPrefs.SetInt(key_antialiasing, value ? 1 : 0);
    }

    /// <summary>The frame rate the window aims for.</summary>
    public static int targetFrameRate
    {
        get => Application.targetFrameRate;
        set => Application.targetFrameRate = value;
    }
}
