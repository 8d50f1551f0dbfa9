using Engine;

namespace gameplay;

/// <summary>How a kept platform behaves in the battle.</summary>
public enum PlatformMotion
{
    Static,
    Moving,
    Disappearing,
}

/// <summary>
/// One floating platform: its object is the platform's centre, the model and the collider are the
/// same box. A moving platform goes on the carrying layer so that fighters ride it.
/// </summary>
public sealed class StagePlatform : Behaviour
{
    public Transform? _model;
    public BoxCollider? _collider;

    /// <summary>What the generator chose; the moving and vanishing behaviours read it.</summary>
    public PlatformMotion motion { get; private set; } = PlatformMotion.Static;

    /// <summary>The model's x scale.</summary>
    public float size => _model != null ? _model.localScale.X : 0f;

    /// <summary>The model draws <paramref name="mat"/>, tiled once per 10 units.</summary>
    public void SetMaterial(Material mat)
    {
        var renderer = _model?.GetComponent<Renderer>();
        if (renderer == null)
            return;
        renderer.sharedMaterial = mat;
        var scale = _model!.localScale;
        renderer.material.mainTextureScale = new System.Numerics.Vector2(scale.X * 0.1f, scale.Y * 0.1f);
    }

    public void AddRandomMove()
    {
        motion = PlatformMotion.Moving;
        SetLayer(StageTemplates.CarryingGroundLayer);
        gameObject.AddComponent<Stage_PlatformMoving>();
    }

    public void AddRandomDisappeared()
    {
        motion = PlatformMotion.Disappearing;
        gameObject.AddComponent<Stage_PlatformDisappeared>().eff_puff = HazardTemplates.platformPuff;
    }

    /// <summary>Takes the vanishing behaviour away again (a platform that carries the item box stays).</summary>
    public void RemoveDisappeared()
    {
        if (motion == PlatformMotion.Disappearing)
            motion = PlatformMotion.Static;
        // At once, so it never starts its cycle in the frame it was removed.
        foreach (var vanishing in gameObject.GetComponentsInChildren<Stage_PlatformDisappeared>(true))
            DestroyImmediate(vanishing);
    }

    private void SetLayer(int layer)
    {
        gameObject.layer = layer;
        if (_collider != null)
            _collider.gameObject.layer = layer;
    }
}
