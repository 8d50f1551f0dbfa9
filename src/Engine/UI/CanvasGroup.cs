namespace Engine;

/// <summary>
/// Settings for a whole branch of the UI: its alpha multiplies down the tree, and it can make
/// every control under it non-interactable or let the pointer pass through.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private bool _blocksRaycasts = true, _ignoreParentGroups;

    public float alpha { get; set; } = 1f;
    public bool interactable = true;

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set { _blocksRaycasts = value; TreeStamp.Bump(); }
    }

    /// <summary>Ignore the groups above this one.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set { _ignoreParentGroups = value; TreeStamp.Bump(); }
    }

    /// <summary>Whether controls at <paramref name="t"/> may react, taking every group above into account.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled)
                continue;
            if (!g.interactable)
                return false;
            if (g.ignoreParentGroups)
                return true;
        }
        return true;
    }
}
