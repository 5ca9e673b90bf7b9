namespace Spirehold.Game.Services;

/// <summary>Asks the player to sign in to the social network: answers the token, or null when cancelled or failed.</summary>
public interface ISocialLoginDialog
{
    void Ask(Action<string?> onAnswer);
}
