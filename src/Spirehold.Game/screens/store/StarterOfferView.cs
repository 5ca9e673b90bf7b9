using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

/// <summary>What the starter offer's popup and its store row show alike: the countdown or the last-chance line, and the old price.</summary>
public static class StarterOfferView
{
    public const string OldPriceKey = "OFFER_OLD_PRICE";
    /// <summary>The "old price" shown crossed next to the offer's own.</summary>
    public const float OldPriceMulti = 5f;

    /// <summary>Shows the countdown while the window is open and the last-chance line after; answers whether it is the last chance.</summary>
    public static bool ShowRemain(GameObject remainTimeGroup, Text remainTimeTx, GameObject lastChaceTx)
    {
        var remain = GamePlayUtil.GetStarterOfferRemainTime();
        bool isLastChance = remain <= TimeSpan.Zero;
        remainTimeGroup.SetActive(!isLastChance);
        lastChaceTx.SetActive(isLastChance);
        if (!isLastChance) remainTimeTx.text = HomeScreen.FormatRemainTime(remain);
        return isLastChance;
    }

    public static string OldPriceText(string productCode)
        => Localization.GetFormattedString(OldPriceKey, ProductItem.PriceDisplayOf(productCode, OldPriceMulti));
}
