using System.Reflection;
using Engine;
using korvi;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// What the game sets up once per process, before the first scene: its data and its services' settings
/// (<see cref="Prepare"/>, which may run off the main thread while the window opens), then the objects
/// kept for the whole run (<see cref="CreateGameWideObjects"/>, on the main thread).
/// </summary>
public static class GameStartup
{
    public static void Prepare(bool offline)
    {
        SoundBank.Start();
        ContentRegistry.Register();
        ServiceResources.Register();
        if (offline)
            ServiceSettings.Current.skipConnectivityCheck = true;
        Haptics.Enabled = GameSetting.vibration;
        Label.defaultSprites = [LobbyKit.coin];        // "<sprite index=0>" in a text is a coin
        // Load the font and rasterise common texts now, not in the middle of a battle.
        Font.Default.Prepare("加载中…胜利失败按任意键继续已暂停继续重新开始返回大厅联赛0123456789+-");
        foreach (var league in RankManager.leagueNames)
            Font.Default.Prepare(league);
    }

    /// <summary>
    /// Work that would otherwise stop a frame the first time a screen shows: the shipped tables read; the
    /// icon kits, the league badges, the avatars, the head items and the skill icons painted; the game's
    /// code compiled. On a worker of its own from the first frame on: the boot and loading screens give it
    /// the time, and a screen that comes before it is done makes what it needs itself, as before.
    /// </summary>
    public static Task ReadyAhead() => Task.Factory.StartNew(() =>
    {
        try
        {
            ReadShippedTables();
            PaintPictures();
            var compiled = CodeWarmUp.Prepare([typeof(GameStartup).Assembly, typeof(Runtime).Assembly]);
            Log.Info($"[app] {compiled.methods} methods compiled ahead in {compiled.took.TotalMilliseconds:F0} ms");
        }
        catch (Exception e)
        {
            // Nothing waits on this worker: what it could not do is done at first use, as before.
            Log.Error($"[app] readying ahead stopped: {e}");
        }
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void ReadShippedTables()
    {
        _ = EquipmentManager.eqmList;
        _ = CharacterDataBase.shipped;
        _ = SO_GamePlaySetting.shared;
    }

    // The kits whose icons are static sprite properties, each painted when it is first read.
    private static readonly Type[] IconKits = [typeof(GameIcons), typeof(HudKit), typeof(LobbyKit), typeof(EndScreenKit)];

    private static void PaintPictures()
    {
        foreach (var kit in IconKits)
            foreach (var icon in kit.GetProperties(BindingFlags.Public | BindingFlags.Static))
                if (icon.PropertyType == typeof(Sprite))
                    icon.GetValue(null);
        foreach (var pose in Enum.GetValues<GameIcons.Pose>())
            GameIcons.stickFigure(pose);
        for (int league = 1; league <= RankManager.maxLeague; league++)
            LeagueIcons.Get(league);
        foreach (var avatar in PlayerAvatarManager.avatars)
        {
            PicturePainter.ToSprite(avatar.sprite, PicturePainter.smallAvatarSize, round: true);
            PicturePainter.ToSprite(avatar.sprite, UI_YouAvatarImage.pictureSize, round: true);
        }
        foreach (var eqm in EquipmentManager.eqmList.equipments)
            PicturePainter.ToSprite(eqm.icon);
        // The shipped catalogue, not the player's: its rarities are the ones a save is brought in line with.
        var shipped = Resources.Load<TextAsset>(SkillManager.resourcePath)?.text;
        if (shipped != null && SkillCatalogueJson.Read(shipped, SkillManager.resourcePath) is { } catalogue)
            foreach (var s in catalogue.skills)
                skill.SkillIcons.Get(s.id, s.rarity);
    }

    /// <summary>The objects kept for the whole run: the debug tools.</summary>
    public static void CreateGameWideObjects() => korvi.debug.GameDebug.Create();
}
