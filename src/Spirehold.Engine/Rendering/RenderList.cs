namespace Spirehold.Engine;

/// <summary>The ordered commands of one frame. Its buffer grows once and is reused, so a steady frame allocates nothing.</summary>
public sealed class RenderList
{
    private RenderCommand[] _items = new RenderCommand[1024];

    public int Count { get; private set; }

    /// <summary>View size in pixels the commands are expressed in.</summary>
    public int ViewWidth { get; internal set; }
    public int ViewHeight { get; internal set; }
    public Color ClearColor { get; internal set; } = Color.black;

    public ref RenderCommand this[int index] => ref _items[index];

    public ReadOnlySpan<RenderCommand> AsSpan() => _items.AsSpan(0, Count);

    public ref RenderCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    public void Clear()
    {
        // Drop references so textures and strings of old frames can go.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
