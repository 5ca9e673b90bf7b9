using System.Numerics;

namespace Spirehold.Engine;

/// <summary>A pair of shape indices whose boxes overlap, and what kind of contact they can have.</summary>
internal struct ShapePair
{
    public int a;
    public int b;
    public PairKind kind;
}

/// <summary>
/// Uniform grid over world space, rebuilt every step. Each box is listed once per cell it covers; the list is
/// counting-sorted by a hash of the cell (so the world has no bounds and memory is walked in order), and boxes
/// listed in the same cell meet. A pair sharing several cells is reported only from the cell holding the
/// lower-left corner of the two boxes' overlap. Boxes covering many cells (a map-wide ground, a large range) stay
/// out of the grid and are tested against every box instead.
/// Within a cell the boxes are in layer order, so a crowd on a layer that ignores itself (units walking through
/// each other, bullets) is stepped over as one run instead of pair by pair, and the layer matrix is read before
/// any box: the cost of a cell follows the pairs that can meet, not the square of its crowd.
/// </summary>
internal sealed class BroadphaseGrid
{
    private struct Entry
    {
        public int shape;
        public int cx;
        public int cy;
        public int bucket;
        public int layer;
    }

    private const int LayerCount = 32;

    /// <summary>Boxes spanning more cells than this go to the large list.</summary>
    public const int LargeCellLimit = 64;
    private const int CellClamp = 1 << 24;

    private float _cellSize = 1f;
    private float _invCell = 1f;
    private int _bucketMask = 4095;
    /// <summary>After a build, bucket b's entries are sorted[ends[b - 1] .. ends[b]).</summary>
    private int[] _ends = new int[4096];
    private Entry[] _entries = new Entry[4096];
    private Entry[] _sorted = new Entry[4096];
    private int _entryCount;
    private int[] _large = new int[16];
    private int _largeCount;
    private bool[] _isLarge = new bool[256];
    private int _shapeCount;
    /// <summary>Shape indices in layer order (stable), so entries are listed layer by layer.</summary>
    private int[] _byLayer = new int[256];
    private readonly int[] _layerStarts = new int[LayerCount + 1];

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The grid cell size must be positive.");
            _cellSize = value;
            _invCell = 1f / value;
        }
    }

    private int Bucket(int cx, int cy) => (int)(((uint)cx * 73856093u) ^ ((uint)cy * 19349663u)) & _bucketMask;

    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * _invCell), -CellClamp, CellClamp);

    private int BucketStart(int b) => b == 0 ? 0 : _ends[b - 1];

    /// <summary>
    /// Rebuilds the grid from <paramref name="boxes"/> and appends every overlapping pair that
    /// <paramref name="filter"/> classifies as able to interact to <paramref name="pairs"/>. A pair whose layers
    /// the filter's masks keep apart is never looked at.
    /// </summary>
    public void FindPairs<TFilter>(ReadOnlySpan<Aabb> boxes, ref TFilter filter, ref ShapePair[] pairs, ref int pairCount)
        where TFilter : struct, IPairFilter
    {
        int n = boxes.Length;
        _shapeCount = n;
        if (_isLarge.Length < n) _isLarge = new bool[Math.Max(n, _isLarge.Length * 2)];
        if (_byLayer.Length < n) _byLayer = new int[Math.Max(n, _byLayer.Length * 2)];
        // About two buckets per listed box keeps buckets to one cell each, mostly.
        int buckets = _bucketMask + 1;
        while (buckets < n * 2) buckets *= 2;
        if (buckets != _bucketMask + 1 || _ends.Length < buckets)
        {
            _bucketMask = buckets - 1;
            _ends = new int[buckets];
        }
        Array.Clear(_ends, 0, buckets);
        _entryCount = 0;
        _largeCount = 0;

        // Shapes in layer order; the bucket sort below is stable, so each cell keeps that order.
        var starts = _layerStarts;
        Array.Clear(starts);
        for (int i = 0; i < n; i++) starts[(filter.LayerOf(i) & (LayerCount - 1)) + 1]++;
        for (int l = 0; l < LayerCount; l++) starts[l + 1] += starts[l];
        for (int i = 0; i < n; i++) _byLayer[starts[filter.LayerOf(i) & (LayerCount - 1)]++] = i;

        // List every box in its cells, counting per bucket.
        for (int k = 0; k < n; k++)
        {
            int i = _byLayer[k];
            _isLarge[i] = false;
            ref readonly var box = ref boxes[i];
            if (!box.IsFinite) continue;
            int x0 = Cell(box.min.X), y0 = Cell(box.min.Y), x1 = Cell(box.max.X), y1 = Cell(box.max.Y);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > LargeCellLimit)
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _largeCount * 2);
                _large[_largeCount++] = i;
                _isLarge[i] = true;
                continue;
            }
            int layer = filter.LayerOf(i) & (LayerCount - 1);
            for (int cy = y0; cy <= y1; cy++)
            {
                for (int cx = x0; cx <= x1; cx++)
                {
                    if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entryCount * 2);
                    int bucket = Bucket(cx, cy);
                    _entries[_entryCount++] = new Entry { shape = i, cx = cx, cy = cy, bucket = bucket, layer = layer };
                    _ends[bucket]++;
                }
            }
        }

        // Counting sort by bucket: _ends becomes each bucket's start, then its end as entries are placed.
        int sum = 0;
        for (int b = 0; b < buckets; b++)
        {
            int c = _ends[b];
            _ends[b] = sum;
            sum += c;
        }
        if (_sorted.Length < _entryCount) _sorted = new Entry[_entries.Length];
        for (int e = 0; e < _entryCount; e++)
        {
            ref readonly var entry = ref _entries[e];
            _sorted[_ends[entry.bucket]++] = entry;
        }

        if (filter.FindsPairs)
        {
            FindCellPairs(boxes, ref filter, ref pairs, ref pairCount, buckets);
            FindLargePairs(boxes, ref filter, ref pairs, ref pairCount);
        }
    }

    /// <summary>Boxes listed in the same cell meet, run of one layer by run of one layer.</summary>
    private void FindCellPairs<TFilter>(ReadOnlySpan<Aabb> boxes, ref TFilter filter, ref ShapePair[] pairs, ref int pairCount, int buckets)
        where TFilter : struct, IPairFilter
    {
        int begin = 0;
        for (int b = 0; b < buckets; b++)
        {
            int end = _ends[b];
            int run = begin;
            while (run < end - 1)
            {
                int layer = _sorted[run].layer;
                int runEnd = run + 1;
                while (runEnd < end && _sorted[runEnd].layer == layer) runEnd++;
                int mask = filter.MaskOf(layer);
                bool meetsOwnLayer = (mask & (1 << layer)) != 0;
                for (int p = run; p < runEnd; p++)
                {
                    ref readonly var ep = ref _sorted[p];
                    ref readonly var bp = ref boxes[ep.shape];
                    for (int q = meetsOwnLayer ? p + 1 : runEnd; q < end; q++)
                    {
                        ref readonly var eq = ref _sorted[q];
                        if ((mask & (1 << eq.layer)) == 0 || eq.cx != ep.cx || eq.cy != ep.cy) continue;
                        ref readonly var bq = ref boxes[eq.shape];
                        if (!bp.Overlaps(bq)) continue;
                        if (Cell(MathF.Max(bp.min.X, bq.min.X)) != ep.cx || Cell(MathF.Max(bp.min.Y, bq.min.Y)) != ep.cy) continue;
                        int lo = Math.Min(ep.shape, eq.shape), hi = Math.Max(ep.shape, eq.shape);
                        var kind = filter.Classify(lo, hi);
                        if (kind != PairKind.None) Append(ref pairs, ref pairCount, lo, hi, kind);
                    }
                }
                run = runEnd;
            }
            begin = end;
        }
    }

    /// <summary>Boxes too large for the grid meet every box.</summary>
    private void FindLargePairs<TFilter>(ReadOnlySpan<Aabb> boxes, ref TFilter filter, ref ShapePair[] pairs, ref int pairCount)
        where TFilter : struct, IPairFilter
    {
        int n = boxes.Length;
        for (int l = 0; l < _largeCount; l++)
        {
            int i = _large[l];
            ref readonly var box = ref boxes[i];
            int mask = filter.MaskOf(filter.LayerOf(i) & (LayerCount - 1));
            for (int j = 0; j < n; j++)
            {
                if (j == i || (_isLarge[j] && j < i)) continue; // large pairs once
                if ((mask & (1 << (filter.LayerOf(j) & (LayerCount - 1)))) == 0) continue;
                if (!box.Overlaps(boxes[j])) continue;
                int lo = Math.Min(i, j), hi = Math.Max(i, j);
                var kind = filter.Classify(lo, hi);
                if (kind != PairKind.None) Append(ref pairs, ref pairCount, lo, hi, kind);
            }
        }
    }

    private static void Append(ref ShapePair[] pairs, ref int count, int a, int b, PairKind kind)
    {
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        pairs[count++] = new ShapePair { a = a, b = b, kind = kind };
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> once for every shape whose box overlaps <paramref name="query"/>, as the grid
    /// was last built. Returns false when the query is too large for the grid (the caller then scans every shape).
    /// </summary>
    public bool Query<TVisitor>(in Aabb query, ReadOnlySpan<Aabb> boxes, ref TVisitor visitor, int[] stamps, int stamp)
        where TVisitor : struct, IShapeVisitor
    {
        if (!query.IsFinite) return false;
        int x0 = Cell(query.min.X), y0 = Cell(query.min.Y), x1 = Cell(query.max.X), y1 = Cell(query.max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > LargeCellLimit * 4) return false;
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int b = Bucket(cx, cy);
                for (int e = BucketStart(b), end = _ends[b]; e < end; e++)
                {
                    ref readonly var entry = ref _sorted[e];
                    if (entry.cx != cx || entry.cy != cy) continue;
                    int s = entry.shape;
                    if (s >= _shapeCount || stamps[s] == stamp) continue;
                    stamps[s] = stamp;
                    if (query.Overlaps(boxes[s])) visitor.Visit(s);
                }
            }
        }
        for (int l = 0; l < _largeCount; l++)
        {
            int s = _large[l];
            if (stamps[s] == stamp) continue;
            stamps[s] = stamp;
            if (query.Overlaps(boxes[s])) visitor.Visit(s);
        }
        return true;
    }
}

/// <summary>Decides, before any narrow-phase work, whether and how two shapes can interact (None drops the pair).</summary>
internal interface IPairFilter
{
    /// <summary>False when only the grid is wanted (for queries): no pair is looked for.</summary>
    bool FindsPairs { get; }

    /// <summary>The layer (0-31) of a shape.</summary>
    int LayerOf(int shape);

    /// <summary>Bit per layer that <paramref name="layer"/> can meet; pairs outside it are skipped unread.</summary>
    int MaskOf(int layer);

    PairKind Classify(int a, int b);
}

internal interface IShapeVisitor
{
    void Visit(int shape);
}
