using System.Globalization;
using Engine;

namespace gameplay;

/// <summary>
/// Dates in the store. One fixed text form with the UTC offset, written and parsed with the invariant
/// culture, so neither the machine's language nor a change of time zone or daylight saving moves a
/// stored moment. An empty or unreadable text means "not set".
/// </summary>
public static class SavedDate
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:sszzz";

    /// <summary>The injectable clock's local time, with its offset.</summary>
    public static DateTimeOffset Now => ToOffset(Clock.Now);

    public static string ToText(DateTimeOffset moment) => moment.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>The stored moment under <paramref name="key"/>, or null when it is missing, empty or unreadable.</summary>
    public static DateTimeOffset? Read(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0)
            return null;
        if (TryParse(text, out var moment))
            return moment;
        Log.Warning($"[date] \"{text}\" under {key} does not parse; counted as not set");
        return null;
    }

    /// <summary>Stores the current moment under <paramref name="key"/> and returns the stored text.</summary>
    public static string StoreNow(string key)
    {
        var text = ToText(Now);
        PlayerPrefs.SetString(key, text);
        return text;
    }

    private static DateTimeOffset ToOffset(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? new DateTimeOffset(time) : new DateTimeOffset(time, TimeZoneInfo.Local.GetUtcOffset(time));
}
