/*
 * Checks the two ways a running battle changes what the player owns: buying an attribute level
 * with battle coins, and claiming the free gift. Upgrade tests set the record's coins by hand,
 * call UpgradeAttributeByCoin and compare coins and level with the row that GamePlayUtil computes
 * from the current level. The gift test looks at the player's lasting gold and gems and at the
 * save instead. All of them need StartAtHome and then a started battle, because the record they
 * edit belongs to that battle.
 */
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Flow;

/// <summary>In-battle upgrades for coins and the map's free gift, through the controller.</summary>
[Collection("Game")]
public sealed class BattleUpgradeAndGiftTests : BattleFlowFixture
{
    [Fact]
    public void An_upgrade_takes_the_rows_price_and_raises_the_battle_level_only()
    {
        StartAtHome();
        PrepareQuietBattle();
        Record.coin = 10_000;
        // Read before the purchase: the row describes the level held now and the price of the next
        // one, so both expectations come from it.
        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);
        int factoryLevel = User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);

        Controller.UpgradeAttributeByCoin(TURRET_ATTRIBUTE.ATK);

        Assert.True(row.price > 0);
        Assert.Equal(10_000 - row.price, Record.coin);
        Assert.Equal(row.curlevel + 1, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(factoryLevel, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
    }

    [Fact]
    public void The_battle_screen_follows_an_upgrade_through_the_attribute_observer()
    {
        StartAtHome();
        StartBattle();
        Record.coin = 10_000;
        var screen = GamePlayScreen.Instance;
        Assert.True(screen.IsShow);

        Controller.UpgradeAttributeByCoin(TURRET_ATTRIBUTE.ATK);

        // Read after the purchase this time, so the row already holds the new level and points
        // that the screen must show.
        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);
        Assert.Equal(NumberUtil.FormatNumber(row.curPoint, GamePlayScreen.NumberDigits), screen.atkTx.text);
        var grid = screen.GridOf(ATTRIBUTE_GROUP.ATK)!;
        // Children without an AttributeButton give null and are passed over; Single also fails if
        // two buttons show the same attribute.
        var shown = Enumerable.Range(0, grid.childCount)
            .Select(i => grid.GetChild(i).gameObject.GetComponent<AttributeButton>()?.data)
            .Single(d => d?.att == TURRET_ATTRIBUTE.ATK);
        Assert.Equal(row.curlevel, shown!.curlevel);
    }

    [Fact]
    public void An_attribute_at_its_maximum_is_refused_before_any_coin_is_taken()
    {
        StartAtHome();
        PrepareQuietBattle();
        var (att, level) = FirstCappedAttribute();
        Record.turretAttributesLevel[att.ToString()] = level;
        Record.coin = 1_000_000;

        Controller.UpgradeAttributeByCoin(att);

        Assert.Equal(1_000_000, Record.coin);
        Assert.Equal(level, Record.GetAttributeLevel(att));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Too_few_coins_or_a_settled_battle_buy_nothing(bool isSettled)
    {
        StartAtHome();
        PrepareQuietBattle();
        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);
        // The unsettled case is one coin short of the price, the closest refusal. The settled case
        // has plenty, so only the ended battle can be the reason for refusing.
        int coin = isSettled ? 10_000 : row.price - 1;
        if (isSettled) Controller.GameOver(true);
        // Set after GameOver, so whatever settling does to the coins cannot disturb the expected
        // amount.
        Record.coin = coin;

        Controller.UpgradeAttributeByCoin(TURRET_ATTRIBUTE.ATK);

        Assert.Equal(coin, Record.coin);
        Assert.Equal(row.curlevel, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
    }

    [Fact]
    public void The_free_gift_grants_a_scaled_copy_once_and_leaves_the_configured_reward_alone()
    {
        StartAtHome(ReturningPlayer(u => u.goldPackMulti = 2));
        PrepareQuietBattle();
        var configured = ConfigDocuments.commonConfig.freeGiftConfig.reward;
        // A separate copy taken beforehand; comparing the configured object with itself would not
        // reveal that the grant had scaled it in place.
        var before = new RewardConfig(configured);
        long gold = User.gold;
        long gem = User.gem;

        Controller.ClickFreeGift();
        // The second click must add nothing: the gold below is one doubled reward, not two.
        Controller.ClickFreeGift();
        host.Step();

        Assert.True(Record.isGottenFreeGift);
        Assert.Equal(gold + before.gold * 2, User.gold);
        // The player's multiplier of 2 applies to gold only, so gems rise by the plain configured
        // amount.
        Assert.Equal(gem + before.gem, User.gem);
        Assert.Equal(before.ToString(), configured.ToString());
        Assert.Equal(gold + before.gold * 2, ReadSave().gold);
    }

    // An unlocked attack attribute and a battle level at which its next level would pass the configured bound.
    private static (TURRET_ATTRIBUTE Att, int Level) FirstCappedAttribute()
    {
        foreach (var att in GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK])
        {
            for (int level = 1; level <= 5000; level++)
            {
                // The row is computed from the battle record, so each candidate level is written
                // there first. The search therefore leaves changed levels behind, for the
                // attribute it returns and for those it tried before.
                Record.turretAttributesLevel[att.ToString()] = level;
                if (GamePlayUtil.GetFinalAttributeLevelData(att, false).isMax) return (att, level);
            }
        }
        throw new InvalidOperationException("No attack attribute of the shipped balance has a maximum.");
    }
}
