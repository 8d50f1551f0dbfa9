/*
 * Opens the two skill lessons over a stopped game and checks that they animate, close and hand
 * control back. GameUI creates a lesson and takes a callback for its close; closing it by button
 * or Escape runs the callback and sets time going again. The battle test reaches the skill lesson
 * through play, by putting the opponent out and waiting for the delay. The last test calls the
 * clip's interpolation directly.
 */
using System.Numerics;
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>The two lessons opened by the scene canvas at their resource paths, and the tutorial battle's pause for the skill lesson.</summary>
public sealed class TutorialScreenTests : BattleUI.HudFixture
{
    private readonly UiDriver _ui;

    /// <summary>
    /// The driver needs the fixture's input and host, which a field initialiser cannot refer to, so
    /// it is made here after the base constructor has run.
    /// </summary>
    public TutorialScreenTests() => _ui = new UiDriver(input, host);

    /// <summary>
    /// Searches again on every read, so it turns null once the lesson is destroyed.
    /// </summary>
    private static TutorialScreen? lesson => EngineObject.FindObjectOfType<TutorialScreen>();

    [Theory]
    [InlineData(false, TutorialScreen.Lesson.Skill)]
    [InlineData(true, TutorialScreen.Lesson.HeadItemSkill)]
    public void EachLessonPlaysWhileTheGameStandsStillAndReportsItsCloseOnce(bool headItem, TutorialScreen.Lesson kind)
    {
        GameUI.Create();
        int closed = 0;
        if (headItem)
            GameUI.Instance!.ShowSkillEqmTutorial(() => closed++);
        else
            GameUI.Instance!.ShowSkillTutorial(() => closed++);
        host.Step();
        var screen = lesson!;
        Assert.Equal(kind, screen.lesson);
        Assert.Same(screen, ScreenStack.top);
        Assert.Equal(0f, Time.timeScale);

        var tracks = screen.GetComponentsInChildren<TutorialClipTrack>();
        // A set keeps distinct poses only, so a clip frozen by the zero time scale would add no
        // more than one entry for each track, however many frames pass.
        var poses = new HashSet<(Vector2, float)>();
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            foreach (var t in tracks)
                poses.Add((t.GetComponent<RectTransform>()!.anchoredPosition, t.transform.localScale.X));
        }
        Assert.True(poses.Count > 10);       // the clip runs on real time

        _ui.Click(screen.closeButton!);
        // A destroyed engine object converts to false while the C# reference remains, which is why
        // Close can be called once more below to show that the callback does not run twice.
        Assert.False(screen);
        Assert.Equal(1, closed);
        Assert.Equal(1f, Time.timeScale);
        screen.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void EscapeClosesTheLesson()
    {
        GameUI.Create();
        int closed = 0;
        GameUI.Instance!.ShowSkillTutorial(() => closed++);
        host.Step();
        Tap(Key.Escape);
        Assert.Null(lesson);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheTutorialBattleStopsForTheSkillLessonAndGoesOnWhenItCloses()
    {
        GamePlayManager.isTutorial = true;
        var gp = Battle();
        var ai = gp.GetPlayer(1)!;
        // Kinematic, so that physics does not carry the opponent back from the place outside the
        // arena where the next line puts it.
        ai.rb.isKinematic = true;
        ai.rb.position = new Vector3(60f, 5f, 0f);
        Assert.True(host.StepUntil(() => ai.IsOut, 10));
        Assert.Equal(2, ai.state.lifes);
        // Stops a tenth of a second short of the delay, and the next run goes a tenth past it, so
        // a lesson that comes too early fails as well as one that comes too late.
        host.Run(GamePlay.skillTutorialDelay - 0.1f);
        Assert.Null(lesson);
        host.Run(0.2f);
        Assert.Equal(TutorialScreen.Lesson.Skill, lesson!.lesson);
        Assert.Equal(0f, Time.timeScale);

        _ui.Click(lesson.closeButton!);
        Assert.Null(lesson);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Times outside the keys take the nearest end: -1 gives the first key and 9 the last. At 0.5
    /// the easing is exactly halfway, 50 of 100 in position and 1.5 between scales 1 and 2. The
    /// first key names no scale and so has 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.5f, 50f, 1.5f)]
    [InlineData(2f, 100f, 2f)]
    [InlineData(9f, 100f, 2f)]
    public void AClipTrackEasesFromKeyToKeyAndHoldsItsEnds(float t, float x, float scale)
    {
        ClipKey[] keys = [new(0f, Vector2.Zero), new(1f, new Vector2(100f, 0f), 2f)];
        var pose = TutorialClipTrack.Evaluate(keys, t);
        Assert.Equal(x, pose.position.X, 3);
        Assert.Equal(scale, pose.scale, 3);
    }
}
