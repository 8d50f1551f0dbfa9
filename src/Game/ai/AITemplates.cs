using Engine;

namespace gameplay;

/// <summary>The brain's object template: one per computer fighter, made by the match controller.</summary>
public static class AITemplates
{
    public static readonly Template PF_AIControl = new("PF_AIControl", go => go.AddComponent<AIControl>());
}
