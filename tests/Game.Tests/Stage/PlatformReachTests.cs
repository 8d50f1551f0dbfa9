using gameplay;

namespace Game.Tests.Stage;

/// <summary>
/// Every candidate platform can be reached with one dash: 18 units/s for 0.2 s in a straight line,
/// then a tenth of that speed under gravity 9.81 onto the platform's top. The fighter is taken as a
/// box 0.6 wide and 1.2 tall standing on its surface. Platforms are one-way (a dash passes up through
/// them), so only the surface it starts from, when that is the solid ground, can block the way.
/// </summary>
public class PlatformReachTests
{
    private const float DashLength = 18f * 0.2f;
    private const float ResidualSpeed = 1.8f;
    private const float Gravity = 9.81f;
    private const float HalfWidth = 0.3f;
    private const float Height = 1.2f;

    private readonly record struct Surface(float left, float right, float bottom, float top);

    private static Surface Platform((float x, float top, float width) p) =>
        new(p.x - p.width / 2f, p.x + p.width / 2f, p.top - StageTemplates.PlatformThickness, p.top);

    private static Surface Ground(float width) => new(-width / 2f, width / 2f, -StageTemplates.GroundThickness, 0f);

    private static bool Blocked(float x, float y, Surface s) =>
        x + HalfWidth > s.left && x - HalfWidth < s.right && y + Height > s.bottom && y < s.top;

    private static bool Reaches(Surface from, Surface to)
    {
        for (int i = 0; i <= 40; i++)
        {
            float xs = from.left + 0.3f + (from.right - from.left - 0.6f) * i / 40f;
            for (int j = 0; j <= 40; j++)
            {
                float xe = to.left + 0.2f + (to.right - to.left - 0.4f) * j / 40f;
                for (int k = 0; k <= 30; k++)
                {
                    float ye = to.top + 0.05f + 0.2f * k;
                    float dx = xe - xs, dy = ye - from.top;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d > DashLength || d < 1e-4f)
                        continue;
                    float vx = ResidualSpeed * dx / d, vy = ResidualSpeed * dy / d;
                    float fall = (vy + MathF.Sqrt(vy * vy + 2f * Gravity * (ye - to.top))) / Gravity;
                    float landing = xe + vx * fall;
                    if (landing < to.left + 0.2f || landing > to.right - 0.2f)
                        continue;
                    if (Clear(xs, from.top + 0.02f, xe, ye, from))
                        return true;
                }
            }
        }
        return false;
    }

    private static bool Clear(float x0, float y0, float x1, float y1, Surface start)
    {
        for (int s = 1; s <= 60; s++)
        {
            float t = s / 60f;
            float x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t;
            if (Blocked(x, y, start))
                return false;
        }
        return true;
    }

    public static TheoryData<float> Grounds => new() { StageTemplates.GroundWidths[0], StageTemplates.GroundWidths[1], StageTemplates.GroundWidths[2], 0f };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void EveryPlatformIsOneDashFromTheGroundOrAnotherPlatform(float groundWidth)
    {
        var platforms = StageTemplates.PlatformLayout.Select(Platform).ToList();
        Surface? ground = groundWidth > 0f ? Ground(groundWidth) : null;
        var reachable = new HashSet<int>();
        var frontier = new Queue<Surface>();
        if (ground is Surface g)
            frontier.Enqueue(g);
        else
            frontier.Enqueue(platforms[0]);
        // Walk out from the ground (or, without one, from the first platform) one dash at a time.
        while (frontier.Count > 0)
        {
            var from = frontier.Dequeue();
            for (int i = 0; i < platforms.Count; i++)
                if (!reachable.Contains(i) && !platforms[i].Equals(from) && Reaches(from, platforms[i]))
                {
                    reachable.Add(i);
                    frontier.Enqueue(platforms[i]);
                }
        }
        Assert.Equal(Enumerable.Range(0, platforms.Count), reachable.Order());
        Assert.All(platforms, p => Assert.True(p.top < 10f && p.left > -20f && p.right < 20f));
    }

    [Fact]
    public void ThereAreEnoughCandidatesForEveryStageType() =>
        Assert.True(StageTemplates.PlatformLayout.Length >= 7);
}
