/*
 * Checks the draw list that the UI system builds from a tree of images, labels and buttons,
 * without drawing anything. Tests set up the tree under Root, call Build, then read the commands
 * and the vertices they point to by First and Count. Coordinates have their origin at the lower
 * left with y going up, while texture v goes down. One test hands the system a recording backend
 * instead, to see the order of upload and draw.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class DrawListTests : UITest
{
    private static UIDrawList Build() => UISystem.Instance.BuildDrawList();

    /// <summary>
    /// The smallest upright box around a run of vertices. The limits start inside out so that the
    /// first vertex sets them all; count must be above zero, or the box comes back inverted.
    /// </summary>
    private static Rect QuadBounds(UIDrawList list, int first, int count)
    {
        var v = list.vertices.Slice(first, count);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v)
        {
            x0 = MathF.Min(x0, p.position.X); y0 = MathF.Min(y0, p.position.Y);
            x1 = MathF.Max(x1, p.position.X); y1 = MathF.Max(y1, p.position.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// The image spans x 100 to 300 and y 100 to 200. A fill from the right at 0.25 keeps 50 of its
    /// 200 units, from x 250; one from the top at 0.1 keeps 10 of 100, from y 190. Radial fills
    /// turn clockwise about the centre (200, 150), and are judged here by their bounding box only.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Left, 0.25f, 100, 100, 50, 100)]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Right, 0.25f, 250, 100, 50, 100)]
    [InlineData(Image.FillMethod.Vertical, Image.Origin.Bottom, 0.5f, 100, 100, 200, 50)]
    [InlineData(Image.FillMethod.Vertical, Image.Origin.Top, 0.1f, 100, 190, 200, 10)]
    [InlineData(Image.FillMethod.Radial360, Image.Origin.RadialTop, 0.25f, 200, 150, 100, 50)]   // top-right quadrant
    [InlineData(Image.FillMethod.Radial360, Image.Origin.RadialBottom, 0.5f, 100, 100, 100, 100)] // clockwise from the bottom: left half
    public void FillAmountShapesTheQuads(Image.FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = ImageBox(Root, "bar", 100, 100, 200, 100);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var list = Build();
        var cmd = Assert.Single(list.commands.ToArray());
        RectTransformTests.AssertRect(new Rect(x, y, w, h), QuadBounds(list, cmd.First, cmd.Count));
        // An empty fill must give no command at all, not one without area.
        image.fillAmount = 0;
        Assert.Empty(Build().commands.ToArray());
    }

    // What the backend was handed, and when.
    private sealed class RecordingBackend : IUIBackend
    {
        public readonly List<(string call, Texture?[] textures)> calls = new();

        public void Upload(UIDrawList list) => calls.Add(("upload", Textures(list)));

        public void Draw(UIDrawList list) => calls.Add(("draw", Textures(list)));

        /// <summary>
        /// Copied out during the call, so a later rebuild of the list cannot change what was
        /// recorded.
        /// </summary>
        private static Texture?[] Textures(UIDrawList list) => list.commands.ToArray().Select(c => c.Texture).ToArray();
    }

    [Fact]
    public void AFrameDrawsTheListItUploadedAheadUnlessTheTreeChangedBetween()
    {
        var backend = new RecordingBackend();
        UISystem.Instance.backend = backend;
        var first = new Texture(4, 4);
        ImageBox(Root, "first", 0, 0, 10, 10).sprite = new Sprite(first);

        UISystem.Instance.PrepareOverlay();
        UISystem.Instance.DrawOverlay();
        // A single upload: drawing an unchanged tree reuses what was prepared.
        Assert.Equal(["upload", "draw"], backend.calls.Select(c => c.call));
        Assert.All(backend.calls, c => Assert.Equal([first], c.textures));

        // Something added after the upload (nothing in a frame does, but a draw must never show a stale list).
        backend.calls.Clear();
        UISystem.Instance.PrepareOverlay();
        var second = new Texture(4, 4);
        ImageBox(Root, "second", 20, 0, 10, 10).sprite = new Sprite(second);
        UISystem.Instance.DrawOverlay();
        // Only the last call is checked; whether the changed list is uploaded again before it is
        // left open.
        Assert.Equal([first, second], backend.calls[^1].textures);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndUvsMatchTheSprite()
    {
        var texture = new Texture(32, 32);
        var image = ImageBox(Root, "panel", 0, 0, 300, 100);
        // The border is 8 on all four sides of a 32-pixel texture, so a corner takes a quarter of
        // it each way.
        image.sprite = new Sprite(texture, border: new Vector4(8));
        image.type = Image.Type.Sliced;
        var list = Build();
        var cmd = Assert.Single(list.commands.ToArray());
        Assert.Same(texture, cmd.Texture);
        Assert.Equal(36, cmd.Count);   // nine quads
        var corner = QuadBounds(list, 0, 4);
        // The corner stays 8 by 8 although the panel is stretched to 300 by 100.
        RectTransformTests.AssertRect(new Rect(0, 0, 8, 8), corner);
        // Lower-left corner quad: its lower-left vertex samples the texture's bottom-left.
        Assert.Equal(new Vector2(0, 1), list.vertices[0].uv);
        // Vertex 2 is the opposite, upper-right one: u is 8 / 32 = 0.25, and v, counted from the
        // top, is 1 - 0.25 = 0.75.
        Assert.Equal(new Vector2(0.25f, 0.75f), list.vertices[2].uv);
    }

    [Fact]
    public void OrderFollowsCanvasesThenHierarchyAndGroupsFade()
    {
        // Created and filled first but sorted above Root's canvas, so its red must still come
        // last.
        var over = Canvas.Create("over", sortingOrder: 1);
        var red = ImageBox(over.rectTransform, "red", 0, 0, 10, 10);
        red.color = Color.red;
        var panel = Box(Root, "panel", 0, 0, 100, 100);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var green = ImageBox(panel, "green", 0, 0, 10, 10);
        green.color = Color.green;
        var blue = ImageBox(panel, "blue", 0, 0, 10, 10);
        blue.color = Color.blue;
        var texture = new Texture(4, 4);
        blue.sprite = Sprite.Create(texture);   // a new texture starts a new command
        var list = Build();
        var colors = list.commands.ToArray().Select(c => list.vertices[c.First].color).ToArray();
        // The group's 0.5 multiplies into its children's alpha, and red, outside the group, keeps
        // its own.
        Assert.Equal([Color.green with { a = 0.5f }, Color.blue with { a = 0.5f }, Color.red], colors);
    }

    [Fact]
    public void MasksClipAndDropWhatIsOutside()
    {
        var view = Box(Root, "view", 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask>();
        var inner = Box(view, "inner", 150, 150, 200, 200);
        inner.gameObject.AddComponent<RectMask>();
        ImageBox(inner, "partly", 0, 0, 100, 100);
        ImageBox(view, "outside", 500, 0, 50, 50);
        ImageBox(Root, "free", 0, 0, 50, 50);
        var commands = Build().commands.ToArray();
        Assert.Equal(2, commands.Length);
        Assert.True(commands[0].Clipped);
        // The inner mask starts at 100 + 150 = 250 and the outer one ends at 300, so their overlap
        // is 50 wide and 50 high. The image at x 600 lies outside the view and leaves no command.
        RectTransformTests.AssertRect(new Rect(250, 250, 50, 50), commands[0].Clip);
        Assert.False(commands[1].Clipped);
    }

    [Fact]
    public void LabelDrawsTextThenInlineSpritesAndPressedButtonsShrink()
    {
        var coin = Sprite.Create(new Texture(8, 8));
        Label.defaultSprites = [coin];
        var label = Box(Root, "label", 0, 0, 600, 100).gameObject.AddComponent<Label>();
        label.text = "Coins <sprite=0> 100";
        label.fontSize = 40;
        var list = Build();
        var commands = list.commands.ToArray();
        // The sprite stands between two words, yet the text stays one command and the sprite's
        // quad follows it.
        Assert.Equal([UIDrawKind.Text, UIDrawKind.Quads], commands.Select(c => c.Kind));
        // Text is placed from the top left of its box, which is y 100 with y going up.
        Assert.Equal(new Vector2(0, 100), commands[0].TextOrigin);
        Assert.Same(coin.texture, commands[1].Texture);
        Assert.Equal(40, QuadBounds(list, commands[1].First, 4).height, 2);

        // Without rich text the tag is ordinary characters, so only the text command remains.
        label.richText = false;
        Assert.Single(Build().commands.ToArray());

        var button = ButtonBox(Root, "b", 1000, 500, 200, 100, new List<string>());
        // Pressed and not released, so the list is built while the button is held. It shrinks to
        // 0.95: 200 by 100 becomes 190 by 95.
        Press(new(1100, 550));
        list = Build();
        var last = list.commands[^1];
        RectTransformTests.AssertRect(new Rect(1000, 500, 190, 95), QuadBounds(list, last.First, last.Count));   // about its pivot, the lower-left
        Assert.Equal(button.pressedColor, list.vertices[last.First].color);
    }

    [Fact]
    public void ALabelsShadeGoesWithItsTextAndFadesWithIt()
    {
        var panel = Box(Root, "panel", 0, 0, 600, 100);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = Box(panel, "label", 0, 0, 600, 100).gameObject.AddComponent<Label>();
        label.text = "3";
        label.color = new Color(1f, 1f, 1f, 0.8f);
        var shade = new TextShade(new Color(0.1f, 0.2f, 0.3f, 0.45f), 3f, new Vector2(0, 5.4f));
        label.shade = shade;

        var command = Assert.Single(Build().commands.ToArray());
        Assert.Equal(shade, command.Shade);
        // The baked shade holds its own alpha; the tint carries the label's and the group's.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), command.ShadeTint);

        label.shade = null;
        Assert.Null(Assert.Single(Build().commands.ToArray()).Shade);
    }

    [Fact]
    public void AShadeIsBakedForTheScaleItsTextRestsAtNotForAPopOrAPress()
    {
        var shade = new TextShade(new Color(0f, 0f, 0f, 0.5f), 3f, Vector2.Zero);
        var popping = Box(Root, "popping", 0, 0, 600, 100);
        var pop = Box(popping, "label", 0, 0, 600, 100).gameObject.AddComponent<Label>();
        var button = ButtonBox(Root, "b", 1000, 500, 200, 100, new List<string>());
        var pressed = Box(button.transform.GetComponent<RectTransform>()!, "label", 0, 0, 200, 100).gameObject.AddComponent<Label>();
        foreach (var label in new[] { pop, pressed })
            (label.text, label.shade) = ("42", shade);
        Press(new(1100, 550));

        // Finds a label's command by its layout object, since the labels share the same string.
        // Every call builds the whole list, and so counts as one more draw for whatever else is on
        // screen.
        UIDrawCommand Drawn(Label label) => Build().commands.ToArray().Single(c => c.Text == label.layout);
        // A pop-in from nothing through an overshoot: baked for the canvas's scale all the way.
        foreach (float s in new[] { 0.1f, 0.5f, 0.9f, 1.2f, 1.1f, 1f })
        {
            popping.transform.localScale = new Vector3(s, s, 1f);
            var command = Drawn(pop);
            // The text itself follows the scale of the moment; only the scale its shade is baked
            // for stays put.
            Assert.Equal(s, command.TextScale, 3);
            Assert.Equal(1f, command.ShadeScale);
        }
        var press = Drawn(pressed);
        Assert.Equal(0.95f, press.TextScale, 3);
        Assert.Equal(1f, press.ShadeScale);
        // Held still at another scale, the text is baked for that one from then on.
        var big = Box(Root, "big", 0, 300, 600, 100);
        big.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var resting = Box(big, "label", 0, 0, 600, 100).gameObject.AddComponent<Label>();
        (resting.text, resting.shade) = ("42", shade);
        // For the first SteadyDraws builds at an unchanged scale the shade keeps the canvas's
        // scale of 1; the next build takes over 1.5. The loop must call Drawn exactly that often,
        // as an extra build would move the switch.
        for (int i = 0; i < SettledScale.SteadyDraws; i++)
            Assert.Equal(1f, Drawn(resting).ShadeScale);
        Assert.Equal(1.5f, Drawn(resting).ShadeScale, 3);
    }

    [Fact]
    public void SteadyUIBuildsWithoutAllocating()
    {
        // A mix of rounded corners, rich text, a button and a partial fill, so that several ways
        // of building vertices are covered by one measurement.
        var panel = ImageBox(Root, "panel", 0, 0, 800, 600);
        panel.cornerRadius = 20;
        var label = Box(panel.rectTransform, "label", 10, 10, 700, 100).gameObject.AddComponent<Label>();
        label.text = "联赛 <color=yellow>100</color>";
        ButtonBox(panel.rectTransform, "b", 50, 200, 200, 80, new List<string>());
        var bar = ImageBox(panel.rectTransform, "bar", 50, 300, 300, 20);
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.5f;
        // Warm-up rounds, so that one-time work such as first layouts is done before measuring.
        for (int i = 0; i < 3; i++)
        {
            Host.Step();
            Build();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            Build();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
