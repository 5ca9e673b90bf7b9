/*
 * Checks the two ways to raise an attribute. Coin upgrades change the level in the battle record,
 * tell the observers and refresh the cached economy values, while gold upgrades change the factory
 * level in User.gameAttributes, count towards the statistics and save. The constructor applies the
 * config and starts a battle, so both records begin at the same levels. Observers write into one
 * shared list, which keeps the order of calls across all of them.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class AttributeUpgradeTests : RulesFixture
{
    /// <summary>
    /// Stores itself with the attribute, so that a test can see who was told as well as what and in
    /// which order.
    /// </summary>
    private sealed class RecordingObserver(List<(RecordingObserver, TURRET_ATTRIBUTE)> calls) : AttributeObserverInterface
    {
        public void TurretAttributeChange(TURRET_ATTRIBUTE att) => calls.Add((this, att));
    }

    private readonly List<(RecordingObserver Observer, TURRET_ATTRIBUTE Att)> calls = new();

    public AttributeUpgradeTests()
    {
        // The config must come before StartBattle, which sets up the battle levels and the cached
        // values from it.
        Apply(SmallGame());
        StartBattle();
    }

    [Fact]
    public void Coin_upgrade_raises_the_battle_level_only_and_tells_observers_in_order()
    {
        var first = new RecordingObserver(calls);
        var second = new RecordingObserver(calls);
        GamePlayUtil.AddAttObserver(first);
        GamePlayUtil.AddAttObserver(second);
        // The repeated add must not count: the list checked below holds a single call for this
        // observer, still in first place.
        GamePlayUtil.AddAttObserver(first);

        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.ATK);

        // Both records start at level 2. The coin upgrade lifts the battle level to 3, and the
        // factory level stays.
        Assert.Equal(3, GamePlayUtil.gamePlayData.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(2, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal([(first, TURRET_ATTRIBUTE.ATK), (second, TURRET_ATTRIBUTE.ATK)], calls);
        Assert.Empty(saves);
    }

    [Fact]
    public void Coin_upgrade_at_the_maximum_does_nothing()
    {
        GamePlayUtil.AddAttObserver(new RecordingObserver(calls));
        // Level 4 already stands on the floor of 4 (10 − 2 × 3), and one more level would give 2,
        // so the upgrade is refused and nobody is told.
        SetBattleLevel(TURRET_ATTRIBUTE.SHIELD_CD, 4);

        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.SHIELD_CD);

        Assert.Equal(4, GamePlayUtil.gamePlayData.GetAttributeLevel(TURRET_ATTRIBUTE.SHIELD_CD));
        Assert.Empty(calls);
    }

    [Fact]
    public void Coin_upgrades_climb_to_the_bound_and_stop_there()
    {
        // Ten tries are more than the bound allows: level 4 gives 4 × 0.05 = 0.2, and level 5
        // would pass it with 0.25.
        for (int i = 0; i < 10; i++)
            GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.DODGE);

        Assert.Equal(4, GamePlayUtil.gamePlayData.GetAttributeLevel(TURRET_ATTRIBUTE.DODGE));
        Assert.Equal(0.2f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.DODGE, false, false), 4);
    }

    [Fact]
    public void Resource_upgrade_refreshes_the_economy_cache_at_once()
    {
        Assert.Equal(10f, GamePlayUtil.bossGold);

        // bossGold is a cached field, so reading 14 straight after the call shows that the upgrade
        // itself recalculated it.
        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.BOSS_GOLD);

        Assert.Equal(14f, GamePlayUtil.bossGold);
    }

    [Fact]
    public void Other_upgrades_leave_the_economy_cache_alone()
    {
        // 99 is a marker that no recalculation would give. If an ATK upgrade refreshed the cache,
        // the marker would be overwritten.
        GamePlayUtil.goldPerWave = 99f;

        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.ATK);

        Assert.Equal(99f, GamePlayUtil.goldPerWave);
    }

    [Fact]
    public void Turret_discount_lowers_the_next_coin_price_after_a_discount_upgrade()
    {
        Assert.Equal(0f, GamePlayUtil.turretDiscount);
        Assert.Equal(6, GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK, 1));

        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.DISCOUNT);

        Assert.Equal(0.1f, GamePlayUtil.turretDiscount, 4);
        // The discounted price is cut, not rounded up: 6 × 0.9 = 5.4 becomes 5. The price level
        // asked for stays 1, so only the discount moves it.
        Assert.Equal(5, GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK, 1));

        GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.DISCOUNT);

        Assert.Equal(4, GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK, 1));
    }

    [Fact]
    public void Gold_upgrade_raises_the_factory_level_counts_and_saves_without_telling_observers()
    {
        GamePlayUtil.AddAttObserver(new RecordingObserver(calls));

        GamePlayUtil.UpdateAttributeByGold(TURRET_ATTRIBUTE.ATK);

        Assert.Equal(3, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        // The running battle keeps level 2, since a gold upgrade does not reach into the battle
        // record.
        Assert.Equal(2, GamePlayUtil.gamePlayData.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(1, User.gameStatistic.totalUpgradeTime);
        Assert.Equal([true], saves);
        Assert.Empty(calls);
    }

    [Fact]
    public void Gold_upgrade_at_the_maximum_does_nothing()
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.DODGE, 4);

        GamePlayUtil.UpdateAttributeByGold(TURRET_ATTRIBUTE.DODGE);

        Assert.Equal(4, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.DODGE));
        // A refused upgrade must leave no trace, so neither the statistic nor the saves may move
        // along with the unchanged level.
        Assert.Equal(0, User.gameStatistic.totalUpgradeTime);
        Assert.Empty(saves);
    }

    [Fact]
    public void Removing_observers_is_safe_and_an_observer_may_leave_while_told()
    {
        var stays = new RecordingObserver(calls);
        var leaving = new LeavingObserver();
        // This observer was not added yet, and removing it must pass without an exception.
        GamePlayUtil.RemoveAttObserver(stays);
        // The leaving observer goes in first, so it removes itself while the other one is still
        // waiting to be told. The second one must still hear HP, and REGEN must then reach it
        // alone.
        GamePlayUtil.AddAttObserver(leaving);
        GamePlayUtil.AddAttObserver(stays);

        GamePlayUtil.NotifyAttributeChange(TURRET_ATTRIBUTE.HP);
        GamePlayUtil.NotifyAttributeChange(TURRET_ATTRIBUTE.REGEN);

        Assert.Equal(1, leaving.Calls);
        Assert.Equal([(stays, TURRET_ATTRIBUTE.HP), (stays, TURRET_ATTRIBUTE.REGEN)], calls);
    }

    private sealed class LeavingObserver : AttributeObserverInterface
    {
        public int Calls;

        public void TurretAttributeChange(TURRET_ATTRIBUTE att)
        {
            Calls++;
            // Changes the observer list from inside the notification, which would break a plain
            // loop over the live list.
            GamePlayUtil.RemoveAttObserver(this);
        }
    }
}
