using System.Diagnostics;
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// The colliders and bodies of the current game loop and the step that moves them. A step, in order:
/// <list type="number">
/// <item>placements from the transforms (a moved transform is a teleport), shapes, masses</item>
/// <item>velocities from gravity, forces and damping (kinematic bodies: their velocity or MovePosition)</item>
/// <item>broad phase on the grid, boxes grown by this step's motion</item>
/// <item>contacts of solid pairs at the start placement; velocity solve; integration</item>
/// <item>fast bodies swept against static and kinematic solids and stopped at the first touch</item>
/// <item>overlap correction; final shapes (swept shapes for fast bodies); trigger overlaps</item>
/// <item>begins and ends of contact found; transforms and velocities written back</item>
/// <item>after the step: callbacks delivered from the step's event list, to both parties</item>
/// </list>
/// Everything per step lives in arrays reused from step to step.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private struct ColliderState
    {
        public Collider2D collider;
        public Rigidbody2D? rb;
        public int body;
        public BodyKind kind;
        public bool trigger;
        public int layer;
        public int generation;
        public int firstShape;
        public int shapeCount;
        /// <summary>Collider local space to world at the start of the step, as the transforms place it.</summary>
        public Matrix3x2 world;
        /// <summary>Collider local space to its body's frame (see <see cref="BodyFrame"/>).</summary>
        public Matrix3x2 rel;
        public bool hasRel;
        public float friction;
        public float bounciness;
    }

    private struct Shape
    {
        public ShapeCore core;
        public int state;
        public int subShape;
        /// <summary>Index into the swept shapes of this step, or -1.</summary>
        public int swept;
        /// <summary><see cref="ShapeCore.InnerExtent"/>: how far ahead contacts are prepared for it at most.</summary>
        public float extent;
    }

    private struct MassSum
    {
        public float area;
        public Vector2 moment;
        public float inertia;
    }

    internal int bodyVersion;

    private Collider2D[] _colliders = new Collider2D[256];
    private int _colliderCount;
    private Rigidbody2D[] _bodies = new Rigidbody2D[64];
    private int _bodyCount;
    /// <summary>Colliders registered since the last step: queries test them from their transforms.</summary>
    private readonly List<Collider2D> _fresh = new(64);

    private ColliderState[] _states = new ColliderState[256];
    private int _stateCount;
    private SolverBody[] _solverBodies = new SolverBody[64];
    private MassSum[] _massSums = new MassSum[64];
    private int _solverCount;
    private Shape[] _shapes = new Shape[256];
    private Aabb[] _boxes = new Aabb[256];
    private ShapeTag[] _tags = new ShapeTag[256];
    private int _shapeCount;
    private ShapeCore[] _swept = new ShapeCore[64];
    private int _sweptCount;
    private int[] _escaped = new int[16];
    private int _escapedCount;
    private ShapePair[] _pairs = new ShapePair[1024];
    private int _pairCount;

    private readonly BroadphaseGrid _grid = new();
    private readonly ContactSolver _solver = new();
    private bool _stepping;

    public ContactTracker Tracker { get; } = new();
    public PhysicsStepStats Stats { get; private set; }

    public float CellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = value;
    }

    // --- registration ----------------------------------------------------------------------------------

    public void Add(Collider2D c)
    {
        if (c.world == this && c.worldIndex >= 0) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliderCount * 2);
        c.world = this;
        c.worldIndex = _colliderCount;
        c.generation++;
        _colliders[_colliderCount++] = c;
        _fresh.Add(c);
    }

    public void Remove(Collider2D c)
    {
        if (c.world != this || c.worldIndex < 0) { c.world = null; c.worldIndex = -1; return; }
        int i = c.worldIndex;
        var last = _colliders[--_colliderCount];
        _colliders[i] = last;
        last.worldIndex = i;
        _colliders[_colliderCount] = null!;
        c.worldIndex = -1;
    }

    public void Add(Rigidbody2D rb)
    {
        if (rb.world == this && rb.worldIndex >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodyCount * 2);
        rb.world = this;
        rb.worldIndex = _bodyCount;
        rb.placed = false;
        rb.solverIndex = -1;
        _bodies[_bodyCount++] = rb;
        bodyVersion++;
    }

    public void Remove(Rigidbody2D rb)
    {
        rb.solverIndex = -1;
        if (rb.world != this || rb.worldIndex < 0) { rb.world = null; rb.worldIndex = -1; return; }
        int i = rb.worldIndex;
        var last = _bodies[--_bodyCount];
        _bodies[i] = last;
        last.worldIndex = i;
        _bodies[_bodyCount] = null!;
        rb.worldIndex = -1;
        bodyVersion++;
    }

    public bool IsBodyTouching(Rigidbody2D rb, Collider2D other) => Tracker.IsTouching(rb, other);

    // --- the step -----------------------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (!(dt > 0) || _stepping) return;
        long started = Stopwatch.GetTimestamp();
        _stepping = true;
        try
        {
            Tracker.BeginStep();
            _collisionsUsed = 0;
            _fresh.Clear();

            SyncBodies();
            SyncColliders();
            ComputeMasses();
            IntegrateVelocities(dt);
            BuildBoxes(dt);
            FindPairs();
            CollideSolids(dt);

            _solver.Prepare(_solverBodies);
            _solver.SolveVelocities(_solverBodies, 1f / dt, Math.Max(1, Physics2D.velocityIterations));
            _solver.ApplyRestitution(_solverBodies, Physics2D.velocityThreshold, LinearSlop);
            IntegratePositions(dt);
            StopFastBodies();
            float slop = LinearSlop;
            _solver.SolvePositions(_solverBodies, Math.Max(0, Physics2D.positionIterations), slop, 0.2f, slop * 40f);
            _solver.StoreImpulses();
            ReportCollisions();

            FinishShapes();
            DetectTriggers();
            Tracker.EndStep();
            WriteBack();
        }
        finally
        {
            _stepping = false;
        }

        int events = Tracker.ExitCount + Tracker.EnterCount;
        Deliver();
        Stats = new PhysicsStepStats(_colliderCount, _bodyCount, _shapeCount, _pairCount, _solver.PointCount,
            Tracker.TouchingCount, events, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private static float LinearSlop => 0.5f * Physics2D.defaultContactOffset;
    private static float SpeculativeDistance => 2f * Physics2D.defaultContactOffset;

    /// <summary>What the pair filter needs of a shape, packed small: the broad phase reads it for every overlap.</summary>
    private struct ShapeTag
    {
        public int state;
        /// <summary>Solver index of the attached body, or a negative number unique to a body-less collider.</summary>
        public int body;
        public BodyKind kind;
        public bool trigger;
        public byte layer;
    }

    /// <summary>Which kind of contact two shapes can have: same collider or body, layer matrix, trigger and body-type rules.</summary>
    private static PairKind Classify(in ShapeTag a, in ShapeTag b, int[] layerMasks)
    {
        if (a.state == b.state || a.body == b.body) return PairKind.None;
        if ((layerMasks[a.layer] & (1 << b.layer)) == 0) return PairKind.None;
        if (a.trigger || b.trigger)
            return a.kind != BodyKind.Static || b.kind != BodyKind.Static ? PairKind.Trigger : PairKind.None;
        return a.kind == BodyKind.Dynamic || b.kind == BodyKind.Dynamic ? PairKind.Collision : PairKind.None;
    }

    private struct StepFilter : IPairFilter
    {
        public ShapeTag[] tags;
        public int[] masks;

        public readonly bool FindsPairs => true;
        public readonly int LayerOf(int shape) => tags[shape].layer;
        public readonly int MaskOf(int layer) => masks[layer];
        public readonly PairKind Classify(int a, int b) => PhysicsWorld.Classify(tags[a], tags[b], masks);
    }

    /// <summary>Builds the grid for queries only.</summary>
    private struct RejectAll : IPairFilter
    {
        public readonly bool FindsPairs => false;
        public readonly int LayerOf(int shape) => 0;
        public readonly int MaskOf(int layer) => 0;
        public readonly PairKind Classify(int a, int b) => PairKind.None;
    }

    private void FindPairs()
    {
        _pairCount = 0;
        var filter = new StepFilter { tags = _tags, masks = Physics2D.LayerMasks };
        _grid.FindPairs(new ReadOnlySpan<Aabb>(_boxes, 0, _shapeCount), ref filter, ref _pairs, ref _pairCount);
    }

    /// <summary>Brings shapes and the grid up to the transforms without stepping, for queries.</summary>
    public void SyncForQueries()
    {
        if (_stepping) return;
        _fresh.Clear();
        SyncBodies();
        SyncColliders();
        _escapedCount = 0;
        for (int s = 0; s < _shapeCount; s++) _boxes[s] = _shapes[s].core.ComputeAabb();
        int none = 0;
        var filter = new RejectAll();
        _grid.FindPairs(new ReadOnlySpan<Aabb>(_boxes, 0, _shapeCount), ref filter, ref _pairs, ref none);
        _pairCount = 0;
    }
}
