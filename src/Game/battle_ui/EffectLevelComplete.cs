using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The victory effect: confetti and golden sparks filmed by a camera of its own far from the stage,
/// drawn over the battle camera, so the effect fills the screen wherever the battle camera looks.
/// </summary>
public sealed class EffectLevelComplete : Behaviour
{
    public static readonly Vector3 farAway = new(500f, 500f, 0f);
    public const float lifeTime = 5.5f;

    public Camera? _fxCamera;

    public static readonly Template eff_levelComplete = new("eff_levelComplete", go =>
    {
        go.transform.position = farAway;
        var fx = go.AddComponent<EffectLevelComplete>();
        var cam = new GameObject("fx camera");
        cam.transform.SetParent(go.transform, false);
        cam.transform.localPosition = new Vector3(0f, 6f, -24f);
        fx._fxCamera = cam.AddComponent<Camera>();
        fx._fxCamera.clearToSky = false;
        FighterEffects.eff_levelComplete.Instantiate(go.transform);
        var sparks = EffectParts.Burst(go.transform, "golden sparks", EffectParts.Additive("victory sparks"), 90, 2f);
        sparks.transform.localPosition = new Vector3(0f, 7f, 0f);
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.5f;
        sparks.startSpeed = new MinMax(6f, 12f);
        sparks.startLifetime = new MinMax(0.8f, 1.5f);
        sparks.startSize = new MinMax(0.15f, 0.35f);
        sparks.startColor = new ColorRange(new Color(1f, 0.85f, 0.3f), new Color(1f, 1f, 0.8f));
        sparks.gravityModifier = 0.2f;
        sparks.sizeOverLifetime = new Vector2(1f, 0.2f);
        Destroy(go, lifeTime);
    });

    protected override void Start()
    {
        // Drawn over the main camera's picture, under the HUD.
        if (_fxCamera != null && Camera.main is { } main && main != _fxCamera)
            _fxCamera.depth = main.depth + 1f;
        transform.position = farAway;
    }
}
