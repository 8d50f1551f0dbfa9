using System.Diagnostics;
using Engine;
using gameplay;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Input to screen, in the window with scripted input: in a seeded battle (the bot taken off the
/// player's fighter), a press and a drag start aiming, and the frames from the drag to the first
/// frame drawn with the arrow are counted; a release starts the dash, and the physics steps from the
/// release to the first step that moves the fighter at dash speed are counted. Goals: the arrow in
/// the frame that reads the drag (0 frames later) and the dash in the next physics step (1).
/// </summary>
public static class InputLatency
{
    private const int Trials = 20;

    public static void Run(bool msaa)
    {
        Log.ToConsole = false;
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure()
    {
        using var battle = new BotBattle(WindowFrames.League, WindowFrames.Seed);
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        var renderer = new RenderSystem();
        Runtime.AddSystem(renderer);
        var input = new ScriptedInput { PointerPosition = new(900, 400) };
        battle.Step(WindowFrames.WarmUpFrames);
        if (EngineObject.FindObjectOfType<PlayerBot>() is { } bot)
            EngineObject.Destroy(bot.gameObject);
        Input.Source = input;
        var gp = GamePlay.Instance!;
        var arrowFrames = new List<int>();
        var dashSteps = new List<int>();
        var arrowMs = new List<double>();
        for (int trial = 0; trial < Trials * 4 && arrowFrames.Count < Trials && !battle.isOver; trial++)
        {
            var player = gp.YouPlayer;
            var control = gp.playerControl;
            if (player == null || control == null || !player.IsAttackable || player.IsDashing)
            {
                battle.Step(30);
                continue;
            }
            input.PointerPosition = new(900, 400);
            input.PointerPressed = true;
            battle.Step();
            input.PointerPosition = new(300, 400); // a long pull to the left: the fighter dashes right
            long start = Stopwatch.GetTimestamp();
            int frames = 0;
            while (!(control.isAiming && control._arrow is { enabled: true }) && frames < 10)
            {
                battle.Step(); // the frame reads the drag and draws
                frames++;
            }
            if (frames >= 10)
            {
                input.PointerPressed = false;
                battle.Step(30);
                continue;
            }
            arrowMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            arrowFrames.Add(frames - 1);

            input.PointerPressed = false;
            battle.Step(); // the frame that reads the release starts the dash in its update
            var from = player.transform.position;
            float speed = player.rb.velocity.Length(); // set by the release, moved by the physics
            float fixedAt = Time.fixedTime;
            int steps = -1;
            for (int f = 0; f < 10 && steps < 0; f++)
            {
                battle.Step();
                float moved = (player.transform.position - from).Length();
                if (player.IsDashing && moved > 0.5f * speed * Time.fixedDeltaTime)
                    steps = (int)MathF.Round((Time.fixedTime - fixedAt) / Time.fixedDeltaTime);
            }
            if (steps >= 0)
                dashSteps.Add(steps);
            battle.Step(60);
        }
        Runtime.RemoveSystem(renderer);
        Input.Source = null;
        if (arrowFrames.Count == 0)
        {
            Console.WriteLine("no aim could be started");
            return;
        }
        Console.WriteLine($"{arrowFrames.Count} presses: the arrow was drawn {arrowFrames.Average():F2} frames after the frame that read the drag (most {arrowFrames.Max()}, goal 0), {arrowMs.Average():F1} ms from the drag to that frame shown");
        if (dashSteps.Count > 0)
            Console.WriteLine($"{dashSteps.Count} releases: the dash moved the fighter in physics step {dashSteps.Average():F2} after the release (most {dashSteps.Max()}, goal 1)");
    }
}
