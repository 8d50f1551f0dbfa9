using Engine;

namespace gameplay;

/// <summary>The player's switches for music, sound effects and vibration. Only a stored 1 means on.</summary>
public static class GameSetting
{
    public const string key_bgm = "game_setting_bgm";
    public const string key_sfx = "game_setting_sfx";
    public const string key_vibration = "game_setting_vibration";

    public static int _bgm => PlayerPrefs.GetInt(key_bgm, 1);
    public static int _sfx => PlayerPrefs.GetInt(key_sfx, 1);
    public static int _vibration => PlayerPrefs.GetInt(key_vibration, 1);

    public static bool bgm
    {
        get => _bgm == 1;
        set => PlayerPrefs.SetInt(key_bgm, value ? 1 : 0);
    }

    public static bool sfx
    {
        get => _sfx == 1;
        set => PlayerPrefs.SetInt(key_sfx, value ? 1 : 0);
    }

    public static bool vibration
    {
        get => _vibration == 1;
        set => PlayerPrefs.SetInt(key_vibration, value ? 1 : 0);
    }
}
