using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// The 2D physics world of the current game loop: settings, the layer collision matrix and queries. The loop runs
/// one step per fixed step, right after FixedUpdate, and the step's trigger and collision callbacks follow it.
/// A new game loop starts an empty world with default settings; the layer collision matrix and the layer names
/// (<see cref="LayerMask"/>) are project settings and survive it. Queries see colliders where the last step left
/// them, plus those enabled since (where their transforms are); <see cref="SyncTransforms"/> catches up hand moves.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    /// <summary>Per layer, the mask of layers it collides with (kept symmetric).</summary>
    internal static readonly int[] LayerMasks = CreateLayerMasks();

    internal static PhysicsWorld World { get; private set; } = new();

    private static int[] CreateLayerMasks()
    {
        var masks = new int[LayerMask.LayerCount];
        Array.Fill(masks, AllLayers);
        return masks;
    }

    public static Vector2 gravity { get; set; } = DefaultGravity;

    /// <summary>Velocity passes of the contact solver per step.</summary>
    public static int velocityIterations { get; set; } = 8;

    /// <summary>Overlap-correction passes per step.</summary>
    public static int positionIterations { get; set; } = 3;

    /// <summary>Impacts slower than this (units per second) do not bounce, whatever the bounciness.</summary>
    public static float velocityThreshold { get; set; } = 1f;

    /// <summary>
    /// Contact skin in world units: half of it is the overlap left uncorrected (so resting contacts stay
    /// put), twice it the gap within which contacts are prepared before they close. Scale it with the world's units.
    /// </summary>
    public static float defaultContactOffset { get; set; } = 0.01f;

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Edge of a broad-phase grid cell in world units; about the size of the common small shapes.</summary>
    public static float gridCellSize
    {
        get => World.CellSize;
        set => World.CellSize = value;
    }

    /// <summary>Counts and duration of the last step.</summary>
    public static PhysicsStepStats lastStepStats => World.Stats;

    // --- layer collision matrix -----------------------------------------------------------------------------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            LayerMasks[layer1] &= ~(1 << layer2);
            LayerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            LayerMasks[layer1] |= 1 << layer2;
            LayerMasks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (LayerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return LayerMasks[layer];
    }

    /// <summary>Sets which layers <paramref name="layer"/> collides with; the other layers' rows follow.</summary>
    public static void SetLayerCollisionMask(int layer, int layerMask)
    {
        CheckLayer(layer, nameof(layer));
        for (int other = 0; other < LayerMask.LayerCount; other++)
            IgnoreLayerCollision(layer, other, (layerMask & (1 << other)) == 0);
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }

    // --- queries ------------------------------------------------------------------------------------------------

    /// <summary>A collider overlapping the circle (the earliest registered of them), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var query = default(ShapeCore);
        query.SetCircle(point, MathF.Max(0, radius));
        return World.Overlap(query, layerMask, queriesHitTriggers, null, out _);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the circle (each once); returns how many.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = default(ShapeCore);
        query.SetCircle(point, MathF.Max(0, radius));
        World.Overlap(query, layerMask, queriesHitTriggers, results, out int count);
        return count;
    }

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var query = default(ShapeCore);
        query.SetCircle(point, 0);
        return World.Overlap(query, layerMask, queriesHitTriggers, null, out _);
    }

    /// <summary>
    /// The nearest collider along the ray. A ray that starts inside a collider hits it at distance 0.
    /// The result converts to false on a miss.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Raycast(origin, direction, distance, layerMask, queriesHitTriggers);

    /// <summary>Brings every collider's shape to its transform now, so queries before the next step see moves made since the last.</summary>
    public static void SyncTransforms() => World.SyncForQueries();

    // --- loop entry points -----------------------------------------------------------------------------------

    /// <summary>One physics step of <paramref name="dt"/> seconds, then its callbacks.</summary>
    internal static void Simulate(float dt)
    {
        try { World.Step(dt); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>A fresh, empty world with default settings (the layer matrix and names stay).</summary>
    internal static void Reset()
    {
        World = new PhysicsWorld();
        gravity = DefaultGravity;
        velocityIterations = 8;
        positionIterations = 3;
        velocityThreshold = 1f;
        defaultContactOffset = 0.01f;
        queriesHitTriggers = true;
    }
}
