/*
 * Buys booster levels by publishing the upgrade events with an attribute as their value, in the
 * loaded game. Each test sets the wallet and levels, publishes, and compares the live user data;
 * the successful purchases of a digging level and a gold-extra value are also read back from the
 * save file. Refusals are covered for a level at its bound and for an empty wallet, where wallet
 * or levels must stay as they were and trace must be empty.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The miner's levels bought with gold and the gold extra's with gems, through their popups' UI events, on the shipped balance.</summary>
[Collection("Game")]
public sealed class BoosterPurchaseTests : LoadedGameFixture
{
    /// <summary>
    /// Capacity starts at level 2, which the refusal test below expects to find unchanged;
    /// attributes without an entry here count as level 1.
    /// </summary>
    public BoosterPurchaseTests() => StartReturningPlayer(user =>
    {
        user.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 9, bestWave = 30 };
        user.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2;
    });

    private static GameAttribute Levels => User.gameAttributes;

    /// <summary>
    /// Reads a separate object from disk, so a level found in it was really written and not just
    /// changed in memory.
    /// </summary>
    private static UserData ReadSave() => IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));

    [Fact]
    public void A_miner_level_takes_the_discounted_gold_price_raises_the_level_and_refreshes_the_open_popup()
    {
        // Opened before the purchase, because the row's data must follow the upgrade without a new
        // Show.
        GemMinePopup.Instance.Show();
        // Set before the price is read, so that the test and the purchase reckon with the same
        // discount.
        GamePlayUtil.labGoldDiscount = 0.1f;
        int price = GamePlayUtil.GetMinerAttributeLevelData(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME).price;
        Assert.True(price > 0);
        // The surplus of 7 must be exactly what remains, which catches a wrong price as well as a
        // second charge.
        User.gold = price + 7;

        Publish(UI_EVENT_TYPE.MINER_ATT_UPGRADE, MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME);

        Assert.Equal(2, Levels.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME));
        Assert.Equal(7, User.gold);
        Assert.Equal(2, GemMinePopup.Instance.timeDigBt.data!.curlevel);
        Assert.Equal(2, ReadSave().gameAttributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME));
    }

    [Fact]
    public void Gems_dug_before_a_miner_upgrade_count_at_the_old_rate()
    {
        GamePlayUtil.CheckWaveUnlockFeature();
        Assert.True(GamePlayUtil.isUnlockGemMiner);
        float dig = GamePlayUtil.CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME);
        // Puts the last collection three digging times back. If the level rose before these gems
        // were counted, the shorter time would yield more: 180 s make 3 gems at 60 s each, but 3.6
        // at 50 s.
        Levels.lastTimeCollectMiner = (GameUtil.GetCurrentTime() - TimeSpan.FromSeconds(dig * 3)).Ticks;
        Levels.curMinedGem = 0;
        User.gold = 1_000_000;

        Publish(UI_EVENT_TYPE.MINER_ATT_UPGRADE, MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME);

        Assert.Equal(3f, Levels.curMinedGem, 2);
    }

    [Theory]
    [InlineData(UI_EVENT_TYPE.MINER_ATT_UPGRADE)]
    [InlineData(UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE)]
    public void A_level_at_its_bound_is_refused_before_any_price_is_taken(UI_EVENT_TYPE type)
    {
        // The two attributes are different enums, and the event carries either as an object.
        object att;
        if (type == UI_EVENT_TYPE.MINER_ATT_UPGRADE)
        {
            Levels.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = 31; // 120 s, the floor
            att = MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME;
        }
        else
        {
            Levels.goldExtraAttributesLevel[GOLD_EXTRA.GOLD_EXTRA_TIME] = 10; // 60 min, the ceiling
            att = GOLD_EXTRA.GOLD_EXTRA_TIME;
        }
        // Both purses are full, so a refusal can only come from the bound and not from a missing
        // price.
        User.gold = User.gem = 1_000_000;

        Publish(type, att);

        Assert.Equal((1_000_000, 1_000_000), (User.gold, User.gem));
        int level = type == UI_EVENT_TYPE.MINER_ATT_UPGRADE
            ? Levels.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME)
            : Levels.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_TIME);
        Assert.Equal(type == UI_EVENT_TYPE.MINER_ATT_UPGRADE ? 31 : 10, level);
        Assert.Empty(trace);
    }

    [Fact]
    public void A_gold_extra_level_takes_its_gem_price_and_is_saved_with_the_gems()
    {
        GoldExtraPopup.Instance.Show();
        int price = ConfigHelper.CalculateUpgradeGoldExtraPrice(GOLD_EXTRA.GOLD_EXTRA_VALUE, 1);
        // Three gems above the price at level 1, so exactly 3 must remain.
        User.gem = price + 3;

        Publish(UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE, GOLD_EXTRA.GOLD_EXTRA_VALUE);

        Assert.Equal(3, User.gem);
        Assert.Equal(2, Levels.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_VALUE));
        Assert.Equal(2, GoldExtraPopup.Instance.extraValueAttBt.data!.curlevel);
        var saved = ReadSave();
        // Both values come from one read of the save, so gems taken without the level, or the
        // reverse, would show.
        Assert.Equal((3L, 2), (saved.gem, saved.gameAttributes.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_VALUE)));
    }

    [Theory]
    [InlineData(UI_EVENT_TYPE.MINER_ATT_UPGRADE)]
    [InlineData(UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE)]
    public void A_level_short_of_its_currency_shows_the_alert_and_changes_nothing(UI_EVENT_TYPE type)
    {
        User.gold = 0;
        User.gem = 0;

        Publish(type, type == UI_EVENT_TYPE.MINER_ATT_UPGRADE ? MINER_ATTRIBUTE.GEM_MINE_CAPACITY : GOLD_EXTRA.GOLD_EXTRA_TIME);

        // 2 is the level set in the constructor and 1 the level of an attribute with no entry.
        Assert.Equal(2, Levels.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY));
        Assert.Equal(1, Levels.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_TIME));
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Empty(trace);
    }
}
