using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas (no canvas above it) is drawn as one unit: screen-space units after
/// the cameras from the lowest <see cref="sortingOrder"/> up, world-space units by the cameras among sprites. A canvas
/// nested under another is drawn as part of its parent in sibling order, unless <see cref="overrideSorting"/> makes it
/// a unit of its own with its own order. Switching the component off hides the tree (and takes it out of hit tests)
/// while the object stays active. Pointer input reaches the canvas's graphics only while a
/// <see cref="GraphicRaycaster"/> on the same object is enabled.
/// <para>
/// A screen-space root canvas drives its own rect transform: it is sized to the view in reference units, centred,
/// and scaled by <see cref="ScreenScale"/> = min(width / 1080, height / 1920) (the view is 9:16, so that is also
/// height / 1920). Its world space is therefore screen pixels, origin bottom-left, like pointer positions. It is meant
/// to sit at the scene root (or under parents with an identity transform). A canvas that stops being a root keeps
/// the values it was driven to; nested canvases are best built under their parent (templates are: their creation
/// hooks run after the instance is parented).
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size screen-space UI is authored for.</summary>
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    private RenderMode _renderMode = RenderMode.ScreenSpace;
    private int _sortingOrder;
    private bool _overrideSorting;
    internal WorldCanvasRenderer? worldProxy;

    /// <summary>Drawing mode of a root canvas; a nested canvas reports (and follows) its root's.</summary>
    public RenderMode renderMode
    {
        get => EffectiveRenderMode;
        set { _renderMode = value; SyncWorldProxy(); }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (worldProxy != null) worldProxy.sortingOrder = value;
        }
    }

    /// <summary>A nested canvas with this set is drawn and hit-tested as its own unit, by its own sorting order.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set { _overrideSorting = value; SyncWorldProxy(); }
    }

    /// <summary>
    /// Screen space only: true scales reference units to the view (<see cref="ScreenScale"/>); false makes one unit one
    /// screen pixel.
    /// </summary>
    public bool scaleWithScreenSize { get; set; } = true;

    /// <summary>World space only: the camera pointer positions are mapped through (the root's counts); null uses the main camera.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Screen pixels per reference unit for screen-space UI.</summary>
    public static float ScreenScale => MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>View pixels per unit of this canvas (1 for world space).</summary>
    public float scaleFactor => rootCanvas.EffectiveRenderMode == RenderMode.WorldSpace ? 1f : rootCanvas.scaleWithScreenSize ? ScreenScale : 1f;

    public bool isRootCanvas => FindParentCanvas() == null;

    /// <summary>The topmost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c != null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    internal RenderMode EffectiveRenderMode => rootCanvas._renderMode;

    /// <summary>Drawn and hit-tested on its own: a root canvas or one that overrides sorting.</summary>
    internal bool IsSortingUnit => _overrideSorting || isRootCanvas;

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>The raycaster switch of this canvas: a <see cref="GraphicRaycaster"/> on the same object, enabled.</summary>
    internal bool RaycasterEnabled
    {
        get
        {
            var list = gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is GraphicRaycaster r && r.enabled && !r.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>Brings layouts and screen-space canvas sizes up to date now (they also update once a frame on their own).</summary>
    public static void ForceUpdateCanvases() => UIRuntime.PrepareFrame();

    protected internal override void Awake()
    {
        if (transform is not RectTransform) Debug.LogError($"Canvas on '{name}' needs a RectTransform (new GameObject(name, new RectTransform())).");
    }

    protected internal override void OnEnable()
    {
        UIRuntime.Add(this);
        DriveScreenRect();
        SyncWorldProxy();
    }

    protected internal override void OnDisable()
    {
        UIRuntime.Remove(this);
        SyncWorldProxy();
    }

    /// <summary>A screen-space root follows the view: centred, sized in reference units, scaled to pixels.</summary>
    internal void DriveScreenRect()
    {
        if (transform is not RectTransform rt || _renderMode != RenderMode.ScreenSpace || !isRootCanvas) return;
        float s = scaleWithScreenSize ? ScreenScale : 1f;
        if (s <= 0) return;
        var half = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var scale = new Vector3(s, s, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
        if (transform.localRotation != 0) transform.localRotation = 0;
        rt.Drive(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), half, new Vector2(Screen.width / s, Screen.height / s));
    }

    /// <summary>World-space units are drawn by a renderer proxy on this object, so cameras sort them among sprites.</summary>
    internal void SyncWorldProxy()
    {
        if (gameObject == null) return;
        bool want = isActiveAndEnabled && IsSortingUnit && EffectiveRenderMode == RenderMode.WorldSpace;
        if (want && worldProxy == null)
        {
            worldProxy = new WorldCanvasRenderer { canvas = this, sortingOrder = _sortingOrder };
            gameObject.AddComponent(worldProxy);
        }
        if (worldProxy != null && worldProxy.enabled != want) worldProxy.enabled = want;
    }
}
