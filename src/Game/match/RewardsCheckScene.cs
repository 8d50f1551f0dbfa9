using System.Numerics;
using Engine;
using korvi;
using korvi.adz;

namespace gameplay;

/// <summary>
/// A battle for checking the item box and the in-battle rewards by eye ("RewardsCheck"): the first
/// league-2 stage (which always has a box) with a quick ad stand-in and the fighters standing still. A
/// timeline on real time puts the computer fighter by the box and opens the box 1 s into the battle;
/// once the player has touched the screen and the rewards button is up with its first-time guide, it
/// presses the button 2.5 s later, takes the bomb rain for a skip ticket 3 s after that, gives the
/// computer fighter a final blow up through a floating platform 4 s later, opens the skill lesson 3 s
/// after that and the head-item lesson 3 s later. Each step is logged with its frame.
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
        PlayerPrefs.DeleteKey(InGameRewards.guideKey);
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

/// <summary>Plays the check's steps once each, on real time.</summary>
public sealed class RewardsCheckTimeline : Behaviour
{
    private float _start = -1f;
    private float _stepAt;
    private int _step;

    protected override void Update()
    {
        var gp = GamePlay.Instance;
        if (gp == null || !gp.isPlay)
            return;
        if (_start < 0f)
            _start = _stepAt = Time.unscaledTime;
        float t = Time.unscaledTime - _start;
        float sinceStep = Time.unscaledTime - _stepAt;
        var offer = GamePlayUI.Instance?.inGameRewards;
        int before = _step;
        switch (_step)
        {
            case 0 when t < 1f:
                // Both fighters by the box, so the camera frames it.
                if (gp.GetPlayer(1) is { } ai && GameStage.Instance?.itemBoxPlacement?.platform is { } boxPlatform)
                {
                    var by = boxPlatform.position + new Vector3(1.2f, 0.3f, 0f);
                    ai.transform.position = by;
                    ai.rb.position = by;
                }
                break;
            case 0:
                FindObjectOfType<ItemBox>()?.GotItem();
                _step++;
                break;
            case 1 when offer != null && offer.isButtonShown:
                _step++;
                break;
            case 2 when sinceStep >= 2.5f:
                offer?.ShowRewardsScreen();
                _step++;
                break;
            case 3 when sinceStep >= 3f:
                SkipTicketManager.GetSkipTicket(1);
                offer?.WatchAndGetReward(InGameRewards.rewardBombs);
                _step++;
                break;
            case 4 when sinceStep >= 4f:
                FinalBlowUnderPlatform(gp);
                _step++;
                break;
            case 5 when sinceStep >= 3f:
                GameUI.Instance?.ShowSkillTutorial(null);
                _step++;
                break;
            case 6 when sinceStep >= 3f:
                FindObjectOfType<TutorialScreen>()?.OnClose();
                GameUI.Instance?.ShowSkillEqmTutorial(null);
                _step++;
                break;
        }
        if (_step != before)
        {
            _stepAt = Time.unscaledTime;
            Log.Info("[rewards check] step " + _step + " at frame " + Time.frameCount);
        }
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
