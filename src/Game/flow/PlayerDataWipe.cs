using Engine;

namespace gameplay;

/// <summary>
/// Deletes all of the player's progress: every stored key, the saved skill catalogue, the ranking and
/// the character file. The managers' in-memory values are reloaded too, so nothing of the old
/// progress can be written back by a later save.
/// </summary>
public static class PlayerDataWipe
{
    public static void DeleteAll()
    {
        PlayerPrefs.DeleteAll();
        SkillManager.ResetData();
        RankManager.ResetAll();
        CharacterDataBase.shipped.DeleteData();
        CharacterDataBase.shipped.ResetAllCharacters();
        CoinManager.Load();
        StatManager.Load();
        SkipTicketManager.ResetCache();
    }
}
