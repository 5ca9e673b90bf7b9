/*
 * Checks the special skills of enemies: invisibility, the rage aura, splitting into illusions, and
 * how these survive pooling. Units come from the base fixture's Spawn, and skills act as frames
 * pass, so most checks follow a short Run. Speeds, components, effect pools and the map's unit
 * list show the outcome.
 */
using System.Numerics;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Enemies;

[Collection("Game")]
public sealed class EnemySkillTests : EnemyFixture
{
    /// <summary>
    /// Three things switch together when the first attack starts: the unit's flag, its collider and
    /// its model. While the collider is off, nothing can hit the unit by touch.
    /// </summary>
    [Fact]
    public void An_invisible_unit_has_no_hit_box_until_it_starts_its_first_attack()
    {
        var ghost = Spawn(Ghost, new Vector3(12, 0, 0));

        Assert.True(ghost.isInvisible);
        Assert.False(ghost.collider!.enabled);
        Assert.True(ghost.model!.isInvisible);

        Run(1.5f);
        Assert.True(ghost.isCdAtk);
        Assert.False(ghost.isInvisible);
        Assert.True(ghost.collider.enabled);
        Assert.False(ghost.model.isInvisible);
    }

    /// <summary>
    /// The two units stand 50 apart on opposite sides, so the aura does not depend on closeness. It
    /// raises attack speed from 1 to 1.5 and move speed from 2 to 2.5, its own unit included.
    /// </summary>
    [Fact]
    public void A_rage_aura_speeds_up_every_unit_and_leaves_with_its_unit()
    {
        var rage = Spawn(Rage, new Vector3(25, 0, 0));
        var other = Spawn(Melee, new Vector3(-25, 0, 0));

        Run(3 * Frame);
        Assert.Equal(1.5f, other.atkSpeed, 3);
        Assert.Equal(2.5f, other.moveSpeed, 3);
        Assert.Equal(1.5f, rage.atkSpeed, 3);
        Assert.NotNull(other.GetComponent<RageEffect>()!.fx);

        // Taken before the death, because the component holding it is removed with the aura.
        var marker = other.GetComponent<RageEffect>()!.fx!;
        rage.ForceDead();
        Run(3 * Frame);

        Assert.Equal(1f, other.atkSpeed, 3);
        Assert.Equal(2f, other.moveSpeed, 3);
        Assert.Null(other.GetComponent<RageEffect>());
        Assert.True(map.rageFxPool.IsFree(marker));
    }

    /// <summary>
    /// Two auras give 1.5, not 2: the bonus does not stack. A death strips it at once, and the
    /// surviving rage unit puts it back within the next four frames, as a single effect.
    /// </summary>
    [Fact]
    public void With_two_rage_units_the_death_of_one_leaves_the_bonus_in_place_soon_after()
    {
        var first = Spawn(Rage, new Vector3(25, 0, 0));
        Spawn(Rage, new Vector3(0, 25, 0));
        var other = Spawn(Melee, new Vector3(-25, 0, 0));
        Run(3 * Frame);
        Assert.Equal(1.5f, other.atkSpeed, 3);

        first.ForceDead();
        Assert.Equal(1f, other.atkSpeed, 3);
        Run(4 * Frame);

        Assert.Equal(1.5f, other.atkSpeed, 3);
        Assert.Single(other.effects);
    }

    /// <summary>
    /// The splitter belongs to wave 3 while the spawner is at 4, and its illusions take 4, the
    /// spawner's wave. Being extra units keeps them apart from the wave's counted ones.
    /// </summary>
    [Fact]
    public void A_splitter_leaves_two_uncounted_illusions_of_its_world_around_where_it_fell()
    {
        map.enemySpawner.currentWave = 4;
        var splitter = Spawn(Splitter, new Vector3(20, 0, 0), wave: 3);
        var fell = splitter.transform.position;

        splitter.ForceDead();

        var shades = map.listUnitOnMap.FindAll(u => u.codeName == Shade);
        Assert.Equal(2, shades.Count);
        foreach (var shade in shades)
        {
            Assert.True(shade.isExtraUnit);
            Assert.Equal(4, shade.wave);
            Assert.InRange(Vector3.Distance(shade.transform.position, fell), 0f, 1.5f);
        }
        // This death uses its own effect pool in place of the common one.
        Assert.Equal(1, map.deadFxOmiPool.objectCount);
        Assert.Equal(0, map.deadFxPool.objectCount);
        Assert.Empty(splitter.skills);
    }

    /// <summary>
    /// The world number goes into the code unpadded, so 12 gives E_W12_Shade; it comes from the
    /// argument, not from the splitter's own code.
    /// </summary>
    [Theory]
    [InlineData(1, "E_W1_Shade")]
    [InlineData(3, "E_W3_Shade")]
    [InlineData(12, "E_W12_Shade")]
    public void Illusions_take_the_code_of_the_battle_world(int world, string expected)
    {
        var splitter = Spawn(Splitter, new Vector3(20, 0, 0));

        Assert.Equal(expected, splitter.GetComponent<IllusionSkill>()!.IllusionCode(world));
    }

    /// <summary>
    /// Reset returns living units to the pool without a death, a second way for skills to be left
    /// behind. A leftover would show as two entries in skills; the ghost must also come back
    /// invisible.
    /// </summary>
    [Fact]
    public void A_unit_recalled_alive_by_a_reset_comes_back_with_its_skills_once()
    {
        var rage = Spawn(Rage, new Vector3(25, 0, 0));
        var ghost = Spawn(Ghost, new Vector3(-25, 0, 0));
        Run(3 * Frame);

        map.Reset();
        Run(Frame);
        Assert.Empty(map.listUnitOnMap);
        Assert.Empty(rage.skills);
        Assert.DoesNotContain(map.listUnitOnMap, u => u.isExtraUnit);

        var again = Spawn(Rage, new Vector3(25, 0, 0));
        Assert.Same(rage, again);
        var ghostAgain = Spawn(Ghost, new Vector3(-25, 0, 0));
        Run(3 * Frame);

        Assert.Single(again.skills);
        Assert.Equal(1.5f, again.atkSpeed, 3);
        Assert.Equal(1.5f, ghostAgain.atkSpeed, 3);
        Assert.True(ghostAgain.isInvisible);
    }
}
