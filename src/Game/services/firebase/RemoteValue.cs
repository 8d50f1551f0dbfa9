using System.Globalization;

namespace korvi.firebase;

/// <summary>One configuration value as the service keeps it: text, read as a number or a boolean on demand.</summary>
public readonly record struct RemoteValue(string text)
{
    public static RemoteValue Of(object value) => new(value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    });

    public bool TryGetLong(out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public bool TryGetBool(out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1":
                value = true;
                return true;
            case "false" or "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
