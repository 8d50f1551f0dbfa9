namespace Engine;

/// <summary>Draws a built UI draw list on a real surface.</summary>
public interface IUIBackend
{
    /// <summary>Sends the list's textures and glyphs to the GPU where they are new, before anything of the frame is drawn.</summary>
    void Upload(UIDrawList list);

    void Draw(UIDrawList list);
}
