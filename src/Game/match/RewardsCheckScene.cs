using System.Numerics;
using Engine;
using korvi;
using korvi.adz;

namespace gameplay;

/// <summary>
/// A battle for checking the item box and the in-battle rewards by eye ("RewardsCheck"): the first
/// league-2 stage (which always has a box) with a quick ad stand-in, the fighters standing still, and a
/// timeline on real time from the battle's start: the box opens at 1 s, the rewards screen comes up at
/// 4 s, a skip ticket buys the bomb rain at 7 s, the computer fighter takes a final blow up through a
/// floating platform at 11 s, and the skill lesson opens at 14 s.
/// </summary>
public static class RewardsCheckScene
{
    public const string Name = "RewardsCheck";

    public static void Build()
    {
        Rng.Seed(3);
        if (SkillManager.totalSkills == 0)
            SkillManager.Load();   // opened directly, without the start-up that loads the catalogue
        PlayerPrefs.DeleteKey(GameStage.FirstOnLeague2Key);
        PlayerPrefs.SetInt(InGameRewards.guideKey, 0);
        ServiceResources.Register();
        ServiceSettings.Current.adInitSeconds = 0.1f;
        ServiceSettings.Current.adLoadSeconds = 0.1f;
        if (!Adz.Instance)
            new GameObject("adz").AddComponent<Adz>();
        GamePlayManager.isTutorial = false;
        GamePlayManager.godmodeCount = 0;
        GamePlayManager.hasAI = false;
        GamePlayManager.SetFreePlayMode(2);
        GamePlayScene.Build();
        GamePlayManager.totalPlayers = 2;   // a duel, so the knock-out is a final blow
        new GameObject("rewards check").AddComponent<RewardsCheckTimeline>();
    }
}

/// <summary>Plays the check's steps once each, on real time from the battle's start.</summary>
public sealed class RewardsCheckTimeline : Behaviour
{
    private float _start = -1f;
    private int _step;

    protected override void Update()
    {
        var gp = GamePlay.Instance;
        if (gp == null || !gp.isPlay)
            return;
        if (_start < 0f)
            _start = Time.unscaledTime;
        float t = Time.unscaledTime - _start;
        var offer = GamePlayUI.Instance?.inGameRewards;
        int before = _step;
        switch (_step)
        {
            case 0 when t >= 1f:
                FindObjectOfType<ItemBox>()?.GotItem();
                _step++;
                break;
            case 1 when t >= 4f:
                SkipTicketManager.GetSkipTicket(1);
                offer?.ShowRewardsScreen();
                _step++;
                break;
            case 2 when t >= 7f:
                offer?.WatchAndGetReward(InGameRewards.rewardBombs);
                _step++;
                break;
            case 3 when t >= 11f:
                FinalBlowUnderPlatform(gp);
                _step++;
                break;
            case 4 when t >= 14f:
                GameUI.Instance?.ShowSkillTutorial(null);
                _step++;
                break;
        }
        if (_step != before)
            Log.Info("[rewards check] step " + _step + " at frame " + Time.frameCount);
    }

    // The computer fighter under the box's platform, out of HP on its last life, hit straight up.
    private static void FinalBlowUnderPlatform(GamePlay gp)
    {
        var ai = gp.GetPlayer(1);
        var platform = GameStage.Instance?.itemBoxPlacement?.platform;
        if (ai == null || platform == null)
            return;
        var at = platform.position + new Vector3(0f, -2.2f, 0f);
        ai.transform.position = at;
        ai.rb.position = at;
        ai.state.lifes = 1;
        ai.state.hp = 0f;
        ai.GotDamage(Vector3.UnitY, 9001f, 0f, false, 0);
    }
}
