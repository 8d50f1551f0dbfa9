/*
 * Drives toggles and input fields as a user would, through simulated clicks, typing and keys, and
 * checks both their state and the events they raise. The Make helpers wire a control to its child
 * graphics by hand. Input takes effect when the host steps, so typed text is followed by a step
 * before anything is read.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ControlTests : UITest
{
    private Toggle MakeToggle(ToggleGroup group, float x)
    {
        var toggle = ImageBox(Root, $"t{x}", x, 100, 50, 50).gameObject.AddComponent<Toggle>();
        toggle.graphic = ImageBox(toggle.GetComponent<RectTransform>()!, "check", 0, 0, 50, 50);
        toggle.group = group;
        return toggle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ToggleGroupKeepsOneOn(bool allowSwitchOff)
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = MakeToggle(group, 100);
        var b = MakeToggle(group, 200);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"a{v}"));
        b.onValueChanged.AddListener(v => changes.Add($"b{v}"));
        a.isOn = true;
        Click(new(225, 125));
        // The toggle losing its place reports before the new one does. Lowering the case is needed
        // because a bool formats as True or False.
        Assert.Equal(["atrue", "afalse", "btrue"], changes.Select(c => c.ToLowerInvariant()));
        Assert.Equal(Color.clear, a.graphic!.tint);
        Click(new(225, 125));   // the one that is on
        // A click on the toggle that is on turns it off only if the group may be left with none.
        Assert.Equal(!allowSwitchOff, b.isOn);
        Assert.Equal(allowSwitchOff ? 0 : 1, group.ActiveToggles().Count());
    }

    private InputField MakeInput(int limit = 0)
    {
        var field = ImageBox(Root, "input", 100, 100, 400, 60).gameObject.AddComponent<InputField>();
        field.textComponent = Box(field.GetComponent<RectTransform>()!, "text", 0, 0, 400, 60).gameObject.AddComponent<Label>();
        field.placeholder = Box(field.GetComponent<RectTransform>()!, "hint", 0, 0, 400, 60).gameObject.AddComponent<Label>();
        field.characterLimit = limit;
        return field;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the same key can be struck twice in a row. The
    /// method's name hides the enum inside this class, hence Engine.Key in the calls.
    /// </summary>
    private void Key(Key key)
    {
        Pointer.Press(key);
        Host.Step();
        Pointer.Release(key);
        Host.Step();
    }

    [Fact]
    public void InputFieldTypesDeletesAndSubmits()
    {
        var field = MakeInput(limit: 6);
        var changed = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changed.Add);
        field.onEndEdit.AddListener(ended.Add);

        Pointer.Type("ignored");
        Host.Step();
        Assert.Equal("", field.text);   // not focused yet

        Click(new(150, 120));
        Assert.True(field.isFocused);
        // The tag counts as five plain characters with the two after it, and the line break is
        // dropped.
        Pointer.Type("<b>名字\n");
        Host.Step();
        Assert.Equal("<b>名字", field.text);
        // With rich text on, a typed tag would vanish into formatting.
        Assert.False(field.textComponent!.richText);
        Assert.False(field.placeholder!.enabled);
        Pointer.Type("abc");
        Host.Step();
        Assert.Equal("<b>名字a", field.text);   // six characters at most
        Key(Engine.Key.Backspace);
        Key(Engine.Key.Backspace);
        Assert.Equal("<b>名", field.text);
        Key(Engine.Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(["<b>名"], ended);
        // One change per batch of typing, not per character, and none for Enter.
        Assert.Equal(["<b>名字", "<b>名字a", "<b>名字", "<b>名"], changed);
        Assert.Equal("<b>名", field.textComponent.text);
    }

    [Fact]
    public void EscapeRestoresAndAPressElsewhereEndsTheEdit()
    {
        var field = MakeInput();
        field.SetTextWithoutNotify("Ann");
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Click(new(150, 120));
        Pointer.Type("ie");
        Host.Step();
        // Escape also ends the edit, and reports the restored text: that is the first entry in the
        // list checked at the end.
        Key(Engine.Key.Escape);
        Assert.Equal("Ann", field.text);

        Click(new(150, 120));
        Pointer.Type("a");
        Host.Step();
        Click(new(1500, 900));
        Assert.False(field.isFocused);
        Assert.Equal(["Ann", "Anna"], ended);
    }

    [Fact]
    public void BackspaceRepeatsWhileHeld()
    {
        var field = MakeInput();
        field.SetTextWithoutNotify(new string('x', 20));
        Click(new(150, 120));
        Pointer.Press(Engine.Key.Backspace);
        Host.Run(1f);   // one at once, then every 0.05 s after half a second
        // One deletion at once and about ten in the second half-second leave 9 of 20; the range
        // allows for how frames fall against the repeat interval.
        Assert.InRange(field.text.Length, 8, 11);
    }
}
