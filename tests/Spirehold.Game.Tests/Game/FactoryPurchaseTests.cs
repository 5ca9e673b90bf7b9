/*
 * Buys factory levels and attribute sets by publishing the same UI events the factory uses, then
 * compares levels, gold and the fixture's trace with what they were before. The constructor loads
 * a returning player and the load ends by clearing the records, so the trace holds only what
 * happens inside the test. Each test first reads the level or price it needs, sets the gold around
 * that price and publishes one event. Upgrades are covered at the cap, short of gold and during a
 * tutorial, and unlocks with and without a set left to open.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.UI.Tutorial;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>Factory levels and attribute sets bought with gold, through the factory's UI events.</summary>
[Collection("Game")]
public sealed class FactoryPurchaseTests : LoadedGameFixture
{
    public FactoryPurchaseTests() => StartReturningPlayer();

    private static int Level(TURRET_ATTRIBUTE att) => User.gameAttributes.GetAttributeLevel(att);

    /// <summary>
    /// The price follows the current level, so it has to be read before the upgrade is published;
    /// afterwards it would be the price of the next level.
    /// </summary>
    private static int Price(TURRET_ATTRIBUTE att) => GamePlayUtil.GetFinalGoldPrice(att, Level(att));

    private static int Progress(ATTRIBUTE_GROUP group) => User.gameAttributes.GetUnlockFactoryAttProgress(group);

    [Fact]
    public void An_upgrade_takes_the_price_of_the_factory_level_and_raises_it()
    {
        int level = Level(TURRET_ATTRIBUTE.ATK);
        int price = Price(TURRET_ATTRIBUTE.ATK);
        // With a price of zero the 7 gold below would be left over whether or not anything was
        // charged.
        Assert.True(price > 0);
        User.gold = price + 7;

        Publish(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.ATK);

        Assert.Equal(level + 1, Level(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(7, User.gold);
        Assert.Contains("save", trace);
    }

    [Fact]
    public void An_attribute_at_its_cap_is_refused_before_any_gold_is_taken()
    {
        ConfiguredAttribute(TURRET_ATTRIBUTE.ATK).maxValue = 0.5f; // every next level is past it
        int level = Level(TURRET_ATTRIBUTE.ATK);
        User.gold = 1_000_000;

        Publish(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.ATK);

        Assert.Equal(level, Level(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(1_000_000, User.gold);
        // An empty trace rules out a save and also a gold change that was made and then paid back.
        Assert.Empty(trace);
    }

    [Fact]
    public void An_upgrade_short_of_gold_shows_the_gold_alert_and_changes_nothing()
    {
        int level = Level(TURRET_ATTRIBUTE.ATK);
        // One gold below the price is the closest shortfall, so a comparison that is off by one
        // would let this purchase through.
        User.gold = Price(TURRET_ATTRIBUTE.ATK) - 1;

        Publish(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.ATK);

        Assert.Equal(level, Level(TURRET_ATTRIBUTE.ATK));
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Empty(trace);
    }

    [Theory]
    [InlineData(TUTORIAL.FACTORY, 3, TURRET_ATTRIBUTE.HP, false)]
    [InlineData(TUTORIAL.FACTORY, 2, TURRET_ATTRIBUTE.ATK, false)]
    [InlineData(TUTORIAL.COIN_UPGRADE, 3, TURRET_ATTRIBUTE.ATK, false)]
    [InlineData(TUTORIAL.FACTORY, 3, TURRET_ATTRIBUTE.ATK, true)]
    public void During_a_tutorial_only_the_factory_tutorials_ATK_step_buys_and_it_advances_the_tutorial(TUTORIAL tut, int step, TURRET_ATTRIBUTE att, bool goesOn)
    {
        // Each refused row differs from the accepted one in a single point: the attribute, the
        // step or the tutorial. That shows all three are needed.
        var tutorial = TutorialSteps.RunTo(tut, step);
        int level = Level(att);
        User.gold = 1_000_000;

        Publish(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, att);

        Assert.Equal(goesOn ? level + 1 : level, Level(att));
        Assert.True(tutorial.IsInTut(tut));
        Assert.Equal(goesOn ? step + 1 : step, tutorial.curStep);
        // With a million gold the price is no obstacle, so a refused row is turned down by the
        // tutorial and without an alert.
        Assert.False(AlertMessagePopup.Instance.IsShow);
    }

    [Fact]
    public void An_unlock_pays_the_next_sets_price_opens_it_and_plays_the_unlock_sound()
    {
        int price = GamePlayUtil.GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE.CRIT_PER);
        Assert.True(price > 0);
        User.gold = price + 3;

        Publish(UI_EVENT_TYPE.FACTORY_UNLOCK_ATT, TURRET_ATTRIBUTE.CRIT_PER);
        host.Step(2);

        Assert.Equal(1, Progress(ATTRIBUTE_GROUP.ATK));
        Assert.Contains(TURRET_ATTRIBUTE.CRIT_PER, GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK]);
        Assert.Equal(3, User.gold);
        Assert.Contains(GameController.UnlockSound, host.Audio.Played);
    }

    [Fact]
    public void An_unlock_with_no_set_left_in_the_group_is_refused_with_nothing_spent()
    {
        // Progress counts as an index into the group's lock list, so Count - 1 means the last set
        // is open; with four entries that is 3.
        int last = SourceConfigManager.gameConfig.TurretConfig.attributeLockConfig[ATTRIBUTE_GROUP.RESOURCE].Count - 1;
        User.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.RESOURCE] = last;
        User.gold = 1_000_000;

        Publish(UI_EVENT_TYPE.FACTORY_UNLOCK_ATT, TURRET_ATTRIBUTE.DISCOUNT);

        Assert.Equal(last, Progress(ATTRIBUTE_GROUP.RESOURCE));
        Assert.Equal(1_000_000, User.gold);
        Assert.Empty(trace);
    }

    /// <summary>
    /// Hands out the configured object itself, so a test that writes to it changes the limits the
    /// game reads.
    /// </summary>
    private static TurretAttributeConfig ConfiguredAttribute(TURRET_ATTRIBUTE att)
        => SourceConfigManager.gameConfig.TurretConfig.GetAttributeConfig(att)!;
}
