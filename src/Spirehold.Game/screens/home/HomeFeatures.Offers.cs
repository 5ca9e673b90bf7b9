using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

// The starter offer, the card pack offer and the pass on the home screen.
internal static partial class HomeFeatures
{
    /// <summary>The pass popup opens this long after the store tab was selected.</summary>
    public const float PassPopupDelay = 0.5f;

    /// <summary>The pass button shows from its unlock wave of world 1 on.</summary>
    public static bool IsPassOpen(UserData user) => ConfigDocuments.gameConfig.ProductParamsConfig.subPackUnlock <= user.GetBestWave(1);

    public static TimeSpan StarterOfferRemainTime() => GamePlayUtil.GetStarterOfferRemainTime();

    public static void OpenStarterOffer() => StarterPopup.InstanceOrNull?.Show();

    public static void OpenCardPack() => CardOfferPopup.InstanceOrNull?.Show();

    /// <summary>The store tab first, then the pass popup over it.</summary>
    public static void OpenPass()
    {
        BottomTabs.InstanceOrNull?.SetSelect(BOTTOM_TAB_INDEX.STORE);
        CoroutineUtil.InstanceOrNull?.ExecuteDelay(PassPopupDelay, () => SubPackPopup.InstanceOrNull?.Show());
    }
}
