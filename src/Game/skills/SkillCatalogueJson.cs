/*
 * Converts SkillData to JSON text and back, salvaging what it can from damaged text. Write builds
 * a node tree, whereas Read walks the UTF-8 bytes token by token through ReadDocument, ReadMembers
 * and ReadSkills, so skills already added survive a later break. Each complete skill entry is then
 * parsed on its own by FromNode. One Reading object goes through the whole pass and collects the
 * first problem and whether a skill list was seen.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using Engine;

namespace gameplay;

/// <summary>
/// Reads and writes the catalogue document. Reading is forgiving: a file cut short or damaged midway
/// keeps every skill entry that was complete before the damage, and a member of the wrong type falls
/// back to its default, each with a log line, so a bad save never stops the game from starting.
/// </summary>
public static class SkillCatalogueJson
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static string Write(SkillData data)
    {
        var skills = new JsonArray();
        foreach (var s in data.skills)
            skills.Add(ToNode(s));
        var root = new JsonObject
        {
            ["gacha_lv"] = data.gacha_lv,
            ["gacha_count"] = data.gacha_count,
            ["skills"] = skills,
        };
        return root.ToJsonString(WriteOptions);
    }

    /// <summary>The document, or null when nothing usable could be read (empty text, not an object).</summary>
    public static SkillData? Read(string text, string source) => Read(text, source, out _);

    /// <summary>As <see cref="Read(string, string)"/>; <paramref name="damage"/> says what was wrong with the text, null when nothing was.</summary>
    public static SkillData? Read(string text, string sourceName, out string? damage)
    {
        var source = new Reading(sourceName);
        var data = ReadDocument(text, source);
        // Reached for a missing list and also for a "skills" member that is not an array, since
        // only an array sets sawSkills.
        if (data != null && !source.sawSkills)
            source.Warn($"{sourceName} has no skill list");
        damage = source.damage;
        return data;
    }

    /// <summary>Where the text came from, and the first thing found wrong with it.</summary>
    private sealed class Reading(string name)
    {
        public readonly string name = name;
        public string? damage;
        public bool sawSkills;

        public void Warn(string message)
        {
            // The first message is kept for the caller; later ones are only logged.
            damage ??= message;
            Log.Warning("[skill data] " + message);
        }
    }

    private static SkillData? ReadDocument(string text, Reading source)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // With isFinalBlock false, running out of text makes Read and TrySkip return false instead
        // of throwing, so a cut file is told apart from malformed JSON. Skip would throw in this
        // mode, hence TrySkip throughout.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        var data = new SkillData();
        bool complete = false;
        try
        {
            // Empty text yields no token and ends here, as does a document whose root is an array
            // or a plain value.
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                source.Warn($"{source.name} is not a catalogue");
                return null;
            }
            complete = ReadMembers(ref reader, bytes, data, source);
        }
        catch (JsonException e)
        {
            source.Warn($"{source.name} is damaged ({e.Message}); kept {data.skills.Count} skills read before it");
        }
        // Also runs after a JsonException, because complete is still false then; the damage
        // reported remains the earlier message.
        if (!complete)
            source.Warn($"{source.name} ends early; kept {data.skills.Count} skills read before the end");
        return data;
    }

    /// <summary>
    /// Returns true only at the object's closing brace, and false when the text runs out. The
    /// reader is a struct, so it is passed by ref to carry its position back to the caller.
    /// </summary>
    private static bool ReadMembers(ref Utf8JsonReader reader, byte[] bytes, SkillData data, Reading source)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return true;
            var member = reader.GetString();
            if (!reader.Read())
                return false;
            switch (member)
            {
                case "gacha_lv":
                    // A value that is not a whole number becomes the minimum, and one out of range
                    // is clamped: 25 is kept as 10.
                    data.gacha_lv = InRange(ReadInt(ref reader, member, SkillData.minGachaLv, source), SkillData.minGachaLv, SkillData.maxGachaLv, member, source);
                    break;
                case "gacha_count":
                    data.gacha_count = InRange(ReadInt(ref reader, member, 0, source), 0, int.MaxValue, member, source);
                    break;
                case "skills" when reader.TokenType == JsonTokenType.StartArray:
                    source.sawSkills = true;
                    // Entries go straight into data.skills, so those read before a break are kept.
                    // A repeated "skills" array adds to the list.
                    if (!ReadSkills(ref reader, bytes, data.skills, source))
                        return false;
                    break;
                default:
                    // Unknown members are passed over whole, nested content included, so their
                    // inner names are not taken for catalogue members.
                    if (!reader.TrySkip())
                        return false;
                    break;
            }
        }
        return false;
    }

    private static int ReadInt(ref Utf8JsonReader reader, string member, int fallback, Reading source)
    {
        // Fractions such as 2.5 and numbers beyond the int range fail here too and take the
        // fallback.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
            return value;
        source.Warn($"{source.name}: \"{member}\" is not a whole number; using {fallback}");
        reader.TrySkip();
        return fallback;
    }

    private static int InRange(int value, int min, int max, string member, Reading source)
    {
        int kept = Math.Clamp(value, min, max);
        if (kept != value)
            source.Warn($"{source.name}: \"{member}\" {value} out of range; kept {kept}");
        return kept;
    }

    private static bool ReadSkills(ref Utf8JsonReader reader, byte[] bytes, List<SkillInfo> skills, Reading source)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray)
                return true;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                source.Warn($"{source.name}: a skill entry is not an object; skipped");
                if (!reader.TrySkip())
                    return false;
                continue;
            }
            // These are byte offsets, which is why the slice below is cut from the UTF-8 bytes and
            // not from the string: one accented letter can take two bytes.
            long start = reader.TokenStartIndex;
            // An entry cut off midway stops the list here, before anything of it is added.
            if (!reader.TrySkip())
                return false;
            var entry = JsonNode.Parse(bytes.AsSpan((int)start, (int)(reader.BytesConsumed - start)))!.AsObject();
            var info = FromNode(entry, source);
            if (info != null)
                skills.Add(info);
        }
        return false;
    }

    private static SkillInfo? FromNode(JsonObject o, Reading source)
    {
        // The id is the one member an entry cannot do without; the others fall back to defaults.
        if (!TryInt(o["id"], out int id))
        {
            source.Warn($"{source.name}: a skill entry has no usable id; skipped");
            return null;
        }
        var info = new SkillInfo
        {
            id = id,
            name = Text(o["name"]),
            desc = Text(o["desc"]),
            rarity = TryInt(o["rarity"], out int rarity) ? Math.Clamp(rarity, 1, 3) : 1,
            unlockConditions = Conditions(o["unlockConditions"] as JsonObject),
        };
        if (!TryInt(o["count"], out int count) || count < 0)
        {
            // A missing or null count becomes 0 silently; only a value that is present but
            // unusable, such as -4 or "5", is reported.
            if (o["count"] != null)
                source.Warn($"{source.name}: count of skill {id} is unusable ({o["count"]!.ToJsonString()}); reset to 0");
            count = 0;
        }
        info.count = count;
        return info;
    }

    private static UnlockConditions Conditions(JsonObject? o)
    {
        if (o == null)
            return new UnlockConditions();
        return new UnlockConditions
        {
            gacha = Bool(o["gacha"]),
            itembox = Bool(o["itembox"]),
            league = TryInt(o["league"], out int league) ? league : 0,
            linkSkill_id = TryInt(o["linkSkill_id"], out int linkId) ? linkId : 0,
            linkSkill_lv = TryInt(o["linkSkill_lv"], out int linkLv) ? linkLv : 0,
            loginDay = TryInt(o["loginDay"], out int day) ? day : 0,
        };
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        // The kind is checked first, so a number in quotes is refused; on failure value is 0.
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    private static bool Bool(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.True;

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>
    /// The keys must match those FromNode and Conditions look up, because a mismatch would read
    /// back as a default, or for "id" drop the entry.
    /// </summary>
    private static JsonObject ToNode(SkillInfo s) => new()
    {
        ["id"] = s.id,
        ["name"] = s.name,
        ["desc"] = s.desc,
        ["rarity"] = s.rarity,
        ["count"] = s.count,
        ["unlockConditions"] = new JsonObject
        {
            ["gacha"] = s.unlockConditions.gacha,
            ["itembox"] = s.unlockConditions.itembox,
            ["league"] = s.unlockConditions.league,
            ["linkSkill_id"] = s.unlockConditions.linkSkill_id,
            ["linkSkill_lv"] = s.unlockConditions.linkSkill_lv,
            ["loginDay"] = s.unlockConditions.loginDay,
        },
    };
}
