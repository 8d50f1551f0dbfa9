namespace Engine;

/// <summary>Draws a built UI draw list on a real surface.</summary>
public interface IUIBackend
{
    void Draw(UIDrawList list);
}
