using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

// The card collection's flow: its screen, merges and slots bought with gems, the card pack's slot, the gacha spin.
public sealed partial class GameController
{
    public const string LackCardKey = "CARD_ALERT_LACK_CARD";
    public const string MaxCardSlotLog = "Max card slot";
    public const string CardUnlockSlotPlacement = "CardUnlockSlot", CardLevelUpPlacement = "CardLevelUp";
    public const string CardGachaScreenName = "CardGachaScreen";

    private static void ShowCardScreen() => CardScreen.InstanceOrNull?.Show();

    /// <summary>
    /// A merge for <paramref name="price"/> gems (0 after the video). Nothing is spent unless the merge can happen:
    /// short of duplicates the lack alert shows, and a card at its maximum level is refused outright, since the
    /// rules would only log and the gems would be gone.
    /// </summary>
    public void CardUpLevel(CARD_ATTRIBUTE att, int price)
    {
        var config = SourceConfigManager.gameConfig.CardConfig;
        int held = GamePlayUtil.GetCardInfo(att)?.quantity ?? 0;
        if (held < config.quantityForMerge)
        {
            AlertMessagePopup.InstanceOrNull?.Show(Localization.GetFormattedString(LackCardKey, config.quantityForMerge), LackAlertSeconds);
            return;
        }
        if (GamePlayUtil.IsMaxCard(att))
        {
            Debug.LogError(GamePlayUtil.CardAlreadyMaxLog);
            return;
        }
        UserGem(price, () =>
        {
            GamePlayUtil.MergeCard(att);
            CardScreen.InstanceOrNull?.LevelUpCardItem(att);
        }, null, CardLevelUpPlacement);
    }

    /// <summary>The next equip slot for gems; at the maximum only the log line.</summary>
    public void CardUnlockByGem()
    {
        var attributes = DataManager.userData.gameAttributes;
        if (attributes.cardEquiptSlot >= SourceConfigManager.gameConfig.CardConfig.maxSlot)
        {
            Debug.LogError(MaxCardSlotLog);
            return;
        }
        UserGem(ConfigHelper.GetCardUnlockSlotPrice(attributes.cardEquiptSlot), () =>
        {
            GamePlayUtil.UnlockMoreCard();
            GameUtil.PlaySound(UnlockSound, 0f, 1f, false);
            CardScreen.InstanceOrNull?.UnlockCardSlot();
        }, null, CardUnlockSlotPlacement);
    }

    /// <summary>The card pack's slot: the pack's offer, unless the pack is owned.</summary>
    public void CardUnLockByIAP()
    {
        if (DataManager.userData.IsHaveProduct(ProductCodeName.CARD_PACK)) return;
        CardOfferPopup.InstanceOrNull?.Show();
    }

    /// <summary>The gacha machine, over the collection, with the top bar and bottom tabs out of the way.</summary>
    private static void CardSpin()
    {
        ShowScreen(CardGachaScreenName);
        TopResourceBar.InstanceOrNull?.Hide();
        BottomTabs.InstanceOrNull?.Hide();
    }
}
