using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The fighter's object template, PF_Player: an upright capsule body with its own non-bouncy material
/// on a rotation-locked rigid body, a hurt box a little larger than the body, an attack area that
/// reaches a hand's length past it, the skill slots, the effects and the stick-figure model. The body stands with
/// its origin at the feet.
/// </summary>
public static class FighterTemplate
{
    public const string PlayerTag = "Player";
    public const string AttackAreaTag = "AttackArea";

    // Sized to the stick figure (1.84 tall): the capsule covers it from feet to crown.
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.9f;
    public static readonly Vector3 BodyCenter = new(0f, 0.95f, 0f);

    // A hit lands on any part of the figure, a little past the body outline.
    public const float HurtBoxRadius = 0.5f;
    public const float HurtBoxHeight = 2f;

    // Round, so a dash hits in whatever direction it goes; reaches about the front ray's length.
    public const float AttackAreaRadius = 0.9f;

    public static readonly Template PF_Player = new("PF_Player", Build);

    /// <summary>
    /// The god-mode object a fighter puts on itself: the timer with its aura (the glow is on the model). Put away
    /// when its time is up and taken again by the next god mode, of whichever fighter.
    /// </summary>
    public static readonly Template pf_godMode = new("pf_godMode", go =>
    {
        go.AddComponent<PlayerGodMode>();
        FighterEffects.BuildGodModeVisual(go.transform);
    }) { reuse = true };

    private static void Build(GameObject go)
    {
        go.tag = PlayerTag;
        go.layer = Player.layer_player;
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        rb.mass = 1f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.center = BodyCenter;
        // Its own from the start: a knock turns it bouncy, and a first read of a shared one would copy it mid-fight.
        capsule.material = new PhysicMaterial("fighter") { bounciness = 0f };

        var player = go.AddComponent<Player>();
        player.pf_godMode = pf_godMode;
        go.AddComponent<PlayerState>().player = player;
        go.AddComponent<PlayerSkill>();
        go.AddComponent<PlayerEquipment>();
        PlayerEffect.AddTo(go);

        var hurt = new GameObject("hurtbox") { tag = PlayerTag, layer = GameLayers.HurtBox };
        hurt.transform.SetParent(go.transform, false);
        var hurtCol = hurt.AddComponent<CapsuleCollider>();
        hurtCol.radius = HurtBoxRadius;
        hurtCol.height = HurtBoxHeight;
        hurtCol.center = BodyCenter;
        hurtCol.isTrigger = true;
        var hurtBox = hurt.AddComponent<HurtBox>();
        hurtBox.player = player;
        player._hurtbox = hurtBox;

        var area = new GameObject("attackArea") { tag = AttackAreaTag, layer = GameLayers.HurtBox };
        area.transform.SetParent(go.transform, false);
        area.transform.localPosition = BodyCenter;
        var areaCol = area.AddComponent<SphereCollider>();
        areaCol.radius = AttackAreaRadius;
        areaCol.isTrigger = true;
        area.AddComponent<PlayerAttackArea>();

        player.playerCharacter = StickFigure.Build(go.transform);
        // The stick figure is the starting character's model.
        player.playerCharacter.character = CharacterDataBase.shipped.GetPlayerCharacter(0);
        player.playerShield = BuildShield(go.transform);
    }

    // A see-through bubble round the body; radius 0.5 at scale 1, so a full bubble (scale 2) just covers the figure.
    private static PlayerShield BuildShield(Transform fighter)
    {
        var go = new GameObject("shield");
        go.transform.SetParent(fighter, false);
        go.transform.localPosition = BodyCenter;
        var shield = go.AddComponent<PlayerShield>();
        var sphere = new GameObject("bubble");
        sphere.transform.SetParent(go.transform, false);
        var r = sphere.AddComponent<SphereRenderer>();
        r.radius = 0.5f;
        r.sharedMaterial = new Material(Color.white, "shield bubble") { renderMode = RenderMode.Transparent, glow = 0.35f };
        shield._shieldSphere = sphere.transform;
        shield.SetColor(Color.white);
        sphere.SetActive(false);
        go.SetActive(false);
        return shield;
    }
}
