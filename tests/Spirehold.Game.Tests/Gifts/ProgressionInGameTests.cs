/*
 * Checks in the loaded game that reaching a wave opens features, tabs and worlds. Each test sets
 * world 1's best wave before the start; most then call Controller.PassWave and look at the flags
 * of GamePlayUtil, the screen and the user data. The waves come from the configuration itself, so
 * the tests follow its values, as long as cards open no later than the lab and the miner opens
 * after it.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>What passing waves unlocks in the loaded game, on the shipped configuration.</summary>
[Collection("Game")]
public sealed class ProgressionInGameTests : LoadedGameFixture
{
    // The shipped document, read before the game loads it (the saves are made before the start).
    private static readonly GameConfig Config = ConfigDocuments.ReadGameConfig(
        ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"));

    [Fact]
    public void The_game_start_opens_the_features_world_ones_best_wave_has_reached()
    {
        StartReturningPlayer(user => user.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = Config.LabConfig.waveUnlock });

        Assert.True(GamePlayUtil.isUnlockCard);
        Assert.True(GamePlayUtil.isUnlockLab);
        Assert.False(GamePlayUtil.isUnlockGemMiner);
        Assert.True(BottomTabs.Instance.cardImg.gameObject.activeSelf);
        Assert.True(BottomTabs.Instance.labImg.gameObject.activeSelf);
    }

    [Fact]
    public void Passing_the_card_wave_opens_the_cards_tab_at_once()
    {
        // One wave short, so the tab is seen closed first and PassWave alone opens it.
        StartReturningPlayer(user => user.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = Config.CardConfig.waveUnlock - 1 });
        Assert.False(GamePlayUtil.isUnlockCard);
        Assert.False(BottomTabs.Instance.cardImg.gameObject.activeSelf);

        Controller.PassWave(Config.CardConfig.waveUnlock);

        Assert.True(GamePlayUtil.isUnlockCard);
        Assert.False(GamePlayUtil.isUnlockLab);
        Assert.True(BottomTabs.Instance.cardImg.gameObject.activeSelf);
    }

    [Fact]
    public void Passing_the_last_wave_of_the_newest_world_opens_the_next_world_with_its_popup()
    {
        // The number of waves is also the number of the last one, since waves count from 1.
        int last = ConfigHelper.GetWorldConfig(Config, 1)!.listEnemyWave.Count;
        StartReturningPlayer(user => user.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = last - 1 });

        Controller.PassWave(last);

        Assert.Equal(2, User.UnlockWorld);
        Assert.True(IsShown(nameof(NewWorldPopup)));
        Assert.Contains("save", trace);
    }

    [Fact]
    public void A_levelled_miner_opens_at_its_wave_and_starts_mining_from_empty()
    {
        StartReturningPlayer(user =>
        {
            user.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = Config.MinerConfig.waveUnlock - 1 };
            // The miner opens only when one of its attributes is above level 1, so reaching the
            // wave would not be enough without this.
            user.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2;
        });
        Assert.False(GamePlayUtil.isUnlockGemMiner);
        // Zero means that mining has never started. The opening must replace it with a time, from
        // which the mined gems are counted.
        Assert.Equal(0, User.gameAttributes.lastTimeCollectMiner);

        Controller.PassWave(Config.MinerConfig.waveUnlock);

        Assert.True(GamePlayUtil.isUnlockGemMiner);
        Assert.NotEqual(0, User.gameAttributes.lastTimeCollectMiner);
        Assert.Equal(0f, User.gameAttributes.curMinedGem);
    }
}
