namespace Spirehold.Engine;

/// <summary>
/// Builds a frame's command list: every enabled camera in depth order draws the renderers on its layers sorted by
/// sorting order (ties by registration order); then the overlay passes (screen-space UI) append theirs.
/// </summary>
public static class RenderPipeline
{
    private static Renderer[] _sorted = new Renderer[256];
    private static long[] _keys = new long[256];
    private static Camera[] _cameras = new Camera[8];

    /// <summary>Passes drawn after all cameras, in registration order (the UI canvases register one).</summary>
    public static readonly List<Action<RenderList>> OverlayPasses = new();

    internal static void Reset() => OverlayPasses.Clear();

    public static void Build(RenderList list)
    {
        list.Clear();
        list.ViewWidth = Screen.width;
        list.ViewHeight = Screen.height;

        var cams = RenderRegistry.Cameras;
        int camCount = cams.Count;
        if (_cameras.Length < camCount) _cameras = new Camera[camCount * 2];
        for (int i = 0; i < camCount; i++) _cameras[i] = cams[i];
        // Insertion sort by depth: a handful of cameras, no allocation.
        for (int i = 1; i < camCount; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
        list.ClearColor = camCount > 0 ? _cameras[0].backgroundColor : Color.black;

        for (int ci = 0; ci < camCount; ci++) DrawCamera(_cameras[ci], list);
        Array.Clear(_cameras, 0, camCount);

        for (int i = 0; i < OverlayPasses.Count; i++) OverlayPasses[i](list);
    }

    private static void DrawCamera(Camera camera, RenderList list)
    {
        var all = RenderRegistry.Renderers;
        if (_sorted.Length < all.Count) { _sorted = new Renderer[all.Count * 2]; _keys = new long[all.Count * 2]; }
        int n = 0;
        int mask = camera.cullingMask;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            _sorted[n] = r;
            // Sorting order in the high bits, registration order below: unique keys give a stable order.
            _keys[n] = ((long)r.sortingOrder << 40) + (r.registrationSequence & 0xFF_FFFF_FFFF);
            n++;
        }
        Array.Sort(_keys, _sorted, 0, n);
        var view = camera.GetView();
        for (int i = 0; i < n; i++)
        {
            try { _sorted[i].Emit(list, view); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Array.Clear(_sorted, 0, n);
    }
}
