using Engine;
using gameplay.utils;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// Check scenes for the screens between two battles, each opened straight from the command line with
/// fixed numbers: a promotion on the ranking screen (with the league reward after it), a lost battle,
/// the top of the last league, the free-play league picker, the opponent search before a battle, and the battle-end popup's skill card.
/// </summary>
public static class AfterBattleCheckScene
{
    public const string promotion = "RankingCheck";
    public const string loss = "RankingLossCheck";
    public const string champion = "RankingChampionCheck";
    public const string freePlay = "FreePlayCheck";
    public const string search = "SearchCheck";
    public const string skillCard = "SkillCardCheck";

    public static void Register(int firstIndex)
    {
        SceneManager.Register(promotion, firstIndex, () => Ranking(league: 3, rank: 6, total: 420, got: 90, won: true));
        SceneManager.Register(loss, firstIndex + 1, () => Ranking(league: 5, rank: 40, total: 900, got: -15, won: false));
        SceneManager.Register(champion, firstIndex + 2, () => Ranking(league: 11, rank: 2, total: 9000, got: 300, won: true));
        SceneManager.Register(freePlay, firstIndex + 3, FreePlay);
        SceneManager.Register(search, firstIndex + 4, Search);
        SceneManager.Register(skillCard, firstIndex + 5, SkillCard);
    }

    private static RectTransform Canvas(string name)
    {
        Slingfall.SceneCamera.Create(new System.Numerics.Vector3(0, 0.5f, -9f), new System.Numerics.Vector3(0, 0.5f, 0));
        var go = new GameObject(name);
        return UIKit.MakeCanvas(go, GameUI.sortingOrder).rectTransform;
    }

    // The screen in its test mode (nothing stored); the player has "finished" the league so its reward pays.
    private static void Ranking(int league, int rank, int total, int got, bool won)
    {
        var root = Canvas("ranking check");
        RankManager.youTopLeague = league;
        RankManager.youLeague = Math.Min(league + 1, RankManager.maxLeague);   // where the stored result would put the player
        var screen = UI_RankingScreen.pf_rankingScreen.Instantiate<UI_RankingScreen>(root.transform);
        (screen.test_test, screen.test_league, screen.test_rank, screen.test_rankPoints, screen.test_getPoints, screen.test_win) =
            (true, league, rank, total, got, won);
        screen.SetActions(() => Log.Info("[check] play"), () => Log.Info("[check] lobby"));
    }

    // The loading screen on its way to a ranked battle, as the game manager leaves it.
    private static void Search()
    {
        var setup = new GameObject("match configuration");
        GameObject.DontDestroyOnLoad(setup);
        setup.AddComponent<GamePlayManager>();
        GamePlayManager.SetRankedMode();
        GameSceneManager.loadSceneName = GameSceneManager.SceneName.gamePlay;
        LoadingScene.Build();
    }

    // A battle won at once with a skill picked up: the battle-end popup's skill card.
    private static void SkillCard()
    {
        GamePlayManager.hasAI = false;
        GamePlayManager.hasCountdown = false;
        GamePlayManager.totalPlayers = 2;
        if (SkillManager.skillList.Count == 0)
            SkillManager.Load();
        var gp = GamePlayScene.Build();
        gp.gameObject.AddComponent<WinWithSkill>();
    }

    private sealed class WinWithSkill : Behaviour
    {
        protected override void Update()
        {
            var gp = GamePlay.Instance;
            if (gp == null || !gp.isPlay)
                return;
            enabled = false;
            gp.debug_win();
            var popup = FindObjectOfType<UI_RewardPopupOnBattleEnd>();
            var info = SkillManager.GetSkillInfo(SkillManager.skillList.Count > 0 ? SkillManager.skillList[0].id : 0);
            if (popup != null && info != null)
                popup.GiveSkill(info, 2);
        }
    }

    private static void FreePlay()
    {
        var root = Canvas("free play check");
        RankManager.youTopLeague = 3;
        UI_FreePlayLeagueSelection.pf_screen.Instantiate(root.transform);
    }
}
