/*
 * Checks how SkillManager.Load merges the saved progress file with the shipped catalogue, and what
 * it does when either is changed, damaged or absent. A typical test saves some counts, alters the
 * file on disk or registers a changed catalogue, calls Load and then looks at the skills in memory
 * and the file. The saved file supplies progress, while the shipped catalogue decides which skills
 * exist, their order, texts and conditions.
 */
using System.Text.Json.Nodes;
using Engine;
using gameplay;

namespace Game.Tests;

public class SkillSaveTests : ProgressionFixture
{
    private static string ShippedJson => ShippedContent.ReadText(ShippedContent.skillData);

    /// <summary>
    /// The change is applied at once and kept as text, so each later load gets a new TextAsset with
    /// the same content. It takes effect only at the next SkillManager.Load.
    /// </summary>
    private static void ShipCatalogue(Func<JsonObject, JsonObject> change)
    {
        var doc = change(JsonNode.Parse(ShippedJson)!.AsObject()).ToJsonString();
        Resources.Register(SkillManager.resourcePath, () => new TextAsset(doc));
    }

    /// <summary>
    /// Builds a new object on each call, because a JsonNode can have only one parent and could not
    /// be added to two arrays.
    /// </summary>
    private static JsonObject NewSkill(int id) => new()
    {
        ["id"] = id, ["name"] = "新技能" + id, ["desc"] = "测试", ["rarity"] = 2, ["count"] = 0,
        ["unlockConditions"] = new JsonObject { ["gacha"] = true, ["itembox"] = false, ["league"] = 0, ["linkSkill_id"] = 0, ["linkSkill_lv"] = 0, ["loginDay"] = 0 },
    };

    /// <summary>
    /// Counts set on the skills live in memory until Save writes them, so a Load without this Save
    /// would not bring them back.
    /// </summary>
    private void SaveWithCounts(params (int id, int count)[] counts)
    {
        foreach (var (id, count) in counts)
            Skill(id).count = count;
        SkillManager.Save();
    }

    [Fact]
    public void ProgressSurvivesARestartThroughTheSavedFile()
    {
        SaveWithCounts((1003, 14), (1016, 2));
        SkillManager.skillData!.gacha_lv = 4;
        SkillManager.skillData.gacha_count = 7;
        SkillManager.Save();
        SkillManager.Load();
        Assert.Equal(14, Skill(1003).count);
        Assert.Equal(2, Skill(1016).count);
        Assert.Equal((4, 7), (SkillManager.gachaLv, SkillManager.gachaCount));
        // Saving must leave no temporary file behind in the data folder.
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
        Assert.Contains("\"name\":\"火球\"", File.ReadAllText(SkillManager.dataPath));
    }

    [Fact]
    public void AGrownCatalogueIsAppendedAndSaved()
    {
        SaveWithCounts((1003, 5));
        ShipCatalogue(doc =>
        {
            doc["skills"]!.AsArray().Add(NewSkill(1025));
            doc["skills"]!.AsArray().Add(NewSkill(1026));
            return doc;
        });
        SkillManager.Load();
        Assert.Equal(26, SkillManager.totalSkills);
        Assert.Equal(5, Skill(1003).count);
        Assert.True(Logged(" skill data had updated"));
        // The test does not call Save after Load, so finding both new ids here shows that Load
        // itself rewrote the file. The first 24 entries are the skills shipped before.
        var saved = JsonNode.Parse(File.ReadAllText(SkillManager.dataPath))!["skills"]!.AsArray();
        Assert.Equal([1025, 1026], saved.Skip(24).Select(n => (int)n!["id"]!));
    }

    [Fact]
    public void AShrunkCatalogueDropsTheMissingSkills()
    {
        SaveWithCounts((1003, 5), (1024, 3));
        ShipCatalogue(doc =>
        {
            var skills = doc["skills"]!.AsArray();
            // The higher index goes first, since removing 22 would shift the last entry down and
            // leave index 23 out of range. These are ids 1024 and 1023.
            skills.RemoveAt(23);
            skills.RemoveAt(22);
            return doc;
        });
        SkillManager.Load();
        Assert.Equal(22, SkillManager.totalSkills);
        Assert.Null(SkillManager.GetSkillInfo(1024));
        Assert.Equal(5, Skill(1003).count);
        Assert.Equal(22, JsonNode.Parse(File.ReadAllText(SkillManager.dataPath))!["skills"]!.AsArray().Count);
    }

    [Fact]
    public void ShippedTextsAndConditionsWinAndCountsNeverFallBelowTheShippedOnes()
    {
        SaveWithCounts((1003, 5));
        ShipCatalogue(doc =>
        {
            // Ids start at 1001 in array order, so index 2 is skill 1003 and index 4 is skill
            // 1005.
            var fireball = doc["skills"]![2]!;
            fireball["name"] = "大火球";
            fireball["unlockConditions"]!["league"] = 4;
            doc["skills"]![4]!["count"] = 3;
            return doc;
        });
        SkillManager.Load();
        Assert.Equal("大火球", Skill(1003).name);
        Assert.Equal(4, Skill(1003).unlockConditions.league);
        Assert.Equal(5, Skill(1003).count);
        // The larger count wins: 1005 was saved with 0 and is shipped with 3, so it gets 3, while
        // 1003 keeps its saved 5.
        Assert.Equal(3, Skill(1005).count);
    }

    [Fact]
    public void LevelCapsAreDerivedFromCountsOnceAfterTheUpdate()
    {
        SaveWithCounts((1003, 25), (1004, 3));
        // Without this key, the next Load derives the caps from the counts: 25 copies give cap 3,
        // and 3 copies give cap 1.
        PlayerPrefs.DeleteKey(SkillManager.key_initSkillLevelLimit);
        SkillManager.Load();
        Assert.Equal(3, Skill(1003).levelLimit);
        Assert.Equal(1, Skill(1004).levelLimit);
        Assert.Equal(3, Skill(1003).lv);

        // The key is set again by now, so going from 25 to 45 copies must not raise the cap; only
        // the first Load derives it.
        Skill(1003).count = 45;
        SkillManager.Save();
        SkillManager.Load();
        Assert.Equal(3, Skill(1003).levelLimit);
    }

    [Fact]
    public void EntriesAreMatchedByIdSoAnUnknownOrMovedIdLosesNothing()
    {
        SaveWithCounts((1003, 12), (1004, 6));
        var doc = JsonNode.Parse(File.ReadAllText(SkillManager.dataPath))!.AsObject();
        var skills = doc["skills"]!.AsArray();
        // The clone is needed because the node still belongs to the array. Skill 1003 ends up
        // last, with an unknown id in its old place, so matching by position would lose its 12
        // copies.
        var moved = skills[2]!.DeepClone();
        skills[2] = NewSkill(9999);
        skills.Add(moved);
        File.WriteAllText(SkillManager.dataPath, doc.ToJsonString());

        SkillManager.Load();
        Assert.Equal(Enumerable.Range(1001, 24), SkillManager.skillList.Select(s => s.id));
        Assert.Equal(12, Skill(1003).count);
        Assert.Equal(6, Skill(1004).count);
        Assert.True(Logged("skill 9999 is no longer shipped"));
    }

    /// <summary>
    /// Each text must still hold a readable entry for 1003 with 12 copies and nothing usable for
    /// 1001, 1004 or 1010, because the test makes the same assertions for all rows. CUT is replaced
    /// in the test, as its text has to come from a real save.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated", "CUT" },
        { "count of the wrong type", "{\"gacha_lv\":3,\"gacha_count\":2,\"skills\":[{\"id\":1001,\"count\":\"many\"},{\"id\":1003,\"count\":12}]}" },
        { "entry without id", "{\"gacha_lv\":3,\"skills\":[{\"name\":\"x\",\"count\":50},{\"id\":1003,\"count\":12}]}" },
        { "gacha level out of range", "{\"gacha_lv\":99,\"gacha_count\":-4,\"skills\":[{\"id\":1003,\"count\":12}]}" },
        { "negative count", "{\"skills\":[{\"id\":1003,\"count\":12},{\"id\":1004,\"count\":-8}]}" },
        { "garbage after an entry", "{\"gacha_lv\":3,\"skills\":[{\"id\":1003,\"count\":12}, ]]]%%" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSaveKeepsWhatCanBeReadAndResetsTheRest(string what, string text)
    {
        if (text == "CUT")
        {
            SaveWithCounts((1003, 12), (1010, 30));
            var full = File.ReadAllText(SkillManager.dataPath);
            // The five characters are "id" with its quotes and the colon, so the text stops just
            // before the number 1010. Skill 1003 comes earlier and stays whole, while the 30
            // copies of 1010 are lost.
            int cut = full.IndexOf("\"id\":1010", StringComparison.Ordinal) + 5;
            text = full[..cut];
        }
        File.WriteAllText(SkillManager.dataPath, text);

        SkillManager.Load();

        Assert.Equal(24, SkillManager.totalSkills);
        Assert.Equal(12, Skill(1003).count);
        // One copy is the shipped count of 1001, so an unreadable or missing entry falls back to
        // the catalogue and not to zero.
        Assert.Equal(1, Skill(1001).count);
        Assert.Equal(0, Skill(1004).count);
        Assert.Equal(0, Skill(1010).count);
        Assert.InRange(SkillManager.gachaLv, 1, 10);
        Assert.True(SkillManager.gachaCount >= 0);
        Assert.True(logLines.Exists(l => l.level == LogLevel.Warning), what);
        AssertMovedAside(SkillManager.dataPath, text);
        // Load must also have replaced the damaged file with one that reads back without any
        // damage, or the next start would meet the same trouble.
        SkillCatalogueJson.Read(File.ReadAllText(SkillManager.dataPath), "rewritten", out var damage);
        Assert.Null(damage);
    }

    /// <summary>
    /// Some rows are valid JSON of the wrong shape, such as an array at the top or skills given as
    /// a string; they must end like text that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("\"skills\"")]
    [InlineData("{\"skills\":\"x\"}")]
    public void AnUnusableSaveStartsFromTheShippedCatalogue(string text)
    {
        File.WriteAllText(SkillManager.dataPath, text);
        SkillManager.Load();
        AssertMovedAside(SkillManager.dataPath, text);
        Assert.Equal(24, SkillManager.totalSkills);
        Assert.Equal(1, Skill(1001).count);
        Assert.Equal(1, SkillManager.gachaLv);
    }

    [Fact]
    public void WithoutAShippedCatalogueNothingIsLoadedAndLookupsAnswerNone()
    {
        Resources.Clear();
        SkillManager.Load();
        Assert.Equal(0, SkillManager.totalSkills);
        Assert.Null(SkillManager.GachaSkill());
        Assert.Empty(SkillManager.Gacha10Skills());
        // With nothing loaded, these calls must return without throwing, and Save must not create
        // a file that holds no skills.
        SkillManager.GotSkill(1001, 3);
        SkillManager.UpdateGachaLevel();
        SkillManager.Save();
        Assert.False(File.Exists(SkillManager.dataPath));
    }

    [Fact]
    public void ResetDataDeletesTheFileAndStartsFromTheShippedCatalogue()
    {
        SaveWithCounts((1003, 12));
        SkillManager.ResetData();
        // The reset reloads the skills in memory but does not write them, so the file stays absent
        // until the next save.
        Assert.False(File.Exists(SkillManager.dataPath));
        Assert.Equal(0, Skill(1003).count);
    }
}
