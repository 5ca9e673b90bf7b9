/*
 * Checks social sign-in, reading an id out of a link and the recording of haptic pulses. The
 * sign-in tests swap static hooks (the login dialog or the device id), call Login and read the
 * answer without stepping a frame, so the callback has to run inside the call. The fixture resets
 * its own list of statics around a test; the dialog is put back here, through Cleanup, which
 * Dispose calls first.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class SocialAndDeviceTests : ServiceFixture
{
    private sealed class AnsweringDialog(string? token) : ISocialLoginDialog
    {
        public int asked;

        public void Ask(Action<string?> onAnswer)
        {
            asked++;
            onAnswer(token);
        }
    }

    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the dialog as it was
    /// before the fixture or a test changes a static.
    /// </summary>
    private readonly ISocialLoginDialog originalDialog = FaceBookManager.dialog;

    protected override void Cleanup() => FaceBookManager.dialog = originalDialog;

    [Fact]
    public void Without_the_dialog_on_screen_the_local_test_account_signs_in()
    {
        PlayfabManager.deviceId = () => "device-42";
        var social = Make<FaceBookManager>();
        bool? ok = null;
        social.Login(r => ok = r);

        Assert.True(ok);
        Assert.Equal(TestAccountLoginDialog.TokenPrefix + "device-42", social.AccessToken);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_cancelled_sign_in_answers_false_and_keeps_the_earlier_token(string? answer)
    {
        var social = Make<FaceBookManager>();
        social.AccessToken = "earlier";
        FaceBookManager.dialog = new AnsweringDialog(answer);
        bool? ok = null;
        social.Login(r => ok = r);

        Assert.False(ok);
        Assert.Equal("earlier", social.AccessToken);
    }

    [Fact]
    public void A_sign_in_without_a_callback_does_not_ask()
    {
        var dialog = new AnsweringDialog("token-that-is-long-enough");
        FaceBookManager.dialog = dialog;
        Make<FaceBookManager>().Login(null);
        Assert.Equal(0, dialog.asked);
    }

    /// <summary>
    /// The value ends at the next &amp; (123) or at the end of the link (77); without asid the
    /// result is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/?asid=123&b=2", "123")]
    [InlineData("https://x.example/?asid=77", "77")]
    [InlineData("https://x.example/?id=1", "")]
    public void The_id_is_read_from_the_asid_parameter(string url, string id)
        => Assert.Equal(id, FaceBookManager.GetIdByUrl(url));

    [Fact]
    public void Pulses_are_recorded_only_while_vibration_is_on()
    {
        LiveUserData.userData = new UserData();
        // New settings start with vibration on, so this pulse is recorded, while the Warning after
        // the switch must add no second entry.
        Haptic.PlayHaptic(HapticTypes.LightImpact);
        LiveUserData.userData.settingData.IsVibrate = false;
        Haptic.PlayHaptic(HapticTypes.Warning);

        Assert.Equal([HapticTypes.LightImpact], Haptic.playedPulses);
    }
}
