/*
 * Checks how a unit's code is turned into its drawn body. One theory splits codes into world and
 * kind; the other test walks through the known enemy kinds, builds each body and compares its size
 * and colour with those seen before.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Battle.Map;

/// <summary>The battle's unit bodies: one look per kind, told apart by colour.</summary>
[Collection("Game")]
public sealed class UnitArtTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// A code without the world prefix falls back to world 1 and is itself the kind, as "Plain"
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("E_W1_Melee1", 1, "Melee1")]
    [InlineData("E_W5_BossWarlord", 5, "BossWarlord")]
    [InlineData("E_W12_Range2", 12, "Range2")]
    [InlineData("Plain", 1, "Plain")]
    public void A_code_names_its_world_and_kind(string code, int world, string kind)
    {
        Assert.Equal(world, UnitArt.WorldOf(code));
        Assert.Equal(kind, UnitArt.KindOf(code));
    }

    [Fact]
    public void Every_kind_has_its_own_body_colour_and_bosses_are_drawn_larger()
    {
        var seen = new Dictionary<string, Color>();
        foreach (var kind in GameArt.EnemyKinds)
        {
            string code = GameArt.EnemyCode(1, kind);
            bool boss = kind.Contains("Boss", StringComparison.Ordinal);
            var sprite = UnitArt.Body(code, boss);
            Assert.Equal(boss ? UnitArt.BossPixels : UnitArt.UnitPixels, sprite.rect.width);
            // Asking again must return the same sprite object, not an equal new one.
            Assert.Same(sprite, UnitArt.Body(code, boss));
            var colour = UnitArt.KindColor(kind);
            foreach (var (other, otherColour) in seen)
            {
                // The distance is the sum of the three channel differences: 0.1 + 0.1 + 0.05 =
                // 0.25 passes the 0.2 limit.
                float apart = MathF.Abs(colour.r - otherColour.r) + MathF.Abs(colour.g - otherColour.g) + MathF.Abs(colour.b - otherColour.b);
                Assert.True(apart > 0.2f, $"{kind} and {other} share a colour");
            }
            seen[kind] = colour;
        }
        Assert.True(UnitArt.BodySize(boss: true) > UnitArt.BodySize(boss: false));
    }
}
