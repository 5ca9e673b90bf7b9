namespace Spirehold.Engine;

/// <summary>Something the animation driver keeps in a <see cref="TickList{T}"/>; the slot makes removal O(1).</summary>
internal interface ITickSlot
{
    int TickSlot { get; set; }
}

/// <summary>
/// An ordered list that tolerates adds and removes while it is walked: removal empties the slot, adds go to the
/// end (and are first walked next frame), and the holes are closed after the walk. No allocation once grown.
/// </summary>
internal sealed class TickList<T> where T : class, ITickSlot
{
    private T?[] _items = new T?[16];
    private int _count;
    private bool _holes;

    public int Count => _count;
    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.TickSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        item.TickSlot = _count++;
    }

    public void Remove(T item)
    {
        int slot = item.TickSlot;
        if (slot < 0 || slot >= _count || _items[slot] != item) return;
        _items[slot] = null;
        item.TickSlot = -1;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            _items[w] = item;
            item.TickSlot = w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) item.TickSlot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}
