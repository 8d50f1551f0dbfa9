namespace Engine;

/// <summary>Opts a child out of its parent's layout group.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
}
