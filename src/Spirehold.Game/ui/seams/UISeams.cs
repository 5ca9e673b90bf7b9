namespace Spirehold.Game.UI;

/// <summary>
/// Where the UI reaches parts of the game that are built on top of it: each is an interface with a stand-in that
/// the owning part replaces at start-up. They are process-wide like the other static lists of the UI.
/// </summary>
public static class UISeams
{
    public static IAdsReadiness ads = new StandInAdsReadiness();
    public static ITutorialState tutorial = new StandInTutorialState();
    public static IGameSpending spending = new StandInGameSpending();
    public static IBattleCoinCounter battleCoins = new StandInBattleCoinCounter();
    public static IFreeStoreCheck freeStore = new StandInFreeStoreCheck();
    public static IMetaScreens metaScreens = new StandInMetaScreens();
    public static IConfigSourceInfo configSource = new StandInConfigSourceInfo();

    /// <summary>Fresh stand-ins everywhere (tests, and a process that starts over).</summary>
    public static void Reset()
    {
        ads = new StandInAdsReadiness();
        tutorial = new StandInTutorialState();
        spending = new StandInGameSpending();
        battleCoins = new StandInBattleCoinCounter();
        freeStore = new StandInFreeStoreCheck();
        metaScreens = new StandInMetaScreens();
        configSource = new StandInConfigSourceInfo();
    }
}
