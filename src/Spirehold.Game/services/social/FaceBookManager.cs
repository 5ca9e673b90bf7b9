using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Services;

/// <summary>
/// The social-network login. <see cref="Login"/> asks the sign-in dialog and keeps the token for linking and
/// social sign-in; the link, unlink and account switches themselves go through <see cref="PlayfabManager"/>.
/// </summary>
public sealed class FaceBookManager : MonoSingleton<FaceBookManager>
{
    public const int profilePictureSize = 320;

    /// <summary>The token of the last successful social login; never logged.</summary>
    public string AccessToken = "";

    public bool isInitialized { get; private set; }

    /// <summary>The sign-in dialog; the local test account unless replaced (tests).</summary>
    public static ISocialLoginDialog dialog { get; set; } = new TestAccountLoginDialog(() => PlayfabManager.deviceId());

    public void Init()
    {
        if (isInitialized)
        {
            Debug.Log("Social login: app activated");
            return;
        }
        isInitialized = true;
        Debug.Log("Social login initialised");
    }

    /// <summary>Signs in: callBack(true) with <see cref="AccessToken"/> set, false when cancelled or failed.</summary>
    public void Login(Action<bool>? callBack)
    {
        if (callBack is null) return;
        dialog.Ask(token =>
        {
            if (string.IsNullOrEmpty(token))
            {
                Debug.Log("Social login cancelled");
                callBack(false);
                return;
            }
            AccessToken = token;
            callBack(true);
        });
    }

    /// <summary>Signs in and links the account to the signed-in backend account.</summary>
    public void LoginAndLink(Action? onSuccess, Action<FACEBOOK_LINK_ERROR>? onFail)
        => Login(ok =>
        {
            if (!ok) onFail?.Invoke(FACEBOOK_LINK_ERROR.LINK_ERROR);
            else PlayfabManager.Instance.LinkWithFacebook(AccessToken, onSuccess, onFail);
        });

    /// <summary>The text between "asid=" and the next "&amp;", or empty.</summary>
    public static string GetIdByUrl(string url)
    {
        var parts = url.Split("asid=");
        if (parts.Length < 2) return "";
        return parts[1].Split('&')[0];
    }

    /// <summary>Sharing has no desktop counterpart.</summary>
    public void Share(Action<bool>? shareCallBack) => shareCallBack?.Invoke(false);
}
