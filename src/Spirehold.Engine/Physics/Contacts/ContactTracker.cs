namespace Spirehold.Engine;

/// <summary>
/// Which collider pairs touch, step over step. Every step reports its touches; pairs new this step make an enter,
/// pairs not reported make an exit. A pair is keyed by the two collider ids, so a collider that was disabled and
/// enabled again between steps is recognised by its generation: its old contact ends (reported to the other party
/// only) and, when it still touches, a new one begins.
/// </summary>
internal sealed class ContactTracker
{
    private struct PairState
    {
        public Collider2D a;
        public Collider2D b;
        public Rigidbody2D? bodyA;
        public Rigidbody2D? bodyB;
        public int genA;
        public int genB;
        public PairKind kind;
        public int stamp;
        public long key;
        public ContactData data;
    }

    private PairState[] _states = new PairState[256];
    private int _stateHighWater;
    private int[] _free = new int[256];
    private int _freeCount;
    private readonly Dictionary<long, int> _map = new(256);
    private int[] _active = new int[256];
    private int _activeCount;
    private int _stamp;

    private ContactEvent[] _exits = new ContactEvent[64];
    private ContactEvent[] _enters = new ContactEvent[64];

    public int ExitCount { get; private set; }
    public int EnterCount { get; private set; }
    public int TouchingCount => _activeCount;

    public ref ContactEvent Exit(int i) => ref _exits[i];
    public ref ContactEvent Enter(int i) => ref _enters[i];

    public static long PairKey(int idA, int idB)
        => idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public void BeginStep()
    {
        _stamp++;
        ExitCount = 0;
        EnterCount = 0;
    }

    /// <summary>Reports that x and y touch this step; <paramref name="dataXY"/> has its normal from x to y.</summary>
    public void Touch(Collider2D x, Rigidbody2D? bodyX, Collider2D y, Rigidbody2D? bodyY, PairKind kind, in ContactData dataXY)
    {
        Collider2D a, b;
        Rigidbody2D? bodyA, bodyB;
        ContactData data;
        if (x.id < y.id) { a = x; b = y; bodyA = bodyX; bodyB = bodyY; data = dataXY; }
        else { a = y; b = x; bodyA = bodyY; bodyB = bodyX; data = dataXY.Flipped(); }
        long key = ((long)a.id << 32) | (uint)b.id;

        if (_map.TryGetValue(key, out int index))
        {
            ref var s = ref _states[index];
            if (s.stamp == _stamp)
            {
                // Another sub-shape of the same pair (an edge chain): keep the deepest contact.
                if (kind == s.kind && data.MinSeparation < s.data.MinSeparation) s.data = data;
                return;
            }
            bool rebornA = s.genA != a.generation, rebornB = s.genB != b.generation;
            if (rebornA || rebornB || s.kind != kind)
            {
                AddEvent(ref _exits, ExitCount++, s, enter: false, skipA: rebornA, skipB: rebornB);
                s.genA = a.generation;
                s.genB = b.generation;
                s.kind = kind;
                s.bodyA = bodyA;
                s.bodyB = bodyB;
                s.data = data;
                s.stamp = _stamp;
                AddEvent(ref _enters, EnterCount++, s, enter: true, skipA: false, skipB: false);
                return;
            }
            s.stamp = _stamp;
            s.bodyA = bodyA;
            s.bodyB = bodyB;
            s.data = data;
            return;
        }

        index = _freeCount > 0 ? _free[--_freeCount] : _stateHighWater++;
        if (index >= _states.Length) Array.Resize(ref _states, _states.Length * 2);
        _states[index] = new PairState
        {
            a = a, b = b, bodyA = bodyA, bodyB = bodyB, genA = a.generation, genB = b.generation,
            kind = kind, stamp = _stamp, key = key, data = data,
        };
        _map.Add(key, index);
        if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        _active[_activeCount++] = index;
        AddEvent(ref _enters, EnterCount++, _states[index], enter: true, skipA: false, skipB: false);
    }

    /// <summary>Ends every pair not reported this step.</summary>
    public void EndStep()
    {
        int kept = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            int index = _active[i];
            ref var s = ref _states[index];
            if (s.stamp == _stamp) { _active[kept++] = index; continue; }
            AddEvent(ref _exits, ExitCount++, s, enter: false, skipA: s.genA != s.a.generation, skipB: s.genB != s.b.generation);
            _map.Remove(s.key);
            s = default;
            if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
            _free[_freeCount++] = index;
        }
        _activeCount = kept;
    }

    private static void AddEvent(ref ContactEvent[] list, int at, in PairState s, bool enter, bool skipA, bool skipB)
    {
        if (at >= list.Length) Array.Resize(ref list, list.Length * 2);
        list[at] = new ContactEvent
        {
            kind = s.kind, enter = enter, a = s.a, b = s.b, bodyA = s.bodyA, bodyB = s.bodyB,
            skipA = skipA, skipB = skipB, data = s.data,
        };
    }

    /// <summary>Whether the pair touched in the last step (and neither has been re-enabled since).</summary>
    public bool IsTouching(Collider2D x, Collider2D y)
    {
        if (!_map.TryGetValue(PairKey(x.id, y.id), out int index)) return false;
        ref var s = ref _states[index];
        return s.stamp == _stamp && s.genA == s.a.generation && s.genB == s.b.generation;
    }

    /// <summary>Whether any collider attached to <paramref name="body"/> touched <paramref name="other"/> in the last step.</summary>
    public bool IsTouching(Rigidbody2D body, Collider2D other)
    {
        for (int i = 0; i < _activeCount; i++)
        {
            ref var s = ref _states[_active[i]];
            if (s.stamp != _stamp) continue;
            if ((s.bodyA == body && s.b == other) || (s.bodyB == body && s.a == other)) return true;
        }
        return false;
    }

    /// <summary>Drops the events' references once delivered, so pooled objects are not held by the engine.</summary>
    public void ClearEvents()
    {
        Array.Clear(_exits, 0, ExitCount);
        Array.Clear(_enters, 0, EnterCount);
        ExitCount = 0;
        EnterCount = 0;
    }
}
