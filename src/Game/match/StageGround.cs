using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The main ground block. Its object sits at the middle of the top face; the model and the collider
/// hang below it, so the ledge markers at local (±width/2, 0, 0) mark the two top corners.
/// </summary>
public sealed class StageGround : Behaviour
{
    public Transform? _model;
    public Transform? _ledgeLeft;
    public Transform? _ledgeRight;
    public BoxCollider? _collider;

    /// <summary>The collider's size; x is the ground's width.</summary>
    public Vector3 size => _collider != null ? _collider.size : Vector3.Zero;

    /// <summary>The model draws <paramref name="mat"/>, tiled once per 5 units.</summary>
    public void SetMaterial(Material mat)
    {
        var renderer = _model?.GetComponent<Renderer>();
        if (renderer == null)
            return;
        renderer.sharedMaterial = mat;
        var scale = _model!.localScale;
        renderer.material.mainTextureScale = new System.Numerics.Vector2(scale.X * 0.2f, scale.Y * 0.2f);
    }

    public void SetSize(float width)
    {
        if (_model == null || _collider == null)
        {
            Log.Warning("[stage] ground without model or collider");
            return;
        }
        var scale = _model.localScale;
        _model.localScale = new Vector3(width, scale.Y, scale.Z);
        _collider.size = new Vector3(width, scale.Y, scale.Z);
        if (_ledgeLeft != null)
            _ledgeLeft.localPosition = new Vector3(-width / 2f, 0f, 0f);
        if (_ledgeRight != null)
            _ledgeRight.localPosition = new Vector3(width / 2f, 0f, 0f);
    }
}
