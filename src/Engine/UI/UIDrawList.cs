using System.Numerics;

namespace Engine;

/// <summary>A corner of a drawn quad, in screen pixels (y up); texture coordinates from the top-left.</summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv, Color color);

public enum UIDrawKind { Quads, Text }

/// <summary>
/// One draw call: a run of quads (four vertices each, lower-left, upper-left, upper-right, lower-right)
/// with one texture (null: plain white), or one laid-out text. Both are clipped to <see cref="Clip"/>
/// when <see cref="Clipped"/> is set.
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawKind Kind, Texture? Texture, int First, int Count, Rect Clip, bool Clipped,
    TextLayout? Text = null, Vector2 TextOrigin = default, float TextScale = 1f, Color TextColor = default,
    TextShade? Shade = null, Color ShadeTint = default, float ShadeScale = 1f);

/// <summary>
/// The frame's UI as draw commands, built by walking the canvases without a window. Graphics add
/// quads in their local space; the list carries the walker's current placement (element matrix,
/// press scale), alpha, tint and clip, and stores everything in screen pixels. Buffers are reused,
/// so rebuilding an unchanged UI allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private UIVertex[] _vertices = new UIVertex[256];
    private UIDrawCommand[] _commands = new UIDrawCommand[32];
    private int _vertexCount, _commandCount;

    public ReadOnlySpan<UIVertex> vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<UIDrawCommand> commands => _commands.AsSpan(0, _commandCount);

    // Placement of the element being drawn.
    internal Matrix4x4 Matrix = Matrix4x4.Identity;
    internal float PressScale = 1f;
    internal Vector2 PressOffset;
    internal Color Multiply = Color.white;
    internal Rect Clip;
    internal bool Clipped;
    // Screen pixels per unit of the canvas being walked: a text's scale when nothing under the canvas scales it.
    internal float CanvasScale = 1f;

    internal void Clear()
    {
        _vertexCount = 0;
        _commandCount = 0;
    }

    internal Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), Matrix);
        return new Vector2(p.X, p.Y) * PressScale + PressOffset;
    }

    /// <summary>Adds a quad given in the element's local space, corners lower-left, upper-left, upper-right, lower-right.</summary>
    internal void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var c = color * Multiply;
        if (_vertexCount + 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = new UIVertex(ToScreen(p0), uv0, c);
        _vertices[_vertexCount + 1] = new UIVertex(ToScreen(p1), uv1, c);
        _vertices[_vertexCount + 2] = new UIVertex(ToScreen(p2), uv2, c);
        _vertices[_vertexCount + 3] = new UIVertex(ToScreen(p3), uv3, c);
        _vertexCount += 4;

        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            if (last.Kind == UIDrawKind.Quads && last.Texture == texture && last.Clipped == Clipped && (!Clipped || last.Clip == Clip)
                && last.First + last.Count == _vertexCount - 4)
            {
                last = last with { Count = last.Count + 4 };
                return;
            }
        }
        AddCommand(new UIDrawCommand(UIDrawKind.Quads, texture, _vertexCount - 4, 4, Clip, Clipped));
    }

    /// <summary>An axis-aligned quad of a local rectangle with texture coordinates (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    internal void AddRect(Texture? texture, Rect r, Vector4 uv, Color color) => AddQuad(texture,
        new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin),
        new(uv.X, uv.W), new(uv.X, uv.Y), new(uv.Z, uv.Y), new(uv.Z, uv.W), color);

    /// <summary>
    /// Adds a text whose layout box has its top-left at <paramref name="localTopLeft"/>; its shade, if any,
    /// fades with the text's own alpha, and is baked for the scale the text rests at (<paramref name="settled"/>
    /// keeps it from draw to draw), not for its pressed or animated size of the moment.
    /// </summary>
    internal void AddText(TextLayout layout, Vector2 localTopLeft, Color color, TextShade? shade, ref SettledScale settled)
    {
        var origin = ToScreen(localTopLeft);
        float placed = ScaleOf(Matrix);
        var shadeTint = shade is { } s ? (s.color with { a = color.a }) * Multiply : default;
        float shadeScale = shade != null ? settled.Update(placed, CanvasScale) : 1f;
        AddCommand(new UIDrawCommand(UIDrawKind.Text, null, 0, 0, Clip, Clipped, layout, origin, placed * PressScale, color * Multiply,
            shade, shadeTint, shadeScale));
    }

    /// <summary>Screen pixels per unit of a placement, along its x axis.</summary>
    internal static float ScaleOf(in Matrix4x4 matrix)
    {
        var unit = Vector3.TransformNormal(Vector3.UnitX, matrix);
        return new Vector2(unit.X, unit.Y).Length();
    }

    private void AddCommand(in UIDrawCommand command)
    {
        if (_commandCount == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = command;
    }
}
