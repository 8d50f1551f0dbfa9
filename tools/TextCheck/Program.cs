// Draws sample texts and saves a screenshot, to look at the font by eye:
//   xvfb-run -s "-screen 0 1280x720x24" dotnet run --project tools/TextCheck -- shots/text-check.png
using System.Numerics;
using Engine;
using Raylib_cs;
using Color = Engine.Color;
using Font = Engine.Font;

string output = args.Length > 0 ? args[0] : "text-check.png";
// A width of 0 marks a text with no box width of its own. The samples cover named, quoted and hex
// colours, nested and unclosed tags, percentage and plain sizes, a sprite, an unknown tag, mixed
// scripts and a private-use character.
var samples = new (string Text, float Size, Vector2 Position, float Width, TextAlign Align)[]
{
    ("联赛", 80, new(40, 20), 0, TextAlign.Left),
    ("League Ranking 123", 64, new(300, 30), 0, TextAlign.Left),
    ("You beat the <color=yellow>黄金联赛</color>！\nNow you've ranked up to\nthe <color=#FEDC2F>白金联赛。</color>", 40, new(40, 130), 600, TextAlign.Left),
    ("<size=100%><color=\"yellow\">Name</color>\n<size=70%><color=\"white\">a smaller white description that wraps over several lines", 36, new(700, 130), 400, TextAlign.Center),
    ("Price <sprite index=0>1,000 <size=150%>big</size> <color=red>red</color> <b>bold</b> <color=nope>bad tag</color>", 32, new(40, 330), 1200, TextAlign.Left),
    ("联赛！让我们也瞄准更高的目标！联赛！让我们也瞄准更高的目标！", 28, new(40, 400), 400, TextAlign.Right),
    ("20 px: The quick brown fox jumps over the lazy dog 0123456789 天数登录奖励", 20, new(40, 520), 0, TextAlign.Left),
    ("Missing: \uE000 Ωжé", 40, new(40, 560), 0, TextAlign.Left),
    ("<size=25>最大</size> LV 10  攻击 防御 免费 特级大师 传说 不朽 无穷", 48, new(40, 620), 0, TextAlign.Left),
};

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "text check");
// One layout per sample, kept across frames, so later frames update an existing layout instead of
// building a new one.
var layouts = samples.Select(_ => new TextLayout(Font.Default)).ToArray();
// The block ends before the window closes, so the renderer is disposed while the graphics context
// still exists.
using (var renderer = new TextRenderer())
{
    // A few frames, so the atlas upload after the first layout is exercised too.
    for (int frame = 0; frame < 3; frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 60, 255));
        for (int i = 0; i < samples.Length; i++)
        {
            var (text, size, position, width, align) = samples[i];
            var layout = layouts[i];
            layout.Update(text, new TextStyle { Size = size, Align = align }, new Vector2(width, 0));
            // The outline shows the wrap width where one is given, otherwise the measured width:
            // the second sample's box is as wide as its text, the third's is 600.
            var box = new Vector2(width > 0 ? width : layout.Size.X, layout.Size.Y);
            Raylib.DrawRectangleLines((int)position.X, (int)position.Y, (int)box.X, (int)box.Y, Raylib_cs.Color.DarkGray);
            renderer.Draw(layout, position, Color.white);
            // Sprites are drawn here as gold discs centred in the space the layout kept for them;
            // a radius of 0.45 times the width leaves a small margin, so a 40 pixel sprite gets
            // radius 18.
            foreach (var sprite in layout.Sprites)
                Raylib.DrawCircleV(position + sprite.Position + sprite.Size / 2, sprite.Size.X * 0.45f, Raylib_cs.Color.Gold);
        }
        Raylib.EndDrawing();
    }
    // Reads back the finished last frame, so it has to come after the loop and before the window
    // closes.
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, output);
    // The image is native memory that the garbage collector does not free.
    Raylib.UnloadImage(image);
}
Raylib.CloseWindow();
Console.WriteLine($"saved {output}");
