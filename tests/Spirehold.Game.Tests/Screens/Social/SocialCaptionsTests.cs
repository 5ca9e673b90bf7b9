using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The keyed captions of the leaderboard screen, the profile and its editor in every offered language.</summary>
[Collection("Game")]
public sealed class SocialCaptionsTests : SocialFixture
{
    public static TheoryData<string> Roots => new() { nameof(LeaderBoardScreen), nameof(ProfilePopup), nameof(EditProfilePopup) };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Every_caption_shows_its_language_and_fits(string root)
    {
        Transform shown;
        switch (root)
        {
            case nameof(LeaderBoardScreen):
                LeaderBoardScreen.Instance.Show();
                // The last-round line and its button show on the boss board; here they are shown to be read.
                LeaderBoardScreen.Instance.lastRoundInfoGroup.SetActive(true);
                shown = LeaderBoardScreen.Instance.transform;
                break;
            case nameof(ProfilePopup):
                ProfilePopup.Instance.Show();
                shown = ProfilePopup.Instance.transform;
                break;
            default:
                EditProfilePopup.Instance.Show();
                shown = EditProfilePopup.Instance.transform;
                break;
        }
        Settle();

        Assert.Empty(LocalizedCaptions.Faults(shown, Localization.Instance));
    }
}
