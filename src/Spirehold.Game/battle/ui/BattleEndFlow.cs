using Spirehold.Game.Game;
using Spirehold.Game.Services;

namespace Spirehold.Game.Battle;

/// <summary>
/// Where the end-of-battle popups reach the game flow: the live game controller unless a test installs its own,
/// and the interstitial check before the way home (straight home when the ads service is not there).
/// </summary>
public static class BattleEndFlow
{
    private sealed class Controller : IBattleEndFlow
    {
        public void Revival() => GameController.InstanceOrNull?.Revival();

        public void GameOver(bool isForce) => GameController.InstanceOrNull?.GameOver(isForce);

        public void BackToHome() => GameController.InstanceOrNull?.BackToHome();
    }

    public static readonly IBattleEndFlow GameControllerFlow = new Controller();

    public static IBattleEndFlow current = GameControllerFlow;

    /// <summary>The ads' pacing decides whether an interstitial plays first; the way home follows either way.</summary>
    public static void BackToHomeAfterInterstitial()
    {
        var flow = current;
        var ads = AdsManager.InstanceOrNull;
        if (ads != null) ads.CheckShowIT(flow.BackToHome, null);
        else flow.BackToHome();
    }

    public static void Reset() => current = GameControllerFlow;
}
