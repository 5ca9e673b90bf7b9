using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Spirehold.Desktop.Rendering;

namespace Spirehold.Desktop.Tests.Rendering;

public sealed class QuadPlacementTests
{
    private const float SourceWidth = 32, SourceHeight = 16;

    /// <summary>
    /// Whatever the transform (moved, turned, scaled, mirrored on either axis), SpriteBatch with the placement must put
    /// every corner of the source where the quad's matrix puts it.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0f, 1f, 1f)]
    [InlineData(100f, 50f, 0f, 3f, 0.5f)]
    [InlineData(10f, 20f, 37f, 2f, 2f)]
    [InlineData(10f, 20f, 180f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, -1f, 1f)]    // mirrored in x
    [InlineData(0f, 0f, 0f, 1f, -1f)]    // mirrored in y
    [InlineData(5f, 5f, 0f, -2f, -3f)]   // both: a half turn
    [InlineData(-40f, 300f, 123f, -1.5f, 0.75f)]
    public void SpriteBatch_with_the_placement_maps_each_corner_where_the_matrix_does(float x, float y, float degrees, float sx, float sy)
    {
        var m = Matrix3x2.CreateScale(SourceWidth * sx, SourceHeight * sy)
                * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(x, y);

        Assert.True(QuadPlacement.TryCreate(in m, SourceWidth, SourceHeight, out var place));

        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) })
        {
            var expected = Vector2.Transform(corner, m);
            var actual = SpriteBatchPoint(place, corner);
            Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Corner {corner}: matrix gives {expected}, SpriteBatch would draw {actual}.");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    public void Degenerate_quads_and_empty_sources_are_skipped(float width, float sourceWidth)
    {
        var m = new Matrix3x2(width, 0, 0, 10, 0, 0);
        Assert.False(QuadPlacement.TryCreate(in m, sourceWidth, SourceHeight, out _));
    }

    /// <summary>Where SpriteBatch.Draw(position, source, rotation, origin 0, scale, effects) draws a source point given as a fraction of the source.</summary>
    private static Vector2 SpriteBatchPoint(QuadPlacement place, Vector2 uv)
    {
        float u = uv.X, v = uv.Y;
        if ((place.Effects & SpriteEffects.FlipHorizontally) != 0) u = 1 - u;
        if ((place.Effects & SpriteEffects.FlipVertically) != 0) v = 1 - v;
        var local = new Vector2(u * SourceWidth * place.Scale.X, v * SourceHeight * place.Scale.Y);
        float c = MathF.Cos(place.Rotation), s = MathF.Sin(place.Rotation);
        return place.Position + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
    }
}
