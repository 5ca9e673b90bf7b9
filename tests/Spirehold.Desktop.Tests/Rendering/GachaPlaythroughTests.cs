using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The gacha machine reached through the real game in the test window: a returning player with cards open goes from
/// the card tab to the machine, buys a turn, claims the reveal and comes back to the collection; then, in a battle,
/// the battle screen's card button leads to the same machine over the paused battle, where it plays its recorded run.
/// Numbered pictures go to render/gacha-playthrough; the test holds that every step is reached and nothing logs an error.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class GachaPlaythroughTests(RenderHost host, ITestOutputHelper output)
{
    public const int Gems = 600;
    public static readonly string PictureFolder = PlaythroughSession.PictureFolderFor("gacha-playthrough");

    [Fact]
    public void A_turn_from_the_card_tab_and_one_over_a_paused_battle_both_end_in_the_collection()
    {
        PlaythroughSession.Play(host, PictureFolder, output, s =>
        {
            host.Run(_ =>
            {
                SaveReturningPlayer();
                s.Start();
                Assert.True(s.StepUntil(() => HomeScreen.InstanceOrNull?.IsShow == true && UIManager.Instance.curScreen is HomeScreen, 3000), "Home did not show.");
                s.Step(60);
                CloseOffers(s);

                s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.CARD]);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The card tab did not open the collection.");
                s.Step(40);
                int owned = DataManager.userData.gameAttributes.listCard.Count;
                Turn(s, "home", expectReplay: false);
                Assert.True(DataManager.userData.gameAttributes.listCard.Count > owned || DataManager.userData.gameStatistic.totalCardCollection > 0);
                Assert.Equal(Gems - ConfigDocuments.gameConfig.CardConfig.gacha1Price, DataManager.userData.gem);

                // The same machine over a battle, which the card screen pauses.
                s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is HomeScreen, 600), "The home tab did not go home.");
                s.Step(30);
                CloseOffers(s);
                s.Tap(HomeScreen.Instance.startBattleBt);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen?.type == SCREEN_TYPE.GAME_PLAY, 1200), "The battle did not start.");
                s.Step(180);
                var cardBt = Spirehold.Game.Battle.GamePlayScreen.Instance.cardBt;
                Assert.True(cardBt.gameObject.activeInHierarchy, "The battle screen shows no card button with cards open.");
                s.Tap(cardBt);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The battle's card button did not open the collection.");
                Assert.Equal(0, Time.timeScale);
                s.Step(40);
                Turn(s, "battle", expectReplay: true);
                return 0;
            });
            Assert.Empty(s.Errors);
        }, report: s => { foreach (var p in s.Pictures) output.WriteLine("Picture: " + p); });
    }

    // Whatever greets a returning player at home (the starter offer, gifts) is closed the way a player would: back.
    private static void CloseOffers(PlaythroughSession s)
    {
        for (int i = 0; i < 5 && UIManager.Instance.popupStack.Count > 0; i++)
        {
            UIManager.Instance.OnBackPress();
            s.Step(30);
        }
        UIManager.Instance.HideAllPopup();
        s.Step(30);
    }

    // From the collection's new-card button through one paid turn and its claim back to the collection.
    private static void Turn(PlaythroughSession s, string where, bool expectReplay)
    {
        s.Tap(CardScreen.Instance.newCardBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardGachaScreen, 600), "The new-card button did not open the machine.");
        s.Step(60);
        s.Picture(where + "-machine");
        var screen = CardGachaScreen.Instance;
        Assert.Equal(expectReplay, screen.gachar!.isReplayMode);
        s.Tap(screen.spin1Bt);
        s.Step(130);
        s.Picture(where + "-rolling");
        Assert.True(s.StepUntil(() => GachaOpenBallPopup.Instance.claimBt.gameObject.activeInHierarchy, 1200), "The reveal did not reach its claim button.");
        s.Step(20);
        s.Picture(where + "-reveal");
        s.Tap(GachaOpenBallPopup.Instance.claimBt);
        s.Step(60);
        s.Tap(screen.closeBt!);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The machine's close did not go back to the collection.");
        s.Step(40);
        s.Picture(where + "-collection");
    }

    private static void SaveReturningPlayer()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 4, timeStamp = 1, gem = Gems, gold = 300 };
        user.gameStatistic.battleCount = 3;
        user.settingData.languageIndex = LocalizationLanguages.English;
        var game = ConfigDocuments.ReadGameConfig(ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"));
        user.SetBestWave(1, Math.Max(game.CardConfig.waveUnlock, game.LabConfig.waveUnlock));
        foreach (var tut in Enum.GetValues<TUTORIAL>()) user.tutData.DoneTut(tut);
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), user, DataManager.version);
    }
}
