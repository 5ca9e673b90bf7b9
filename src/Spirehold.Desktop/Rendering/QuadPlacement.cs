using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Spirehold.Desktop.Rendering;

/// <summary>
/// A quad's unit-square transform taken apart into what SpriteBatch.Draw takes: the top-left corner of the drawn
/// rectangle, a rotation, a scale of the source region and a flip. A mirrored quad (negative determinant) becomes a
/// vertical flip with the corner moved to the other end of the y axis; any skew is dropped.
/// </summary>
public readonly record struct QuadPlacement(Vector2 Position, float Rotation, Vector2 Scale, SpriteEffects Effects)
{
    /// <summary>False when the quad has no area or the source region is empty.</summary>
    public static bool TryCreate(in Matrix3x2 transform, float sourceWidth, float sourceHeight, out QuadPlacement placement)
    {
        placement = default;
        var xAxis = new Vector2(transform.M11, transform.M12);
        var yAxis = new Vector2(transform.M21, transform.M22);
        float width = xAxis.Length();
        if (width < 1e-6f || sourceWidth <= 0 || sourceHeight <= 0) return false;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        // The y axis seen in the rotated frame; its x part would be skew.
        float height = -sin * yAxis.X + cos * yAxis.Y;
        if (MathF.Abs(height) < 1e-6f) return false;
        var origin = new Vector2(transform.M31, transform.M32);
        var effects = SpriteEffects.None;
        if (height < 0)
        {
            effects = SpriteEffects.FlipVertically;
            origin += new Vector2(-sin * height, cos * height);
        }
        placement = new QuadPlacement(origin, rotation, new Vector2(width / sourceWidth, MathF.Abs(height) / sourceHeight), effects);
        return true;
    }
}
