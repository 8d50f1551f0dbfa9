using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws a UI draw list with raylib over the world: quads through rlgl (textures uploaded by the
/// world drawer's uploader), texts through the text renderer, mask clips as scissor rectangles.
/// Screen y runs up in the list and down in the window, so every point is flipped here.
/// Texts are drawn upright: a rotated element's text keeps its position but not its rotation.
/// </summary>
internal sealed class RaylibUIBackend : IUIBackend, IDisposable
{
    private readonly TextRenderer _text = new();

    public void Upload(UIDrawList list)
    {
        if (!Raylib.IsWindowReady())
            return;
        foreach (ref readonly var command in list.commands)
        {
            if (command.Kind == UIDrawKind.Text)
                _text.Prepare(command.Text!, command.TextScale, command.Shade, command.ShadeScale);
            else if (command.Texture != null)
                RaylibDrawer.Upload(command.Texture);
        }
    }

    public void Draw(UIDrawList list)
    {
        if (!Raylib.IsWindowReady())
            return;
        float height = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        Rect current = default;
        var vertices = list.vertices;
        foreach (ref readonly var command in list.commands)
        {
            if (command.Clipped != scissor || (scissor && command.Clip != current))
            {
                if (scissor)
                    Raylib.EndScissorMode();
                scissor = command.Clipped;
                current = command.Clip;
                if (scissor)
                    Raylib.BeginScissorMode((int)MathF.Floor(current.xMin), (int)MathF.Floor(height - current.yMax),
                        (int)MathF.Ceiling(current.width), (int)MathF.Ceiling(current.height));
            }
            if (command.Kind == UIDrawKind.Text)
                _text.Draw(command.Text!, new Vector2(command.TextOrigin.X, height - command.TextOrigin.Y), command.TextColor, 1f, command.TextScale,
                    command.Shade, command.ShadeTint, command.ShadeScale);
            else
                DrawQuads(command, vertices, height);
        }
        if (scissor)
            Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static void DrawQuads(in UIDrawCommand command, ReadOnlySpan<UIVertex> vertices, float height)
    {
        uint texture = command.Texture == null ? Rlgl.GetTextureIdDefault() : RaylibDrawer.Upload(command.Texture).Id;
        for (int q = command.First; q < command.First + command.Count; q += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = q; i < q + 4; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub(Byte(v.color.r), Byte(v.color.g), Byte(v.color.b), Byte(v.color.a));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.position.X, height - v.position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose() => _text.Dispose();
}
