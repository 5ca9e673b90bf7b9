using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>Stretches a tiled sprite once, on its first frame, over the screen's width and/or height in world units.</summary>
public sealed class ScreenFitTileSprite : Component
{
    public bool isFitWidth;
    public bool isFitHeigh;

    protected override void Start() => Fit();

    public void Fit()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var view = BattleCameraView.current;
        var size = renderer.size;
        if (isFitWidth) size.X = view.screenWorldWidth;
        if (isFitHeigh) size.Y = view.screenWorldHeight;
        renderer.size = new Vector2(size.X, size.Y);
    }
}
