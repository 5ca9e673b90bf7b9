using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> gets to draw itself. One instance is reused for every graphic of a frame: read it
/// inside <see cref="Graphic.Populate"/>, never keep it.
/// <para>
/// Spaces: local units are the element's own (origin at its pivot, y up, <see cref="Rect"/> = its rect); view pixels
/// have the origin top-left, y down, as in <see cref="RenderCommand"/>. <see cref="LocalToView"/> maps one to the other,
/// whether the canvas is in screen space or seen through a world camera.
/// </para>
/// </summary>
public sealed class UIDrawContext
{
    private bool _boundsSet;
    private Rect _bounds;

    internal UIDrawContext() { }

    /// <summary>The frame's command list; append with <see cref="AddQuad"/> or <see cref="Add"/>.</summary>
    public RenderList List { get; private set; } = null!;

    /// <summary>Local units to view pixels.</summary>
    public Matrix3x2 LocalToView { get; private set; }

    /// <summary>The element's rect in local units.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The product of the canvas groups' alpha above and on the element (0..1].</summary>
    public float Alpha { get; private set; }

    /// <summary>Final colour: graphic colour × material colour × control tint, with <see cref="Alpha"/> multiplied into a.</summary>
    public Color Color { get; private set; }

    /// <summary>The clip in force (view pixels), when a mask encloses the element.</summary>
    public Rect? Clip { get; private set; }

    /// <summary>View pixels per local unit along y (for text pixel sizes).</summary>
    public float ViewScale { get; private set; }

    internal void Begin(RenderList list, in Matrix3x2 localToView, Rect rect, float alpha, Color color, Rect? clip)
    {
        List = list;
        LocalToView = localToView;
        Rect = rect;
        Alpha = alpha;
        Color = color;
        Clip = clip;
        ViewScale = MathF.Sqrt(localToView.M21 * localToView.M21 + localToView.M22 * localToView.M22);
        _boundsSet = false;
    }

    internal bool TryTakeBounds(out Rect bounds)
    {
        bounds = _bounds;
        return _boundsSet;
    }

    /// <summary>A local point in view pixels.</summary>
    public Vector2 ToView(Vector2 local) => Vector2.Transform(local, LocalToView);

    /// <summary>The view-pixel bounds (axis-aligned) of a local rect.</summary>
    public Rect ToViewRect(Rect local) => CanvasDrawer.Bounds(local, LocalToView);

    /// <summary>
    /// Appends a textured quad covering <paramref name="localRect"/>, showing <paramref name="source"/> (texture pixels,
    /// origin top-left) upright. A null texture draws a plain colour.
    /// </summary>
    public ref RenderCommand AddQuad(Texture? texture, Rect source, Rect localRect, Color color, RenderFlags flags = RenderFlags.None)
    {
        ref var c = ref List.Add();
        c.Kind = RenderCommandKind.Quad;
        c.Texture = texture ?? UIResources.White;
        c.Source = texture == null ? new Rect(0, 0, 1, 1) : source;
        c.Color = color;
        c.Flags = flags;
        // Unit square (top-left first, v down) onto the local rect (y up), then into the view.
        var quad = new Matrix3x2(localRect.width, 0, 0, -localRect.height, localRect.xMin, localRect.yMax);
        c.Transform = quad * LocalToView;
        return ref c;
    }

    /// <summary>Appends a blank command to fill in (text runs); see <see cref="SetBounds"/>.</summary>
    public ref RenderCommand Add() => ref List.Add();

    /// <summary>
    /// Declares the view-pixel area the commands appended through <see cref="Add"/> stay within. Quads appended
    /// nearby may then be moved past them to batch by texture; without it they act as a barrier.
    /// </summary>
    public void SetBounds(Rect viewBounds)
    {
        _bounds = viewBounds;
        _boundsSet = true;
    }
}
