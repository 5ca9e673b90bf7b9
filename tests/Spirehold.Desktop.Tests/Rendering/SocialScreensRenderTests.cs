/*
 * Renders the social screens in one continuous scene and saves a picture of each stage, then
 * checks one of them by its pixels. The build step runs first and leaves a live player, registered
 * templates and a started UI; the shots then drive the screen and popup singletons by calling the
 * boards' result handlers directly with made-up rows. Each stage builds on what the one before
 * left open, so the order of the shots matters. Only the wave board's frame is asserted on, while
 * the other pictures are there to be looked at.
 */
using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Rendering;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The leaderboard screen, its winner popup, the profile and its editor at the 1080 x 1920 reference size, with
/// rows handed to the boards as the backend would answer. The pictures are written beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class SocialScreensRenderTests(RenderHost host, ITestOutputHelper output)
{
    [Fact]
    public void The_boards_the_winners_the_profile_and_the_editor_draw_their_rows()
    {
        var (board, _, _, _) = ScreenLayout.Render(host, Build, h =>
        {
            var screen = LeaderBoardScreen.Instance;
            screen.Show();
            ScreenLayout.Settle(h, 30);
            var rows = new List<LeaderBoardItemData>();
            // Values fall from 383 at place 1 to 264 at place 8, so the list is already in rank
            // order. Place 5 is the player's own row, which is why rows[4] is also the answer to
            // the around-player request below.
            for (int pos = 1; pos <= 8; pos++)
                rows.Add(new LeaderBoardItemData { type = LEADER_BOARD.WAVE_PASS, pos = pos, displayName = "Player " + pos, value = 400 - pos * 17, isItMe = pos == 5,
                    avatar = new AvatarData { skin = "SK" + pos % 6, hair = "H" + pos % 6, accessory = "AS" + pos % 6 } });
            screen.waveBoard.OnGetLeaderBoardSucess(rows, 0, DateTime.MinValue);
            screen.waveBoard.OnGetLeaderBoardAroundPlayerSucess([rows[4]]);
            var boardShot = Shot(h, "leaderboard-waves.png");

            // The winners are stored before the boss tab is opened, and the version set here, 3,
            // is the one handed over with the boss rows further down.
            var other = LiveUserData.userData.otherData;
            other.currentBossLBVersion = 3;
            for (int i = 0; i < 3; i++)
                other.lastRoundWinnerList[i] = new LeaderBoardItemData { type = LEADER_BOARD.BOSS_KILL, pos = i + 1, displayName = "Champ " + (i + 1), isItMe = i == 1 };

            // A running boss round: its clock, the last round's winner, podium rows with their rewards.
            var reset = DateTime.UtcNow.AddDays(2).AddHours(5);
            screen.tabs.SelectTab(LeaderBoardScreen.BossTab, false);
            var bossRows = new List<LeaderBoardItemData>();
            for (int pos = 1; pos <= 5; pos++)
                bossRows.Add(new LeaderBoardItemData { type = LEADER_BOARD.BOSS_KILL, pos = pos, displayName = "Hunter " + pos, value = 60 - pos * 7,
                    reward = ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, pos) });
            // Hooked up before the rows are handed over, so the handler is already in place when
            // they arrive.
            screen.bossBoard.onSetDataComplete = screen.SetInfoGroup;
            screen.bossBoard.OnGetLeaderBoardSucess(bossRows, 3, reset);
            screen.RoundPass();
            Shot(h, "leaderboard-bosses.png");
            LeaderBoardWinnerPopup.Instance.Show(LeaderBoardWinnerPopup.SortedWinners(other));
            var winners = Shot(h, "leaderboard-winners.png");
            // Hidden and given 20 frames to go, so that the winners do not show in the profile
            // picture.
            LeaderBoardWinnerPopup.Instance.Hide();
            ScreenLayout.Settle(h, 20);

            ProfilePopup.Instance.Show();
            var profile = Shot(h, "profile.png");
            EditProfilePopup.Instance.Show();
            var editor = Shot(h, "profile-editor.png");
            return (boardShot, winners, profile, editor);
        });

        // The first place's row, the top of the list under the header and the tabs, is drawn on the gold background.
        bool goldRow = false;
        // Scans column 700 from y 560 to 856 in steps of 4 and stops at the first gold pixel, so
        // the row may shift within that band without failing the test.
        for (int y = 560; y < 860 && !goldRow; y += 4)
        {
            var c = board[700, y];
            goldRow = c.R > c.B + 80 && c.G > c.B + 40;
        }
        Assert.True(goldRow, "No gold first-place row under the tabs.");
    }

    private FramePixels Shot(DesktopHost h, string file)
    {
        // No frame runs between saving and reading, so the picture on disk and the returned pixels
        // show the same frame.
        ScreenLayout.Settle(h, 40);
        output.WriteLine("Picture: " + ScreenLayout.Save(h, file));
        return h.Renderer.ReadFrame();
    }

    private static void Build()
    {
        ScreenLayout.ResetWithShippedConfig();
        var user = new UserData { gold = 900, gem = 320, crystal = 45 };
        user.settingData.languageIndex = LocalizationLanguages.English;
        user.profile.displayName = "Ada";
        user.profile.shareData.avatar = new AvatarData { skin = "SK1", hair = "H3", accessory = "AS2" };
        user.profile.ownedProducts.Add(ProductCodeName.REMOVE_ADS);
        user.profile.ownedProducts.Add(ProductCodeName.MASTER_PACK);
        user.gameStatistic.battleCount = 12;
        user.gameStatistic.waveCount = 230;
        LiveUserData.userData = user;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();

        CommonRootTemplates.Register();
        LeaderboardTemplates.Register();
        ProfileTemplates.Register();
        // Comes last because it fills in placeholders for roots still missing after the
        // registrations above; the resources are loaded for the avatars and icons.
        ScreenLayout.StartUI(loadResources: true);
    }
}
