/*
 * Checks that wiping the player's progress brings back the values of a fresh install, both at once
 * and after another start-up. Progress is held in static managers, so a helper flattens what they
 * report into one string. The test takes that string first, changes many values, wipes, and
 * compares; then it starts up again and compares once more, which catches anything the wipe
 * cleared in memory but left in storage.
 */
using gameplay;
using gameplay.player;

namespace Game.Tests;

public class WipeTests : ProgressionFixture
{
    /// <summary>Everything a screen or a battle can read of the player's progress.</summary>
    private static string Snapshot()
    {
        // Only what is listed here is compared, so a new kind of progress goes unchecked until it
        // is added.
        var parts = new List<object>
        {
            PlayerInfo.playerName, PlayerInfo.colorID, PlayerInfo.avatarID, PlayerInfo.winCount, PlayerInfo.loseCount,
            PlayerInfo.killCount, PlayerInfo.highestCombo, PlayerInfo.highestDamageDealt, PlayerInfo.skill_slot0,
            PlayerInfo.skill_slot1, PlayerInfo.skill_slot2, PlayerInfo.eqm_head_id,
            CoinManager.totalCoins, SkipTicketManager.skipTicketCount,
            StatManager.playCount, StatManager.aiLV, StatManager.lvAttack, StatManager.lvDefense, StatManager.tutorialPassed,
            RankManager.youLeague, RankManager.youRank, RankManager.youRankPoints, RankManager.youTopLeague,
            RankManager.CheckTopLeagueRewardAvailable(1), SkillManager.gachaLv, SkillManager.gachaCount, SkillManager.tutorialPassed,
            DailyRewardManager.rewardDays, DailyRewardManager.skillFreeSpinRemain,
            DailyRewardManager.IsRewardAlready(DailyRewardManager.key_lastGetCoinReward),
            DailyRewardManager.IsRewardAlready(DailyRewardManager.key_gotSkipTicketDate),
        };
        // Collections are read entry by entry, so a single skill, item, avatar, colour or
        // character left changed alters the string.
        parts.AddRange(SkillManager.skillList.Select(s => $"{s.id}:{s.count}:{s.levelLimit}:{s.isNew}"));
        parts.AddRange(EquipmentManager.eqmList.equipments.Select(e => $"{e.id}:{Equipment.GetEquipmentState(e.id)}:{e.isNew}"));
        parts.AddRange(PlayerAvatarManager.avatars.Select(a => a.IsUseable));
        parts.AddRange(PlayerColorManager.playerColors.Select(c => c.IsUseable));
        parts.AddRange(CharacterDataBase.shipped.GetCharacterDataList().Select(d => $"{d.unlockProgress}:{d.playable}"));
        return string.Join("|", parts);
    }

    [Fact]
    public void WipingEverythingReadsLikeAFreshInstall()
    {
        // Must be taken before the first change, as every later comparison is made against it.
        var fresh = Snapshot();

        PlayerInfo.playerName = "Kai";
        PlayerInfo.winCount = 9;
        PlayerInfo.eqm_head_id = 1004;
        CoinManager.GetCoins(5000, true);
        SkipTicketManager.GetSkipTicket(6);
        StatManager.UpgradeAttack();
        StatManager.playCount = 12;
        StatManager.tutorialPassed = true;
        StatManager.Save();
        RankManager.UpdateData(11, 3, 4000);
        RankManager.SaveData();
        RankManager.ClaimTopLeagueReward(10);
        RankManager.SetupRankChangedOnLeaving();
        SkillManager.GotSkill(1003, 30);
        SkillManager.UpdateGachaLevel();
        SkillManager.tutorialPassed = true;
        Skill(1003).Upgrade();
        SkillManager.Save();
        DailyRewardManager.GotDayRewards(1);
        DailyRewardManager.UseSkillFreeSpin();
        DailyRewardManager.OnStart();
        _ = Equipment.GetEquipment(1004)!.state;
        PlayerAvatarManager.avatars[5].Unlock();
        PlayerColorManager.playerColors[8].Unlock();
        CharacterDataBase.shipped.RandomUnlock();
        CharacterDataBase.shipped.Save();
        // Guards the test itself: if none of the changes showed in the snapshot, the equality
        // after the wipe would hold even if the wipe did nothing.
        Assert.NotEqual(fresh, Snapshot());

        PlayerDataWipe.DeleteAll();
        Assert.Equal(fresh, Snapshot());
        // The snapshot reads values through the managers, so the removal of the file needs its own
        // check.
        Assert.False(File.Exists(CharacterDataBase.dataPath));

        // and the next launch agrees
        StartUp();
        CharacterDataBase.shipped.Load();
        Assert.Equal(fresh, Snapshot());
    }
}
