/*
 * Checks which group each turret attribute belongs to and how locked sets of attributes open one
 * by one. The constructor applies the small config and then runs CheckUnlockAtt, so every test
 * starts with only the first sets in activeAttGroupList. Tests then unlock through
 * SetUnlockFactoryAttribute and look at the group's active list, the progress kept in
 * User.gameAttributes, the next price and the recorded saves. All of this state is shared and
 * static, which is why the class sits in the "Game" collection.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class AttributeSetTests : RulesFixture
{
    public AttributeSetTests()
    {
        // The config has to be in place before CheckUnlockAtt, because the sets it opens come from
        // that config.
        Apply(SmallGame());
        GamePlayUtil.CheckUnlockAtt();
    }

    [Theory]
    [InlineData(TURRET_ATTRIBUTE.ATK, ATTRIBUTE_GROUP.ATK)]
    [InlineData(TURRET_ATTRIBUTE.DEAD_HIT_CHANCE, ATTRIBUTE_GROUP.ATK)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, ATTRIBUTE_GROUP.DEFENSE)]
    [InlineData(TURRET_ATTRIBUTE.DISCOUNT, ATTRIBUTE_GROUP.RESOURCE)]
    [InlineData(TURRET_ATTRIBUTE.SATELLITE_STUN_TIME, ATTRIBUTE_GROUP.ALLIES)]
    [InlineData(TURRET_ATTRIBUTE.NONE, ATTRIBUTE_GROUP.NONE)]
    public void Every_attribute_belongs_to_its_group(TURRET_ATTRIBUTE att, ATTRIBUTE_GROUP group)
        => Assert.Equal(group, GamePlayUtil.GetAttributeGroup(att));

    [Fact]
    public void The_four_groups_hold_all_forty_attributes_once()
    {
        var all = new List<TURRET_ATTRIBUTE>();
        all.AddRange(GamePlayUtil.attackAttributeList);
        all.AddRange(GamePlayUtil.defenseAttributeList);
        all.AddRange(GamePlayUtil.resourceAttributeList);
        all.AddRange(GamePlayUtil.alliesAttributeList);

        // The total and the distinct count are needed together: a total of 40 alone could hide one
        // attribute listed twice and another left out.
        Assert.Equal(40, all.Count);
        Assert.Equal(40, all.Distinct().Count());
        Assert.DoesNotContain(TURRET_ATTRIBUTE.NONE, all);
    }

    [Fact]
    public void Sets_unlock_one_after_another_in_configured_order()
    {
        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK]);
        // ATK is already unlocked here, so 500 is not its own price but that of the group's next
        // set, the one keyed by CRIT_CHANCE.
        Assert.Equal(500, GamePlayUtil.GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(TURRET_ATTRIBUTE.CRIT_CHANCE, GamePlayUtil.GetNextFactoryUnlockSet(ATTRIBUTE_GROUP.ATK)!.GetKeyAtt());

        // ATK_SPEED is already active, yet the call opens the CRIT_CHANCE set: the argument only
        // picks the group, and the group moves on by one set.
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.ATK_SPEED);

        Assert.Equal(1, User.gameAttributes.GetUnlockFactoryAttProgress(ATTRIBUTE_GROUP.ATK));
        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.CRIT_CHANCE], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK]);
        Assert.Equal(2000, GamePlayUtil.GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE.CRIT_CHANCE));
        // One unlock makes exactly one save. This is checked before the second unlock adds its
        // own.
        Assert.Equal([true], saves);

        // The next set brings two attributes at once, so the active list grows from three entries
        // to five.
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE);

        Assert.Equal(
            [TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.CRIT_CHANCE, TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE, TURRET_ATTRIBUTE.MULTI_SHOT_TARGET],
            GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK]);
        // With no set left the next set is null and the price falls to 0, so a price of 0 means
        // nothing to buy.
        Assert.Null(GamePlayUtil.GetNextFactoryUnlockSet(ATTRIBUTE_GROUP.ATK));
        Assert.Equal(0, GamePlayUtil.GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE.ATK));
    }

    [Fact]
    public void Unlocking_a_set_leaves_the_other_groups_alone()
    {
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE);

        Assert.Equal(0, User.gameAttributes.GetUnlockFactoryAttProgress(ATTRIBUTE_GROUP.DEFENSE));
        Assert.Equal([TURRET_ATTRIBUTE.HP, TURRET_ATTRIBUTE.DODGE, TURRET_ATTRIBUTE.SHIELD_CD], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.DEFENSE]);
    }

    [Fact]
    public void A_freshly_unlocked_attribute_gets_its_value_at_once()
    {
        // A locked attribute counts as 0. After the unlock the value is 1 although the test
        // neither raises a level nor runs CheckUnlockAtt again.
        Assert.Equal(0f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE, true, false));

        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE);

        Assert.Equal(1f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE, true, false));
    }

    [Fact]
    public void Group_rows_follow_set_order_at_the_asked_level()
    {
        // The battle record first takes the factory levels and then only its ATK is raised to 4,
        // so the two row lists differ and show which level each one reads.
        GamePlayUtil.CopyFactoryLevelsToBattle(GamePlayUtil.gamePlayData);
        SetBattleLevel(TURRET_ATTRIBUTE.ATK, 4);

        var factoryRows = GamePlayUtil.GetAttributeGroupLevelData(ATTRIBUTE_GROUP.ATK, true);
        var battleRows = GamePlayUtil.GetAttributeGroupLevelData(ATTRIBUTE_GROUP.ATK, false);

        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED], factoryRows.Select(r => r.att));
        Assert.Equal(2, factoryRows[0].curlevel);
        Assert.Equal(4, battleRows[0].curlevel);
    }

    [Fact]
    public void Percent_attributes_are_the_chances_and_shares()
    {
        Assert.True(GamePlayUtil.IsPercentAtt(TURRET_ATTRIBUTE.CRIT_CHANCE));
        Assert.True(GamePlayUtil.IsPercentAtt(TURRET_ATTRIBUTE.DISCOUNT));
        Assert.False(GamePlayUtil.IsPercentAtt(TURRET_ATTRIBUTE.ATK));
        Assert.False(GamePlayUtil.IsPercentAtt(TURRET_ATTRIBUTE.SHIELD_CD));
        // The fixed count makes this test fail when an attribute joins or leaves the percent list,
        // even one not named above.
        Assert.Equal(19, GamePlayUtil.percentAttritubeList.Count);
    }
}
