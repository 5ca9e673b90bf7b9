using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Time = Spirehold.Engine.Time;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// A returning player past the lab's unlock wave, through the real controls at the reference size: the lab from its
/// bottom tab, a research started from its row, home, a battle, the lab from the battle's shortcut and back into the
/// battle by its close button. Numbered pictures go to render/lab-playthrough; nothing may log an error.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class LabPlaythroughTests(RenderHost host, ITestOutputHelper output)
{
    public static readonly string PictureFolder = PlaythroughSession.PictureFolderFor("lab-playthrough");

    [Fact]
    public void The_lab_opens_from_its_tab_and_from_a_battle_starts_a_research_and_closes_back_into_the_battle()
    {
        PlaythroughSession.Play(host, PictureFolder, output, s =>
        {
            host.Run(_ =>
            {
                WriteReturningPlayer();
                s.Start();
                Assert.True(s.StepUntil(IsHomeUp, 3000), "The returning player did not land on the home screen.");
                s.Step(120);
                CloseOffers(s);

                s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.LAB]);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen?.name == nameof(LabScreen), 600), "The lab tab did not open the lab.");
                s.Step(60);
                s.Picture("lab");

                var startCoin = LabScreen.Instance.generalList.transform.GetChild(1).GetComponent<LabAttributeButton>()!;
                Assert.Equal(LAB_ATTRIBUTE.START_COIN, startCoin.data!.type);
                int crystal = DataManager.userData.crystal;
                s.Tap(startCoin.upgradeBt);
                s.Step(30);
                Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN), "The research button did not start a research.");
                Assert.Equal(crystal - startCoin.data.price, DataManager.userData.crystal);
                Assert.False(startCoin.upgradeBt.gameObject.activeSelf);
                s.Picture("lab-researching");

                s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
                Assert.True(s.StepUntil(IsHomeUp, 600), "The home tab did not bring the home screen back.");
                s.Step(60);
                s.Tap(HomeScreen.Instance.startBattleBt);
                Assert.True(s.StepUntil(IsBattleUp, 1200, wallSeconds: 20f), "The start button did not start a battle.");
                s.Step(60, 1f / 15f);

                var shortcut = GamePlayScreen.Instance.labBt;
                Assert.True(shortcut.gameObject.activeInHierarchy, "The battle screen shows no lab shortcut though the lab is open.");
                s.Tap(shortcut);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen?.name == nameof(LabScreen), 600), "The lab shortcut did not open the lab.");
                s.Step(30);
                Assert.Equal(0f, Time.timeScale);
                s.Picture("lab-over-battle");

                s.Tap(LabScreen.Instance.closeBt!);
                Assert.True(s.StepUntil(() => UIManager.Instance.curScreen?.name == nameof(GamePlayScreen), 600), "The lab's close button did not return to the battle.");
                Assert.True(Time.timeScale > 0, "The battle stayed paused after the lab closed.");
                s.Step(30, 1f / 15f);
                s.Picture("battle-after-lab");
                return 0;
            });

            Assert.Empty(s.Errors);
        }, most: 20);
    }

    // Past the lab's unlock wave, the first battles and the tutorials behind, crystals for a few researches.
    private static void WriteReturningPlayer()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 6, timeStamp = 1, crystal = 200, gold = 500, gem = 100 };
        user.gameStatistic.battleCount = 6;
        user.SetBestWave(1, 20);
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), user, DataManager.version);
    }

    // A returning player may be greeted by offers (the starter pack, the daily gift): each is closed by its own button.
    private void CloseOffers(PlaythroughSession s)
    {
        for (int guard = 0; guard < 5 && UIManager.Instance.popupStack.Count > 0; guard++)
        {
            var popup = UIManager.Instance.popupStack[^1];
            output.WriteLine("closing " + popup.name);
            Assert.True(popup.closeBt != null, popup.name + " has no close button.");
            s.Tap(popup.closeBt);
            s.Step(30);
        }
        Assert.Empty(UIManager.Instance.popupStack);
    }

    private static bool IsBattleUp() => GameController.Instance.curMap?.IsStarted == true && CloudPanel.InstanceOrNull?.IsShow != true;

    private static bool IsHomeUp() => UIManager.Instance.curScreen?.name == nameof(HomeScreen) && CloudPanel.InstanceOrNull?.IsShow != true;
}
