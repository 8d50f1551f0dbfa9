/*
 * Adds one motion, effect or input component to a fresh object, runs the host for a set time and
 * checks the object's transform, colour, sprite or active state. Most checks are placed just
 * before and just after a delay or duration ends, so the run lengths belong to the settings passed
 * in and must be changed with them. Time.timeScale is set to 0 to tell components on game time
 * from those on real time. Components are often disabled and enabled again, because that is what
 * resets and replays them.
 */
using System.Numerics;
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Utilities;

/// <summary>The motion and effect components on real objects, stepped frame by frame.</summary>
public class MotionTests : UtilityFixture
{
    private static readonly Vector3 Home = new(2f, 1f, 0f);
    private static readonly Vector3 Offset = new(0f, -5f, 0f);

    private static GameObject At(Vector3 position)
    {
        var go = new GameObject("moved");
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>
    /// Allows for the small error of summed frame times; exact equality is kept for places where a
    /// component must land on its target.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAddMoveSlidesFromItsStartToItsEndInItsTime(bool moveIn)
    {
        var go = At(Home);
        AddMove.Add(go, Offset, moveIn, time: 0.5f);
        // Moving in starts displaced and ends at home, moving out does the reverse: in goes from
        // (2, -4, 0) to (2, 1, 0).
        var start = moveIn ? Home + Offset : Home;
        var end = moveIn ? Home : Home + Offset;
        // Checked before any frame, so the object must already stand at the start when Add()
        // returns.
        Near(start, go.transform.localPosition);

        host.Run(0.25f);
        // Half the time gives half the way, (2, -1.5, 0) in both directions, so the speed is even.
        Near((start + end) / 2, go.transform.localPosition, 0.1f);
        host.Run(0.3f);
        // The run has gone 0.05 s past the end, and the object must sit exactly on its target, not
        // beyond it.
        Assert.Equal(end, go.transform.localPosition);
    }

    [Fact]
    public void ALoopingAddMoveSwingsOutAndIsBackAtItsStartAfterTwoPasses()
    {
        var go = At(Home);
        AddMove.Add(go, Offset, moveIn: false, time: 1f, loop: true);
        // One pass takes the full second, so a swing out and back takes two.
        host.Run(1f);
        Near(Home + Offset, go.transform.localPosition);
        host.Run(1f);
        Near(Home, go.transform.localPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAddMoveWithoutADurationJumpsToItsEnd(bool loop)
    {
        var go = At(Home);
        AddMove.Add(go, Offset, moveIn: false, time: 0f, loop: loop);
        // The extra frames show that a loop without a duration stays at the end and does not jump
        // back and forth.
        host.Step(3);
        Assert.Equal(Home + Offset, go.transform.localPosition);
    }

    [Fact]
    public void DisablingAnAddMoveHalfwayPutsItHomeAndEnablingReplaysIt()
    {
        var go = At(Home);
        var move = AddMove.Add(go, Offset, moveIn: true, time: 1f);
        host.Run(0.5f);
        Assert.NotEqual(Home, go.transform.localPosition);

        go.SetActive(false);
        // Disabling puts the object home at once, without a frame.
        Assert.Equal(Home, go.transform.localPosition);
        host.Run(1f);
        Assert.Equal(Home, go.transform.localPosition);

        go.SetActive(true);
        // The replay starts from the displaced position as soon as the object is enabled, so it
        // does not show at home first.
        Near(Home + Offset, go.transform.localPosition);
        host.Run(1.1f);
        Assert.Equal(Home, go.transform.localPosition);
        // The home position must survive the replay; taken anew from a displaced object, it would
        // drift with each showing.
        Assert.Equal(Home, move._origPos);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnAddScaleToOnRealTimeRunsWhileThePauseHoldsOneOnGameTimeWaitsForTheResume(bool unscaled, bool runsWhilePaused)
    {
        var go = new GameObject("popped");
        Time.timeScale = 0f;
        // The whole effect lasts 0.6 s, the delay and then the scaling, so the one-second run
        // below is enough only for the real-time case.
        AddScaleTo.Add(go, new Vector3(0.5f), Vector3.One, time: 0.1f, delay: 0.5f, unscaledTime: unscaled);
        Assert.Equal(new Vector3(0.5f), go.transform.localScale);

        host.Run(1f);
        Assert.Equal(runsWhilePaused ? Vector3.One : new Vector3(0.5f), go.transform.localScale);

        Time.timeScale = 1f;
        // The game-time case is still in its 0.5 s delay after 0.4 s; the next 0.3 s brings it to
        // 0.7 s, past the end.
        host.Run(0.4f);
        Assert.Equal(runsWhilePaused ? Vector3.One : new Vector3(0.5f), go.transform.localScale);
        host.Run(0.3f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    /// <summary>
    /// A loop count of -1 pulses without end and keeps the scale it had when disabled; 0 and 3 go
    /// back to the starting scale.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void DisablingAnAddScaleToResetsItsScaleUnlessItPulsesForGood(int loopCount, bool resets)
    {
        var go = new GameObject("pulsing");
        var scale = AddScaleTo.Add(go, new Vector3(1f), new Vector3(2f), time: 1f, loopCount: loopCount);
        host.Run(0.5f);
        var during = go.transform.localScale;
        // Makes sure the pulse is between its two ends, or the checks after disabling could not
        // tell a reset from a kept scale.
        Assert.InRange(during.X, 1.2f, 1.8f);

        go.SetActive(false);
        Assert.Equal(resets ? new Vector3(1f) : during, go.transform.localScale);
        Assert.False(scale._tween?.IsActive ?? false); // kept for the next show, stopped
        host.Run(1f);
        Assert.Equal(resets ? new Vector3(1f) : during, go.transform.localScale);
    }

    // The combo counter pops on every hit of a combo.
    [Fact]
    public void AnAddScaleToShownAgainPopsAgainOnTheSameTween()
    {
        var go = new GameObject("pop");
        var pop = AddScaleTo.Add(go, new Vector3(1.5f), Vector3.One, time: 0.25f);
        host.Run(0.5f);
        var first = pop._tween;
        Assert.Equal(Vector3.One, go.transform.localScale);
        go.SetActive(false);
        go.SetActive(true);
        // The old end scale must be gone before the first frame of the new showing.
        Assert.Equal(new Vector3(1.5f), go.transform.localScale);
        host.Run(0.1f);
        Assert.InRange(go.transform.localScale.X, 1.01f, 1.49f);
        host.Run(0.3f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // Showing the object again restarts the tween it has instead of building another.
        Assert.Same(first, pop._tween);
        // A kept tween still runs to its old target, so a changed setting has to replace it.
        pop.to = new Vector3(2f); // new settings: a new tween
        go.SetActive(false);
        go.SetActive(true);
        host.Run(0.5f);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void AnAddScaleToHiddenAtTheStartShowsOnlyWhenItsDelayIsOver()
    {
        var go = new GameObject("late");
        AddScaleTo.Add(go, new Vector3(0.8f), Vector3.One, time: 0.2f, delay: 0.5f, visibleOnStart: false);
        host.Run(0.4f);
        // Hidden means a scale of zero, not the starting 0.8, for as long as the delay lasts.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        host.Run(0.15f);
        // 0.55 s is 0.05 s into the scaling, so the size has jumped from 0 to at least 0.8.
        Assert.InRange(go.transform.localScale.X, 0.8f, 1f);
        host.Run(0.3f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetActiveSwitchesItsObjectToSetAsAfterSetTime(bool setAs)
    {
        var go = new GameObject("flash");
        MotionTime.Add<SetActive>(go, s =>
        {
            s.setAs = setAs;
            s.setTime = 1f;
        });
        // Add() already puts the object in the opposite state, so the later switch is a visible
        // change.
        Assert.Equal(!setAs, go.activeSelf);
        host.Run(0.9f);
        Assert.Equal(!setAs, go.activeSelf);
        host.Run(0.2f);
        // Hiding its own object stops its routine, so one set to show stays hidden.
        Assert.False(go.activeSelf);

        if (!setAs)
        {
            // Showing the object again starts the wait anew, and it is hidden a second time after
            // another second.
            go.SetActive(true);
            host.Run(1.1f);
            Assert.False(go.activeSelf);
        }
    }

    [Fact]
    public void AnAddImageFadeToFadesOnlyTheAlphaAfterItsDelay()
    {
        var rt = Element("faded", new Vector2(100, 100));
        var image = rt.gameObject.AddComponent<Image>();
        // Three different channel values, so a fade that touched more than the alpha would show in
        // the last check.
        image.color = new Color(1f, 0.5f, 0.25f);
        AddImageFadeTo.Add(rt.gameObject, 1f, 0f, time: 0.5f, delay: 0.25f);
        host.Run(0.2f);
        Assert.Equal(1f, image.color.a);
        host.Run(0.3f);
        // 0.5 s in total is 0.25 s into a fade of 0.5 s, so the alpha is about one half.
        Assert.InRange(image.color.a, 0.3f, 0.7f);
        host.Run(0.3f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.color);
    }

    [Fact]
    public void AddRotationTurnsAtItsRateOnTheClockItChose()
    {
        var game = AddRotation.Add(new GameObject("game"), new Vector3(0, 0, -90f));
        var real = AddRotation.Add(new GameObject("real"), new Vector3(0, 0, -90f), unscaledTime: true);
        host.Run(1f);
        Time.timeScale = 0f;
        host.Run(1f);
        // Only the first second counts on game time, giving -90 degrees; the real-time one also
        // turns through the pause and reaches -180.
        Assert.Equal(-90f, Wrapped(game.transform.localEulerAngles.Z), 1f);
        // -180 and 180 are the same angle and rounding may give either, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(Wrapped(real.transform.localEulerAngles.Z)), 1f);
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to 180, for example 270 + 540 = 810, 810 % 360 =
    /// 90, 90 - 180 = -90.
    /// </summary>
    private static float Wrapped(float degrees) => (degrees + 540f) % 360f - 180f;

    [Fact]
    public void SetRandomRotationDrawsOnlyTheAxesSwitchedOnWithinTheirRange()
    {
        var go = new GameObject("debris");
        // X and Y get values of their own, so a draw that touched an axis left off would be seen.
        go.transform.localEulerAngles = new Vector3(10f, 20f, 0f);
        var r = SetRandomRotation.AboutZ(go, 30f, 60f);
        for (int i = 0; i < 20; i++)
        {
            r.Randomise();
            var e = go.transform.localEulerAngles;
            Assert.Equal(10f, e.X, 0.01f);
            Assert.Equal(20f, e.Y, 0.01f);
            Assert.InRange(e.Z, 29.99f, 60.01f);
        }
    }

    [Fact]
    public void AddForceThrowsTheBodyATenthOfASecondAfterItIsEnabled()
    {
        var go = new GameObject("coin");
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Starts held still and without gravity, so the checks can see the component switch both
        // when it throws.
        body.isKinematic = true;
        body.useGravity = false;
        go.transform.localRotation = Quat.Euler(0, 0, 90f);
        AddForce.Add(go, new Vector3(4f, 0f, 0f), relative: true);
        // Three frames are about 0.05 s, still inside the tenth of a second before the throw.
        host.Step(3);
        Assert.True(body.isKinematic);
        host.Run(0.1f);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        // Relative: its own x points up the screen after the quarter turn.
        Assert.True(body.velocity.Y > 2f, $"velocity {body.velocity}");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AHapticPlaysOnlyWithVibrationSwitchedOn(bool vibrationOn, bool played)
    {
        var device = new RecordingHaptics();
        var before = Haptics.Current;
        Haptics.Current = device;
        try
        {
            // Stored as the settings screen stores it, whatever the device switch says.
            PlayerPrefs.SetInt(GameSetting.key_vibration, vibrationOn ? 1 : 0);
            // The device switch is on in both cases, so the stored setting alone must keep the
            // haptics silent.
            Haptics.Enabled = true;
            Vibration.LightImpact();
            Vibration.MediumImpact();
            Vibration.HeavyImpact();
            Assert.Equal(played ? [HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy] : [], device.Played);
        }
        finally
        {
            // The device is static, so it is put back even when a check fails.
            Haptics.Current = before;
        }
    }

    [Fact]
    public void UIMyToggleShowsTheOnOrOffObjectInPlaceOfTheCheckMark()
    {
        var rt = Element("toggle", new Vector2(200, 100));
        var toggle = rt.gameObject.AddComponent<Toggle>();
        rt.gameObject.AddComponent<Image>();
        toggle.graphic = korvi.utilz.UIKit.Fill(rt, "check").gameObject.AddComponent<Image>();
        var on = korvi.utilz.UIKit.Fill(rt, "on").gameObject;
        var off = korvi.utilz.UIKit.Fill(rt, "off").gameObject;
        UIMyToggle.Add(rt.gameObject, on, off);

        // The toggle's own check mark is taken away, so it cannot show beside the on and off
        // objects.
        Assert.Null(toggle.graphic);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        Click(toggle);
        Assert.True(toggle.isOn);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Fact]
    public void UIButtonImageAnswersOnPressDownAndShowsItsDisabledSpriteWhileItCannotBePressed()
    {
        var rt = Element("button", new Vector2(200, 100));
        var sprite = new Sprite(new Texture(4, 4, "normal"));
        var disabled = new Sprite(new Texture(4, 4, "disabled"));
        rt.gameObject.AddComponent<Image>().sprite = sprite;
        int presses = 0;
        var button = UIButtonImage.Add(rt.gameObject, () => presses++, disabled);

        PointerTo(button);
        host.Step();
        input.PointerPressed = true;
        host.Step();
        // Read while the pointer is still down: the press counts before any release.
        Assert.Equal(1, presses);
        input.PointerPressed = false;
        host.Step();

        button.interacable = false;
        Assert.Same(disabled, rt.GetComponent<Image>()!.sprite);
        Click(button);
        Assert.Equal(1, presses);
        button.interacable = true;
        Assert.Same(sprite, rt.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void RotateOnDragTurnsAModelWithTheDragAndLetsItCoastToAStop()
    {
        var rt = Element("preview", new Vector2(300, 300));
        rt.gameObject.AddComponent<Image>();
        var drag = RotateOnDrag.Add(rt.gameObject);
        PointerTo(drag);
        var from = input.PointerPosition;
        host.Step();
        input.PointerPressed = true;
        host.Step();
        // The drag begins with the press itself, before the pointer has moved.
        Assert.True(drag._isRotating);
        for (int i = 1; i <= 10; i++)
        {
            input.PointerPosition = from + new Vector2(6f * i, 0f);
            host.Step();
        }
        float turned = Quat.Angle(Quaternion.Identity, rt.transform.rotation);
        Assert.True(turned > 1f, $"turned {turned}");
        input.PointerPressed = false;
        host.Step();
        Assert.False(drag._isRotating);

        host.Run(0.3f);
        float coasted = Quat.Angle(Quaternion.Identity, rt.transform.rotation);
        Assert.True(coasted > turned, "it coasts on after the release");
        host.Run(1f);
        // The speed must reach exactly 0, not just a small value, or the model would go on
        // creeping.
        Assert.Equal(0f, drag._rotationSpeed);
        var still = rt.transform.rotation;
        host.Run(0.5f);
        Assert.Equal(still, rt.transform.rotation);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void RotateOnDragTurnsTheSameForTheSameDragAtAnyFrameRate(int fps)
    {
        host.FrameTime = 1f / fps;
        var rt = Element("preview", new Vector2(300, 300));
        rt.gameObject.AddComponent<Image>();
        var drag = RotateOnDrag.Add(rt.gameObject);
        PointerTo(drag);
        var from = input.PointerPosition;
        host.Step();
        input.PointerPressed = true;
        host.Step();
        // The same sixth of a second at each rate: 10 steps at 60 frames per second, 24 at 144 and
        // 5 at 30, with the 60 pixels shared out among them.
        int steps = fps / 6; // a 60-pixel drag over a sixth of a second
        for (int i = 1; i <= steps; i++)
        {
            input.PointerPosition = from + new Vector2(60f * i / steps, 0f);
            host.Step();
        }
        float turned = Quat.Angle(Quaternion.Identity, rt.transform.rotation);
        // Works out at 60 × 2 / 60 = 2 degrees, with 2% allowed either way.
        Assert.InRange(turned, 60f * 2f / 60f * 0.98f, 60f * 2f / 60f * 1.02f); // pixels × speed × tuned frame time
        input.PointerPressed = false;
        host.Step();
        // Well past the 2/3 s the coast lasts, so the whole of it is measured at each frame rate.
        host.Run(1.5f);
        float coasted = Quat.Angle(Quaternion.Identity, rt.transform.rotation) - turned;
        // The coast follows the drag's pace (360 px/s), not the frame rate: 360 × 1/60 × (2 falling to 0 in 2/3 s) ≈ 4°.
        Assert.InRange(coasted, 3.6f, 4.2f);
    }
}
