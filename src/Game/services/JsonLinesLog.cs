using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace korvi;

/// <summary>
/// A file in the data folder that grows by one JSON object per line. Writing can never stop the game:
/// when the folder is read-only or the disk is full, one line says so and later records are dropped.
/// </summary>
public sealed class JsonLinesLog
{
    private readonly string _fileName;
    private readonly string _tag;
    private bool _broken;

    public JsonLinesLog(string fileName, string tag)
    {
        _fileName = fileName;
        _tag = tag;
    }

    public string path => JsonFile.PathOf(_fileName);

    public void Append(JsonObject record)
    {
        if (_broken)
            return;
        try
        {
            File.AppendAllText(path, record.ToJsonString(LineOptions) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Log.Warning($"{_tag}cannot write {_fileName} ({e.Message}); records are dropped for this run");
        }
    }

    /// <summary>Lets the next record try the disk again.</summary>
    public void Reset() => _broken = false;

    /// <summary>Every record in the file, skipping lines that are not JSON objects.</summary>
    public List<JsonObject> ReadAll()
    {
        var result = new List<JsonObject>();
        var text = AtomicFile.TryReadAllText(path);
        if (text == null)
            return result;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                if (JsonNode.Parse(line) is JsonObject obj)
                    result.Add(obj);
            }
            catch (JsonException)
            {
                // A line cut short by a crash costs that line only.
            }
        }
        return result;
    }

    private static readonly JsonSerializerOptions LineOptions = new() { WriteIndented = false };
}
