using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A short lesson played as a looping clip made in code, closed with its button or Escape. The game stands
/// still while it is up; the opener hears the close once, through <see cref="m_OnClose"/>.
/// Two lessons: firing a skill (the tutorial battle) and the skill a head item brings (the shop).
/// </summary>
public sealed partial class TutorialScreen : UIScreen
{
    public enum Lesson { Skill, HeadItemSkill }

    public const string skillTitle = "技能 / Skills";
    public const string skillText = "点击技能按钮释放技能（键盘 1、2）。\nTap a skill button to fire its skill (keys 1 and 2).";
    public const string eqmTitle = "头部装备 / Head items";
    public const string eqmText = "戴上头部装备，多一个技能（键盘 3）。\nA head item brings its own skill (key 3).";
    public const string closeText = "知道了 / Got it";

    public Lesson lesson;

    protected override bool pausesGame => true;

    /// <summary>What the opener wants when the lesson closes; the same as <see cref="UIScreen.onClose"/>.</summary>
    public Action? m_OnClose
    {
        get => onClose;
        set => onClose = value;
    }

    /// <summary>The close button: reports the close once and removes the screen.</summary>
    public void OnClose() => Close();

    /// <summary>The lessons under the resource paths the scene canvas opens them by.</summary>
    public static void Register()
    {
        Resources.Register(GameUI.path_skillTutorial, () => pf_skillClip);
        Resources.Register(GameUI.path_skillEqmTutorial, () => pf_skillEqmClip);
    }
}
