using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>Scales a background uniformly to cover a view 5 world units high and centres it, when asked.</summary>
public sealed class FixBg : Component
{
    public const float ViewHeight = 5f;

    public void Init()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null) return;
        float viewWidth = ViewHeight / Screen.height * Screen.width;
        float scale = MathF.Max(viewWidth / sprite.size.X, ViewHeight / sprite.size.Y);
        transform.localScale = new Vector3(scale, scale, transform.localScale.Z);
        transform.localPosition = new Vector3(0, 0, transform.localPosition.Z);
    }
}
