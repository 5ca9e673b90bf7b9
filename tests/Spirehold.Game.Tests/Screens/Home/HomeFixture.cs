using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Data;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Home;

/// <summary>
/// The common UI roots with the real home screen and new-world popup, on a configuration whose leaderboard opens at
/// wave <see cref="LeaderBoardWave"/>, the gold extra at <see cref="GoldExtraWave"/> and the miner at
/// <see cref="MinerWave"/>. The player has <see cref="UnlockedWorlds"/> worlds open and played a few battles.
/// </summary>
public abstract class HomeFixture : CommonUITestScene
{
    public const int LeaderBoardWave = 20, GoldExtraWave = 15, MinerWave = 25;
    public const int UnlockedWorlds = 3;

    protected readonly HomeScreen screen;

    protected HomeFixture()
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Reset();
        ResourceManager.Init();
        var game = ConfigFixtures.Game();
        game.Parameters.leaderBoardWaveUnlock = LeaderBoardWave;
        game.GoldExtraConfig.waveUnlock = GoldExtraWave;
        game.MinerConfig.waveUnlock = MinerWave;
        var result = ConfigDocuments.Apply(game, ConfigFixtures.Common());
        Assert.True(result.IsValid, result.ToString());

        User.UnlockWorld = UnlockedWorlds;
        User.CurWorld = 1;
        User.gameStatistic.battleCount = 4;
        User.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 6, bestWave = 12 };
        User.gameStatistic.worldStatistic[2] = new WorldInfo { playCount = 2, bestWave = 7 };
        HomeScreen.RegisterTemplate();
        NewWorldPopup.RegisterTemplate();
        Build();
        screen = HomeScreen.Instance;
    }

    protected static UserData User => LiveUserData.userData;

    /// <summary>Shows the screen and lets the slide, the board's entry and the clips end.</summary>
    protected void ShowScreen()
    {
        screen.Show();
        Settle();
        host.Run(0.3f);
    }

    protected string Toast => AlertMessagePopup.Instance.IsShow ? AlertMessagePopup.Instance.msgTx.text : "";

    protected static string Text(string key) => Localization.GetString(key);

    protected override void CleanUp()
    {
        ConfigDocuments.Reset();
        ResourceManager.Reset();
        UISeams.Reset();
    }
}
