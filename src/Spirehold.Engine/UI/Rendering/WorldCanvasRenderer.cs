namespace Spirehold.Engine.UI;

/// <summary>Stands in for a world-space canvas unit among the renderers, so cameras sort it with sprites by sorting order.</summary>
internal sealed class WorldCanvasRenderer : Renderer
{
    internal Canvas canvas = null!;

    protected internal override void Emit(RenderList list, in ViewTransform view)
    {
        if (canvas.isActiveAndEnabled) CanvasDrawer.DrawUnit(canvas, list, view.WorldToView);
    }
}
