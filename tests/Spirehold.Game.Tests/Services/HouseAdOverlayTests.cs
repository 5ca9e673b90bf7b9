/*
 * Opens a rewarded house ad of three seconds in several languages and reads its countdown text
 * from the overlay's own hierarchy, at the start and again after simulated time.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.UI;

namespace Spirehold.Game.Tests.Services;

/// <summary>The house ad's own texts: the rewarded countdown reads the player's language and counts down in whole seconds.</summary>
[Collection("Game")]
public sealed class HouseAdOverlayTests : CommonUITestScene
{
    public HouseAdOverlayTests() => Build();

    [Theory]
    [InlineData(LocalizationLanguages.English, "Reward in 3 s", "Reward in 2 s")]
    [InlineData(LocalizationLanguages.German, "Belohnung in 3 s", "Belohnung in 2 s")]
    [InlineData(LocalizationLanguages.Japanese, "報酬まで3秒", "報酬まで2秒")]
    public void The_rewarded_countdown_is_in_the_players_language(int language, string atStart, string aSecondLater)
    {
        LiveUserData.userData.settingData.languageIndex = language;
        localization.Reload();
        var overlay = HouseAdOverlay.Open(AdKind.Rewarded, 3f, _ => { });
        var countdown = overlay.transform.Find("Card")!.Find("Countdown")!.GetComponent<Text>()!;
        Assert.Equal(atStart, countdown.text);

        // After 1.2 of 3 seconds, 1.8 are left and the text must read 2, so the countdown rounds
        // up to whole seconds.
        host.Run(1.2f);
        Assert.Equal(aSecondLater, countdown.text);
        overlay.Close();
        // A text key missing from the chosen language would log this warning, even if the
        // countdown itself looked right.
        Assert.Equal(0, CountLogs(LogLevel.Warning, Localization.MissingKeyWarning));
    }
}
