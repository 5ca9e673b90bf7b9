using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// The state the game keeps process-wide (templates, loaded documents, the user record, seams, counters), put back
/// as a first start finds it. A second game scene in the same process (tests, the bench) calls this before it is
/// built, so it gets exactly what the game registers and nothing an earlier scene left.
/// </summary>
public static class GameProcessState
{
    public static void Reset()
    {
        Templates.Clear();
        ResourceManager.Reset();
        PlayfabManager.Uninstall();
        LiveUserData.Reset();
        ConfigDocuments.Reset();
        DataManager.ResetState();
        SourceConfigManager.ResetState();
        GameUtil.ResetState();
        GameUtilHooks.Reset();
        GamePlayUtil.ResetState();
        TutHelper.ResetState();
        GamePlayUtil.battleNonVideoCount = 0;
        LogManager.ResetState();
        UISeams.Reset();
        UIManager.ResetStatics();
        UIManager.rewardedVideo = new StandInRewardedVideoPlayer();
        GameLoadManager.gameVersionUp = false;
        BattleRoadMarks.Reset();
        IAPManager.ResetState();
    }
}
