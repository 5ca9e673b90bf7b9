using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Scales a sprite once, on its first frame, to fill the battle camera's view in width, height or both; with
/// <see cref="isFixRatio"/> the other axis keeps the sprite's current aspect (with both fits the height decides).
/// A view narrower than <see cref="minWidth"/> is widened to it, the height following the screen's aspect.
/// </summary>
public sealed class ScreenFitSprite : Component
{
    public bool isFitWidth;
    public bool isFitHeigh;
    public bool isFixRatio;
    /// <summary>World units.</summary>
    public float minWidth;

    protected override void Start() => Fit();

    public void Fit()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer?.sprite == null) return;
        float h = 2f * BattleCameraView.current.orthographicSize;
        float w = h / Screen.height * Screen.width;
        if (w < minWidth)
        {
            w = minWidth;
            h = minWidth / Screen.width * Screen.height;
        }
        var scale = transform.localScale;
        float sx = scale.X, sy = scale.Y;
        float r = sx / sy;
        var size = renderer.sprite.size;
        if (isFitWidth)
        {
            sx = w / size.X;
            if (isFixRatio) sy = sx / r;
        }
        if (isFitHeigh)
        {
            sy = h / size.Y;
            if (isFixRatio) sx = r * sy;
        }
        transform.localScale = new System.Numerics.Vector3(sx, sy, 1);
    }
}
