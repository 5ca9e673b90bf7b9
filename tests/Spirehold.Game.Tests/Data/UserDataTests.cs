/*
 * Pins the player's saved state: the values a new player starts with, how JSON is laid over those
 * values, and the rules of the small operations on levels, worlds, products, items and avatars.
 * Loading starts from the defaults and overlays what the save holds, so an older save keeps
 * working after new keys are added. Several lookups depend on whether a key is stored and not on
 * its value, which is why the tests check key presence as well as results. Each test builds its
 * own objects and shares nothing.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class UserDataTests
{
    [Fact]
    public void Defaults_of_a_new_player()
    {
        var data = new UserData();

        Assert.True(data.firstTimeOpen);
        Assert.Equal(50, data.ConfigVer);
        Assert.Null(data.GameVer);
        Assert.Equal((1, 1), (data.CurWorld, data.UnlockWorld));
        Assert.Equal(1, data.goldPackMulti);
        Assert.Equal(1f, data.preferGameSpeed);
        Assert.Equal((0L, 0, 0), (data.gold, data.gem, data.crystal));
        Assert.True(data.rewardData.dailyClaimed);
        Assert.Null(data.rewardData.revivalStatus);
        Assert.Equal(1, data.otherData.curCrystalPackID);
        Assert.Equal(("SK2", "H0", "AS0"), (data.profile.shareData.avatar.skin, data.profile.shareData.avatar.hair, data.profile.shareData.avatar.accessory));
        Assert.True(data.settingData.IsMusic && data.settingData.IsSound && data.settingData.IsVibrate && data.settingData.IsFx);
        Assert.Equal(0, data.settingData.languageIndex);
        // These two are checked only for being non-zero: a new player must start with them already
        // set, but no exact value is pinned.
        Assert.NotEqual(0, data.gameStatistic.startPlayTime);
        Assert.NotEqual(0, data.rewardData.lastTimeClaimIdle);
    }

    [Fact]
    public void Default_levels_of_the_meta_game()
    {
        var attributes = new GameAttribute();

        Assert.Equal(40, attributes.factoryAttributesLevel.Count);
        Assert.False(attributes.factoryAttributesLevel.ContainsKey(TURRET_ATTRIBUTE.NONE));
        // ATK starts at 2 and the remaining turret attributes at 1, so the check over all entries
        // has to filter ATK out.
        Assert.Equal(2, attributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.All(attributes.factoryAttributesLevel.Where(e => e.Key != TURRET_ATTRIBUTE.ATK), e => Assert.Equal(1, e.Value));

        Assert.Equal(14, attributes.labAttributesLevel.Count);
        Assert.Equal(1, attributes.GetLabAttributeLevel(LAB_ATTRIBUTE.GOLD_DISCOUNT));
        // A level of 0 is a stored state here: these keys are among the 14 counted above, which
        // lets a later update raise them.
        Assert.Equal(0, attributes.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_WAVE));
        Assert.Equal(0, attributes.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_50_KILL));

        // The keys are compared as a sequence, so their order counts as well as their presence.
        Assert.Equal([ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.RESOURCE, ATTRIBUTE_GROUP.ALLIES], attributes.attUnlockProgress.Keys);
        Assert.All(attributes.attUnlockProgress.Values, v => Assert.Equal(0, v));
        Assert.Equal(1, attributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME));
        Assert.Equal(1, attributes.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_TIME));
        Assert.Equal((1, 1), (attributes.cardEquiptSlot, attributes.labUpgradeSlot));
    }

    /// <summary>
    /// The saved dictionaries must merge into the default ones key by key. ATK and HP take 7 and 3
    /// from the save, while SATELLITE_STUN_TIME, which the save does not name, keeps its default of
    /// 1. Replacing the whole dictionary on load would drop each key the save lacks.
    /// </summary>
    [Fact]
    public void An_older_save_overlays_newer_defaults_without_losing_new_keys()
    {
        // Written before COIN_PER_WAVE research and the gold-extra levels existed.
        const string older = """
            { "gold": 1234, "CurWorld": 2,
              "gameAttributes": {
                "factoryAttributesLevel": { "ATK": 7, "HP": 3 },
                "labAttributesLevel": { "GAME_SPEED": 4 },
                "listCard": { "SLOW": { "level": 2, "quantity": 5 } } },
              "gameStatistic": { "startPlayTime": 100, "worldStatistic": { "1": { "bestWave": 30, "playCount": 4 } } } }
            """;

        var data = GameJson.Deserialize<UserData>(older);
        var levels = data.gameAttributes;

        Assert.Equal(1234, data.gold);
        Assert.Equal(2, data.CurWorld);
        Assert.Equal(7, levels.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(3, levels.GetAttributeLevel(TURRET_ATTRIBUTE.HP));
        Assert.Equal(1, levels.GetAttributeLevel(TURRET_ATTRIBUTE.SATELLITE_STUN_TIME));
        Assert.Equal(4, levels.GetLabAttributeLevel(LAB_ATTRIBUTE.GAME_SPEED));
        // Presence is checked apart from the level because UpdateLabAttributeLevel skips a key
        // that is not stored; a player without this key could never raise it.
        Assert.True(levels.labAttributesLevel.ContainsKey(LAB_ATTRIBUTE.COIN_PER_WAVE));
        Assert.Equal(0, levels.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_WAVE));
        Assert.Equal(1, levels.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_VALUE));
        Assert.Equal(100, data.gameStatistic.startPlayTime);
        Assert.Equal(30, data.GetBestWave(1));

        var card = levels.GetCardInfo(CARD_ATTRIBUTE.SLOW)!;
        // The save gives no equipSlot, so -1 is the default that survives. It has to differ from
        // 0, which the round-trip test stores as a slot of its own.
        Assert.Equal((2, 5, -1), (card.level, card.quantity, card.equipSlot));
    }

    [Fact]
    public void A_saved_tree_reads_back_equal()
    {
        // The values set below differ from the defaults, so a field lost on the way shows up as a
        // default after loading instead of matching by chance.
        var data = new UserData { gold = 99, gem = 3, GameVer = "1.2.0" };
        data.gameAttributes.UpdateAttributeLevel(TURRET_ATTRIBUTE.CRIT_PER);
        data.gameAttributes.listCard[CARD_ATTRIBUTE.HP] = new CardInfo(4, 1) { equipSlot = 0 };
        data.gameAttributes.upgradingAttribute[LAB_ATTRIBUTE.ATK] = new LabUpgradingSlot { slotIndex = 1, endTime = 42 };
        data.tutData.DoneTut(TUTORIAL.CARD);
        data.OwnProduct(ProductCodeName.REMOVE_ADS);
        data.rewardData.revivalStatus = new RealTimeValue { value = 1.5f, speed = 0.25f, maxValue = 3, timeStamp = 77, isMax = false };
        data.otherData.lastRoundWinnerList[0] = new LeaderBoardItemData { type = LEADER_BOARD.BOSS_KILL, pos = 1, playfabId = "P1", displayName = "Ana", avatar = new AvatarData { hair = "H3" } };

        var json = GameJson.Serialize(data);
        var back = GameJson.Deserialize<UserData>(json);

        // Equal text compares everything the serializer writes, but a field left out of both texts
        // would go unnoticed. The checks that follow read chosen values back from the objects to
        // cover that.
        Assert.Equal(json, GameJson.Serialize(back));
        Assert.Equal(2, back.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.CRIT_PER));
        Assert.Equal(0, back.gameAttributes.GetCardInfo(CARD_ATTRIBUTE.HP)!.equipSlot);
        Assert.True(back.tutData.IsDoneTut(TUTORIAL.CARD));
        Assert.True(back.IsHaveProduct(ProductCodeName.REMOVE_ADS));
        Assert.Equal(0.25f, back.rewardData.revivalStatus!.speed);
        // This relies on AvatarData comparing by value, since loading creates a new instance; the
        // skin and accessory not set here must come back as their defaults.
        Assert.Equal(new AvatarData { hair = "H3" }, back.otherData.lastRoundWinnerList[0].avatar);
    }

    [Fact]
    public void World_statistics_are_added_only_by_setters()
    {
        var data = new UserData { CurWorld = 3 };

        // Reading a world that was never played hands back zeros without storing an entry, so
        // merely looking at a world does not make the save grow.
        var unplayed = data.gameStatistic.GetWorldStatistic(3);
        Assert.Equal((0, 0), (unplayed.playCount, unplayed.bestWave));
        Assert.Empty(data.gameStatistic.worldStatistic);
        Assert.Equal(0, data.GetBestWave());

        // Without a world argument the calls use CurWorld, so this creates the entry for world 3,
        // while the next call names world 5 and leaves CurWorld alone.
        data.SetPlayCount(2);
        data.SetBestWave(5, 17);

        Assert.Equal(2, data.GetPlayCount());
        Assert.Equal(17, data.GetBestWave(5));
        // World 3 now has an entry because of its play count, yet its best wave is still 0:
        // setting one number leaves the other at its start value.
        Assert.Equal(0, data.GetBestWave());
        Assert.Equal([3, 5], data.gameStatistic.worldStatistic.Keys);
    }

    [Fact]
    public void Level_updates_raise_stored_keys_only()
    {
        var attributes = new GameAttribute();
        // Removing the key first shows that an update does not bring a missing one back, whereas
        // COIN_PER_WAVE, stored with level 0, goes up to 1.
        attributes.labAttributesLevel.Remove(LAB_ATTRIBUTE.HP);

        attributes.UpdateLabAttributeLevel(LAB_ATTRIBUTE.HP);
        attributes.UpdateLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_WAVE);
        attributes.UpdateMinerAttributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY);

        Assert.False(attributes.labAttributesLevel.ContainsKey(LAB_ATTRIBUTE.HP));
        Assert.Equal(1, attributes.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_WAVE));
        Assert.Equal(2, attributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY));
    }

    [Fact]
    public void Owning_a_product_twice_keeps_one_entry()
    {
        var data = new UserData();

        Assert.True(data.OwnProduct(ProductCodeName.CARD_PACK));
        // The return value tells whether the product was newly added, so false here means the list
        // was left as it was. With one entry kept, a single RemoveProduct is enough to end
        // ownership.
        Assert.False(data.OwnProduct(ProductCodeName.CARD_PACK));
        Assert.Single(data.profile.ownedProducts);

        data.RemoveProduct(ProductCodeName.CARD_PACK);
        Assert.False(data.IsHaveProduct(ProductCodeName.CARD_PACK));
    }

    [Fact]
    public void A_stored_wave_gift_counts_as_claimed_whatever_its_value()
    {
        // The outer key is the first argument and the inner key the second. The stored false is
        // ignored because finding the inner key is what counts, and an absent outer key, as with 2
        // below, gives false without throwing.
        var reward = GameJson.Deserialize<RewardData>("""{ "waveGiftClaimed": { "1": { "5": false } } }""");

        Assert.True(reward.IsWaveGiftClaimed(1, 5));
        Assert.False(reward.IsWaveGiftClaimed(2, 5));
    }

    [Fact]
    public void Using_an_item_spends_one_or_reports_the_lack()
    {
        var items = new UserItemData();
        items.SetItemCount(ITEM_TYPE.SLOW, 1);
        int enough = 0, lack = 0;

        items.UseItem(ITEM_TYPE.SLOW, () => enough++, () => lack++);
        // The first call took the count from 1 to 0 and ran the first callback. This one finds
        // nothing to spend, runs the second callback instead and leaves the count at 0, not -1.
        items.UseItem(ITEM_TYPE.SLOW, () => enough++, () => lack++);

        Assert.Equal((1, 1), (enough, lack));
        Assert.Equal(0, items.GetItemCount(ITEM_TYPE.SLOW));
    }

    /// <summary>
    /// Days are counted by calendar date, not by 24-hour spans. Two minutes across midnight already
    /// make day 2, and 10 March 08:00 to 17 March 07:00 is day 8 although seven full days have not
    /// passed. A time earlier than the start on the same date still gives 1.
    /// </summary>
    [Theory]
    [InlineData("2025-03-10T23:59:00", "2025-03-10T00:01:00", 1)]
    [InlineData("2025-03-10T23:59:00", "2025-03-11T00:01:00", 2)]
    [InlineData("2025-03-10T08:00:00", "2025-03-17T07:00:00", 8)]
    public void Day_of_play_counts_from_midnight_of_the_first_day(string start, string now, int expected)
    {
        // The start is stored as DateTime ticks, so the parsed date is converted before it is
        // assigned.
        var stats = new GameStatistic { startPlayTime = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture).Ticks };

        Assert.Equal(expected, stats.GetDayOfPlay(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Avatars_compare_by_value()
    {
        var a = new AvatarData { skin = "SK1" };
        var copy = new AvatarData(a);
        // A typed null variable lets null stand on either side of the comparison operators, which
        // must answer without throwing.
        AvatarData? none = null;

        Assert.True(a == copy);
        Assert.False(a == new AvatarData());
        Assert.True(none == null);
        Assert.True(a != none);
    }

    [Fact]
    public void The_top_boss_name_prefers_the_own_current_name()
    {
        var other = new OtherData();
        // With no winner recorded the answer is an empty string, not null.
        Assert.Equal("", other.GetTop1BossDisplayName("ME", "Now"));

        other.lastRoundWinnerList[0] = new LeaderBoardItemData { playfabId = "ME", displayName = "Then" };
        // The stored name dates from the round's end. When the winner's id matches the first
        // argument, the name passed in replaces it, so a player who has since renamed sees the new
        // name.
        Assert.Equal("Now", other.GetTop1BossDisplayName("ME", "Now"));
        Assert.Equal("Then", other.GetTop1BossDisplayName("SOMEONE", "Now"));
    }
}
