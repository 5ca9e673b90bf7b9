/*
 * Holds the enabled renderers and the cameras that RenderPipeline reads for each frame.
 * Renderer.OnEnable and OnDisable add and remove entries, and each renderer remembers its own slot
 * in registryIndex, where -1 means not registered.
 */
namespace Spirehold.Engine;

/// <summary>Live renderers and cameras; kept as flat lists with swap-removal so enabling and disabling pooled objects is O(1).</summary>
internal static class RenderRegistry
{
    internal static readonly List<Renderer> Renderers = new(1024);
    internal static readonly List<Camera> Cameras = new(4);
    private static long _sequence;

    public static void Add(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = Renderers.Count;
        r.registrationSequence = ++_sequence;
        Renderers.Add(r);
    }

    public static void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = Renderers.Count - 1;
        var moved = Renderers[last];
        Renderers[i] = moved;
        moved.registryIndex = i;
        Renderers.RemoveAt(last);
        // Must come last: when r is the final entry, moved is r itself and has just been given
        // index i again.
        r.registryIndex = -1;
    }

    public static void Reset()
    {
        foreach (var r in Renderers) r.registryIndex = -1;
        Renderers.Clear();
        Cameras.Clear();
        _sequence = 0;
    }
}
