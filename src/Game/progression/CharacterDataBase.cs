/*
 * Keeps the character list in memory and carries its unlock state to and from a JSON file. Load
 * resets, then overlays stored progress by list position; Save writes the whole list back, entry 0
 * included. The unlock and reset methods change memory only, so a caller that wants the change to
 * last must call Save afterwards. The lookups hand out the live entries, not copies, so an edit
 * through any of them is what the next Save writes.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace gameplay;

/// <summary>
/// The character list (index = character id, entry 0 the starting character) and the unlock progress
/// of the others, kept in "/AllCharacterData.json". Entry 0 never changes.
/// </summary>
public sealed class CharacterDataBase
{
    /// <summary>
    /// Starts with a slash because dataPath joins it to the folder with no separator of its own.
    /// </summary>
    public const string fileName = "/AllCharacterData.json";

    /// <summary>
    /// Stays null until the first read of shipped. If two threads race there, both may build a
    /// list, but only one is published and both get that one.
    /// </summary>
    private static CharacterDataBase? _shipped;

    /// <summary>The shipped character list.</summary>
    public static CharacterDataBase shipped
    {
        // Start-up reads it ahead on a worker too; every reader gets the one copy.
        get => LazyInitializer.EnsureInitialized(ref _shipped, () => new CharacterDataBase(ShippedContent.Load<List<CharacterData>>(ShippedContent.characters)));
        set => _shipped = value;
    }

    /// <summary>
    /// Holds the given list itself, so later changes by the caller show up here.
    /// </summary>
    public CharacterDataBase(List<CharacterData> list) => _characterDataList = list;

    public bool saveOnEditorMode { get; set; }

    private readonly List<CharacterData> _characterDataList;

    public static string dataPath => DataFolder.Path + fileName;

    public int totalCharacter => _characterDataList.Count;

    /// <summary>
    /// Gives null for a negative or too large id instead of throwing, and GetPlayerCharacter passes
    /// that null on.
    /// </summary>
    public CharacterData? GetCharacterData(int characterID) =>
        characterID >= 0 && characterID < _characterDataList.Count ? _characterDataList[characterID] : null;

    public Character? GetPlayerCharacter(int characterID) => GetCharacterData(characterID)?.character;

    public List<CharacterData> GetCharacterDataList() => _characterDataList;

    /// <summary>
    /// Searches from the front, entry 0 included, so the result is the lowest-index entry below
    /// 100, or null.
    /// </summary>
    public CharacterData? GetLastLockedCharacterData() => _characterDataList.Find(d => d.unlockProgress < CharacterData.unlocked);

    /// <summary>
    /// Leaves out the starting character; a list of one entry or none gives false.
    /// </summary>
    public bool HaveLockedCharacter => _characterDataList.Skip(1).Any(d => d.unlockProgress < CharacterData.unlocked);

    public void Save()
    {
        var list = new JsonArray();
        for (int i = 0; i < _characterDataList.Count; i++)
        {
            var d = _characterDataList[i];
            // Load ignores the character and price fields: an entry is matched by its position
            // alone, so reordering the list would hand stored progress to other characters.
            list.Add(new JsonObject
            {
                ["character"] = new JsonObject { ["instanceID"] = i + 1 },
                ["price"] = d.price,
                ["unlockProgress"] = d.unlockProgress,
                ["playable"] = d.playable,
            });
        }
        var json = new JsonObject { ["list"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            // A failed write is logged and swallowed; the progress stays in memory and a later
            // Save can try again.
            AtomicFile.WriteAllText(dataPath, json);
            Log.Info("[character data] saved " + dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[character data] cannot save {dataPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Resets the progress, then takes what the file holds for entries 1 on. A damaged file is moved aside
    /// with a log line; the entries it could still give are kept and written back as a sound file.
    /// </summary>
    public void Load()
    {
        // Resetting first means each early return below leaves entries 1 on locked, not holding
        // progress from before the call.
        ResetAllCharacters();
        var text = AtomicFile.TryReadAllText(dataPath);
        if (text == null)
        {
            Log.Info("[character data] no data at " + dataPath);
            return;
        }
        JsonArray? stored;
        try
        {
            // The casts turn a wrong shape, such as a root array or a missing list, into null,
            // which is handled apart from text that isn't JSON.
            stored = (JsonNode.Parse(text) as JsonObject)?["list"] as JsonArray;
        }
        catch (JsonException e)
        {
            DamagedFile.MoveAside(dataPath, "not JSON: " + e.Message, "[character data]");
            return;
        }
        if (stored == null)
        {
            DamagedFile.MoveAside(dataPath, "no \"list\" of characters", "[character data]");
            return;
        }
        var unreadable = new List<int>();
        // The shorter length wins: with 5 stored and 8 listed, entries 1 to 4 are read and 5 to 7
        // stay reset. Surplus stored entries are ignored.
        int n = Math.Min(stored.Count, _characterDataList.Count);
        for (int i = 1; i < n; i++)
        {
            // Both fields must have the right kind before either is copied, so an entry is taken
            // whole or left reset.
            if (stored[i] is JsonObject o
                && o["unlockProgress"] is JsonValue p && p.GetValueKind() == JsonValueKind.Number && p.TryGetValue(out float progress)
                && o["playable"] is JsonValue q && q.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            {
                _characterDataList[i].unlockProgress = progress;
                _characterDataList[i].playable = q.GetValueKind() == JsonValueKind.True;
            }
            else
            {
                unreadable.Add(i);
            }
        }
        Log.Info("[character data] init data at " + dataPath);
        // Save runs only on a non-null result from MoveAside; otherwise it would overwrite the
        // damaged file.
        if (unreadable.Count > 0 && DamagedFile.MoveAside(dataPath, "unreadable entries " + string.Join(", ", unreadable) + ", kept reset", "[character data]") != null)
            Save();
    }

    /// <summary>
    /// Clears the file only; the list keeps its progress, and a later Save would write it out
    /// again.
    /// </summary>
    public void DeleteData()
    {
        try
        {
            if (File.Exists(dataPath))
                File.Delete(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[character data] cannot delete {dataPath}: {e.Message}");
        }
    }

    public void UnlockAllCharacters() => SetFromSecond(CharacterData.unlocked, true);

    public void ResetAllCharacters() => SetFromSecond(0f, false);

    private void SetFromSecond(float progress, bool playable)
    {
        foreach (var d in _characterDataList.Skip(1))
        {
            d.unlockProgress = progress;
            d.playable = playable;
        }
    }

    /// <summary>Unlocks one random locked character (from entry 1 on) and returns its index; −1 when none is locked.</summary>
    public int RandomUnlock()
    {
        // The Max covers an empty list, where a count of −1 would make Enumerable.Range throw.
        // Eight entries give candidates 1 to 7.
        var locked = Enumerable.Range(1, Math.Max(_characterDataList.Count - 1, 0))
            .Where(i => _characterDataList[i].unlockProgress < CharacterData.unlocked).ToList();
        if (locked.Count == 0)
            return -1;
        int index = locked[Rng.Range(0, locked.Count)];
        Log.Info("unlockAt " + index);
        _characterDataList[index].unlockProgress = CharacterData.unlocked;
        return index;
    }
}
