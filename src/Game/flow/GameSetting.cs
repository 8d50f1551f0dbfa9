using Engine;

namespace gameplay;

/// <summary>
/// The player's switches for music, sound effects, vibration and smoothed edges (only a stored 1 means
/// on), and how hard a drag pulls the slingshot.
/// </summary>
public static class GameSetting
{
    public const string key_bgm = "game_setting_bgm";
    public const string key_sfx = "game_setting_sfx";
    public const string key_vibration = "game_setting_vibration";
    public const string key_antialiasing = "game_setting_antialiasing";
    public const string key_aim_sensitivity = "game_setting_aim_sensitivity";

    /// <summary>At 1 a full pull is <see cref="PlayerControl.m_MaxDragDistance"/> of the window's height; at 2 half that drag.</summary>
    public const float aimSensitivityDefault = 1f;
    public const float aimSensitivityMin = 0.5f;
    public const float aimSensitivityMax = 2f;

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

    /// <summary>Multiplies the pull of a drag; kept within <see cref="aimSensitivityMin"/> to <see cref="aimSensitivityMax"/>.</summary>
    public static float aimSensitivity
    {
        get => ClampSensitivity(PlayerPrefs.GetFloat(key_aim_sensitivity, aimSensitivityDefault));
        set => PlayerPrefs.SetFloat(key_aim_sensitivity, ClampSensitivity(value));
    }

    private static float ClampSensitivity(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, aimSensitivityMin, aimSensitivityMax) : aimSensitivityDefault;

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
