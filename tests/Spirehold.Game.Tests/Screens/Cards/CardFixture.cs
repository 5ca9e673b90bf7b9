using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Cards;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Cards;

/// <summary>
/// The common UI roots with the real card screens on the card test configuration (merge 3, maximum level 5,
/// 4 slots priced 100, 200, 300), cards open, one usable slot and nothing owned yet.
/// </summary>
public abstract class CardFixture : CommonUITestScene
{
    protected readonly CardScreen screen;
    protected readonly CardInfoPopup info;

    protected CardFixture()
    {
        GeneratedAssets.EnsureRegistered();
        GamePlayUtil.ResetState();
        var result = ConfigDocuments.Apply(CardConfigs.Game(), Spirehold.Game.Tests.Data.ConfigFixtures.Common());
        Assert.True(result.IsValid, result.ToString());
        GamePlayUtil.isUnlockCard = true;
        User.gameAttributes.cardEquiptSlot = 1;
        // Saves with notice reach the observers, as the data manager's do: the screens follow them.
        LiveUserData.saveLocalUserData = (_, notice) =>
        {
            saves.Add(notice);
            if (notice) DataManager.NotiUserDataChange();
        };
        CardTemplates.Register();
        Build();
        screen = CardScreen.Instance;
        info = CardInfoPopup.Instance;
    }

    protected static UserData User => LiveUserData.userData;

    protected override void CleanUp() => GamePlayUtil.ResetState();

    protected static CardInfo Own(CARD_ATTRIBUTE att, int level = 1, int quantity = 0, int slot = -1)
    {
        var card = new CardInfo(level, quantity) { equipSlot = slot };
        User.gameAttributes.listCard[att] = card;
        return card;
    }

    protected void ShowScreen()
    {
        screen.Show();
        Settle();
    }

    protected static List<T> ActiveRows<T>(SimpleList list) where T : class
    {
        var rows = new List<T>();
        var t = list.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) rows.Add(t.GetChild(i).GetComponent<T>()!);
        return rows;
    }

    protected List<CardItem> Inventory => ActiveRows<CardItem>(screen.inventoryList);

    protected List<CardSlotItem> Slots => ActiveRows<CardSlotItem>(screen.equipedList);

    protected CardItem Row(CARD_ATTRIBUTE att) => Inventory.Single(r => r.data!.att == att);

    /// <summary>Each slot as E (empty), G (for gems), P (card pack) or the equipped card's name.</summary>
    protected List<string> SlotKinds() => Slots.Select(s => s.data!.isEmpty ? "E" : s.data.isLock ? "G" : s.data.isIAP ? "P" : s.data.att.ToString()).ToList();
}
