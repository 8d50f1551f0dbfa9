using System.Numerics;
using Engine;
using gameplay;
using korvi.utilz;
using Slingfall;

namespace skill;

/// <summary>
/// A picture for checking the skills by eye ("SkillSheet"): all 24 in a grid, each used by a fighter
/// against a dummy and caught at its most telling moment, named underneath. Time stops once every
/// cell has reached its moment, so the picture holds still for a screenshot.
/// </summary>
public sealed class SkillSheetScene : Behaviour
{
    public const string Name = "SkillSheet";
    public const int columns = 6;
    public const int rows = 4;
    public const float cellHeight = 7.5f;
    /// <summary>Scaled time at which every cell shows its moment and time stops.</summary>
    public const float stillAt = 3f;

    private const float FieldOfView = 40f;
    private static float CellWidth => cellHeight * rows * 16f / 9f / columns;

    // Seconds after the skill fires that show it best, and how far ahead its dummy stands.
    private static readonly Dictionary<int, (float moment, float dummy)> Moments = new()
    {
        [1001] = (0.22f, 5f), [1002] = (0.1f, 1.6f), [1003] = (0.25f, 5f), [1004] = (0.45f, 4f),
        [1005] = (0.7f, 1.5f), [1006] = (0.6f, 4f), [1007] = (1f, 4f), [1008] = (0.45f, 5f),
        [1009] = (0.6f, 1.8f), [1010] = (0.18f, 5f), [1011] = (0.56f, 3f), [1012] = (1f, 2.5f),
        [1013] = (0.2f, 4f), [1014] = (0.45f, 5f), [1015] = (0.1f, 2.6f), [1016] = (1.2f, 3f),
        [1017] = (0.8f, 4f), [1018] = (0.65f, 1.8f), [1019] = (0.25f, 5f), [1020] = (0.8f, 4f),
        [1021] = (0.35f, 3.5f), [1022] = (0.18f, 5f), [1023] = (0.75f, 4f), [1024] = (0.2f, 5f),
    };

    // Row by row from the top; skills that come from the sky get the top row, so no floor is in their way.
    private static readonly int[] Order =
    [
        1023, 1016, 1011, 1018, 1008, 1014,
        1001, 1003, 1022, 1019, 1010, 1024,
        1013, 1004, 1017, 1021, 1012, 1009,
        1002, 1005, 1015, 1006, 1007, 1020,
    ];

    private readonly List<(float at, Player owner)> _uses = new();
    private float _start = -1f;

    public static void Build()
    {
        GameLayers.SetupCollisionMatrix();
        if (SkillManager.skillList.Count == 0)
            SkillManager.Load();
        float w = CellWidth, h = cellHeight;
        var centre = new Vector3(w * columns * 0.5f, h * rows * 0.5f, 0f);
        float distance = h * rows * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        SceneCamera.Create(centre + new Vector3(0, 0, -distance), centre).fieldOfView = FieldOfView;
        new GameObject("skill sheet").AddComponent<SkillSheetScene>();
    }

    // The fighters are made here, once the scene is built, so they are awake when they are set up.
    protected override void Start()
    {
        _start = Time.time;
        float w = CellWidth, h = cellHeight;
        var canvas = Canvas.Create("skill sheet labels");
        var ground = new Material(new Color(0.42f, 0.4f, 0.37f), "sheet ground");

        int i = 0;
        foreach (int id in Order)
        {
            int col = i % columns, row = rows - 1 - i / columns;
            var origin = new Vector3(col * w, row * h + 1.2f, 0f);
            Floor(origin + new Vector3(w * 0.5f, -0.5f, 0f), w - 0.6f, ground);
            var (moment, dummyAt) = Moments[id];
            var owner = Fighter(0, origin + new Vector3(1.6f, 0f, 0f), new Color(0.95f, 0.35f, 0.3f));
            Fighter(1, owner.transform.position + new Vector3(dummyAt, 0f, 0f), new Color(0.35f, 0.6f, 0.95f));
            var skill = Skill.Load(id)!;
            owner.playerSkill!.SetSlot(0, skill, 1);
            float fire = SkillClips.FireTime(skill.skillAnimation!);
            _uses.Add((stillAt - moment - fire, owner));

            var info = SkillManager.GetSkillInfo(id);
            var anchor = new Vector2((col + 0.5f) / columns, (float)row / rows);
            var rt = UIKit.Element(canvas.rectTransform, "name " + id, anchor, anchor, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(310, 40));
            var label = rt.gameObject.AddComponent<Label>();
            label.text = id + " " + (info?.name ?? "") + "  " + SkillBalance.RowOf(skill).kind;
            label.fontSize = 20;
            label.alignment = TextAnchor.LowerCenter;
            label.color = Color.white;
            i++;
        }
    }


    protected override void Update()
    {
        float t = Time.time - _start;
        for (int i = _uses.Count - 1; i >= 0; i--)
        {
            var (at, owner) = _uses[i];
            if (t < at)
                continue;
            owner.playerSkill!.UseSkill(0);
            _uses.RemoveAt(i);
        }
        if (t >= stillAt && Time.timeScale > 0f)
            Time.timeScale = 0f;
    }

    private static Player Fighter(int id, Vector3 at, Color color)
    {
        var p = FighterTemplate.PF_Player.Instantiate<Player>();
        p.playerID = id;
        p.Init(id == 0 ? "sheet fighter" : "sheet dummy", 3);
        p.SetStats(StatManager.GetPlayerStat());
        p.transform.position = at;
        p.SetFaceDirection(Vector3.UnitX);
        p.SetColor(color, true);
        p.Play();
        return p;
    }

    private static void Floor(Vector3 at, float width, Material m)
    {
        var go = new GameObject("sheet floor") { layer = GameLayers.Ground, tag = "Ground" };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(width, 1f, 2f);
        var r = go.AddComponent<BoxRenderer>();
        r.size = new Vector3(width, 1f, 2f);
        r.sharedMaterial = m;
    }
}
