using Engine;

namespace gameplay;

/// <summary>The moment of the first launch: written once by whoever asks first, read back ever after.</summary>
public static class FirstPlayDate
{
    public const string key = "first_play_date";

    /// <summary>The stored first-play moment; when none is stored (or it cannot be read) now is stored and returned.</summary>
    public static DateTimeOffset ReadOrStore()
    {
        var stored = SavedDate.Read(key);
        if (stored is { } moment)
            return moment;
        var now = SavedDate.Now;
        PlayerPrefs.SetString(key, SavedDate.ToText(now));
        return now;
    }

    /// <summary>Days, as a fraction, from the first play to now.</summary>
    public static double DaysSinceFirstPlay() => (SavedDate.Now - ReadOrStore()).TotalDays;
}
