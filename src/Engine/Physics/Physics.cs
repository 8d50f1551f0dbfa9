using System.Numerics;

namespace Engine;

/// <summary>
/// World-wide physics settings and queries. Queries work in the x-y plane (z of a direction is
/// ignored), skip disabled colliders, and take a layer mask (bit n = layer n). A ray that starts
/// inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Metres per second squared; a project setting that outlives a runtime reset.</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries hit triggers when they do not say (<see cref="QueryTriggerInteraction.UseGlobal"/>).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    private static PhysicsQueries? Queries => PhysicsWorld.Current?.Queries;

    private static bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // Collision matrix.

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CollisionMatrix.SetIgnoreLayers(layer1, layer2, ignore);
        PhysicsWorld.Current?.MatrixChanged();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !CollisionMatrix.LayersMeet(layer1, layer2);

    /// <summary>Every layer meets every layer again.</summary>
    public static void ResetLayerCollisions()
    {
        CollisionMatrix.ResetLayers();
        PhysicsWorld.Current?.MatrixChanged();
    }

    /// <summary>Makes two colliders pass through each other (a fighter's attack area and its own hurt box), or meet again.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        CollisionMatrix.SetIgnorePair(collider1, collider2, ignore);
        collider1.ForceRefilter();
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => CollisionMatrix.IsIgnored(collider1, collider2);

    // Queries.

    /// <summary>The nearest collider along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Queries?.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), out hitInfo) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray (once each), nearest first, as many as <paramref name="results"/> holds; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.RaycastAll(origin, direction, results, maxDistance, layerMask, HitTriggers(queryTriggerInteraction)) ?? 0;

    /// <summary>
    /// Sweeps a sphere (a circle in the plane) and reports the nearest collider it meets. A collider that
    /// already overlaps the sphere where it starts counts as a hit at distance 0 (so a ground test still
    /// finds ground the body has sunk into a little); leave the caster's own layer out of the mask.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Queries?.SphereCast(origin, radius, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), out hitInfo) ?? false;
    }

    /// <summary>Colliders overlapping the sphere, each once, as many as <paramref name="results"/> holds; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.OverlapSphere(position, radius, results, layerMask, HitTriggers(queryTriggerInteraction)) ?? 0;

    /// <summary>Colliders overlapping the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Current;
        if (world == null)
            return Array.Empty<Collider>();
        var buffer = new Collider[Math.Max(world.Colliders.Count, 1)];
        int n = OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, n);
        return buffer;
    }
}
