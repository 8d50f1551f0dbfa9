/*
 * Lets ShippedContent.Options read and write Color values as hex strings, turning text that
 * doesn't parse into a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace gameplay;

/// <summary>Colours in the shipped data are "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A JSON null becomes empty text, so the parser and the error message get a string.
        var text = reader.GetString() ?? "";
        return Color.TryParseHex(text, out var color) ? color : throw new JsonException($"\"{text}\" is not a colour");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
