using Engine;
using gameplay;
using skill;
using SkillObject = skill.Skill;

namespace Game.Tests.BattleUI;

/// <summary>A battle built by the real scene builder with its HUD, stepped headless at 60 frames per second.</summary>
public abstract class HudFixture : Fighters.FighterFixture
{
    protected readonly ScriptedInput input = new();

    protected HudFixture()
    {
        Input.Source = input;
        GamePlayManager.ResetConfiguration();
        GamePlayManager.hasAI = false;
        GamePlayManager.hasCountdown = false;
        SO_GamePlaySetting.shared.AI_Colors = [];
        foreach (int id in new[] { 1001, 1002 })
        {
            int skillID = id;
            var template = new Template("skill_" + skillID, go =>
            {
                var s = go.AddComponent<SkillObject>();
                s._id = skillID;
                s.cooldownTimes = 2f;
                s.skillType = SkillType.Closed;
                s.skillAnimation = new AnimationClip("test skill", 0.5f, false, (_, _) => { });
            });
            Resources.Register(SkillObject.resourcePrefix + skillID, () => template);
        }
    }

    protected GamePlayUI hud => GamePlayUI.Instance!;

    /// <summary>Set up and, half a second later, started (after the countdown when there is one).</summary>
    protected GamePlay Battle(int players = 2, bool countdown = false)
    {
        GamePlayManager.totalPlayers = players;
        GamePlayManager.hasCountdown = countdown;
        var gp = GamePlayScene.Build();
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 6));
        host.Step(2);
        return gp;
    }

    protected UI_PlayerHPBar BarOf(Player p) =>
        EngineObject.FindObjectsOfType<UI_PlayerHPBar>().First(b => b._player == p);

    protected UIPlayerLifePanel PanelOf(Player p) =>
        EngineObject.FindObjectsOfType<PlayerStatusUIController>().First(c => c._player == p)._lifePanel!;

    /// <summary>A click on the middle of <paramref name="target"/>, pressed and released inside one frame.</summary>
    protected void Click(GameObject target)
    {
        Canvas.ForceUpdateCanvases();
        var b = target.GetComponent<RectTransform>()!.GetScreenBounds();
        input.Tap(new System.Numerics.Vector2(b.x + b.width / 2, b.y + b.height / 2));
        host.Step();
    }

    protected void Tap(Key key)
    {
        input.Press(key);
        host.Step();
        input.Release(key);
        host.Step();
    }
}
