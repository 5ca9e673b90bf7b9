using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// The desktop's social sign-in: a confirmation dialog that signs in to a local test account bound to this
/// device. Without the dialog on screen (headless runs) the sign-in is taken as accepted.
/// </summary>
public sealed class TestAccountLoginDialog : ISocialLoginDialog
{
    public const string TitleKey = "SOCIAL_SIGN_IN_TITLE", Title = "Social sign-in";
    public const string ContentKey = "SOCIAL_SIGN_IN_CONTENT", Content = "Sign in with the local test account?";
    public const string TokenPrefix = "test-social-";

    private readonly Func<string> accountName;

    public TestAccountLoginDialog(Func<string> accountName) => this.accountName = accountName;

    /// <summary>The token of the local test account.</summary>
    public string Token => TokenPrefix + accountName();

    public void Ask(Action<string?> onAnswer)
    {
        if (!ConfirmPopup.HasInstance)
        {
            onAnswer(Token);
            return;
        }
        ConfirmPopup.Instance.Show(Localization.GetString(TitleKey), Localization.GetString(ContentKey), () => onAnswer(Token), onCancel: () => onAnswer(null));
    }
}
