/*
 * Draws the card collection, the card info popup and the card pack offer in a test window and
 * checks where their parts lie. Each test passes ScreenLayout.Render a Build step, which sets up a
 * player and shows the collection, and a step that settles the scene, saves a picture and returns
 * rectangles. Measure gathers the rectangles of the collection screen, while the popup tests and
 * the battle test collect their own. The assertions then run on these plain values after Render
 * has returned. Build writes to static game state, so it sets again whatever the screens depend
 * on.
 */
using Spirehold.Desktop.Hosting;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using static Spirehold.Desktop.Tests.Rendering.ScreenLayout;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The card collection as a player sees it at the 1080 x 1920 reference size, on the shipped balance: three open
/// slots with one card in them, a slot for gems and the card pack's slot, six owned cards of every rarity below,
/// under the wallet bar and above the bottom tabs; then the card info popup of a card ready to merge, and the card
/// pack offer. Nothing overlaps and no text outgrows its place. The pictures are written beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class CardScreensRenderTests(RenderHost host, ITestOutputHelper output)
{
    [Fact]
    public void The_collection_shows_its_slots_and_cards_apart_between_the_wallet_bar_and_the_new_card_button()
    {
        var (screen, slots, cards) = ScreenLayout.Render(host, Build, h =>
        {
            Settle(h);
            SavePicture(h, "card-screen.png");
            return Measure();
        });

        // The checks follow the screen from top to bottom: wallet bar, title, guide, list, new
        // card button, tabs. One pixel of slack at either end allows for rounding.
        Assert.True(screen["title"].Y >= HudLayout.TopBarHeight - 1, $"The title {screen["title"]} runs under the wallet bar.");
        AssertStacked(screen["title"], screen["guide"], "title", "guide");
        AssertStacked(screen["guide"], screen["list"], "guide", "list");
        AssertStacked(screen["list"], screen["new card"], "list", "new card button");
        Assert.True(screen["new card"].Bottom <= 1920 - HudLayout.BottomBarHeight + 1, $"The new card button {screen["new card"]} runs under the bottom tabs.");

        Assert.Equal(5, slots.Count); // three open, one for gems, the card pack's
        AssertSideBySide("slot", slots, screen["list"]);
        // Build gives the player six cards and one of them is equipped, so the count also requires
        // the equipped card to stay in the lower list.
        Assert.Equal(6, cards.Count);
        AssertSideBySide("card", cards, screen["list"]);
        // The lowest slot edge is compared with the highest card edge, which covers every slot and
        // card pair at once.
        Assert.True(slots.Max(s => s.Bounds.Bottom) <= cards.Min(c => c.Bounds.Y), "The slot row runs into the cards.");
    }

    [Fact]
    public void A_full_collection_scrolls_to_its_last_row_inside_the_list()
    {
        var (list, cards) = ScreenLayout.Render(host, () => Build(fromBattle: false, allCards: true), h =>
        {
            Settle(h);
            // Position 0 is the bottom of the content. The first settle gives the list its full
            // height, without which there would be nothing to scroll, and the second lets the new
            // position reach the rectangles.
            CardScreen.Instance.transform.Find(CardScreen.ScrollName)!.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0;
            Settle(h);
            SavePicture(h, "card-screen-end.png");
            var (screen, _, all) = Measure();
            return (screen["list"], all);
        });

        Assert.Equal(GamePlayUtil.allCardList.Count, cards.Count);
        // Cards are measured in child order, so the last entry is the end of the list. Only that
        // one is checked, as earlier rows may have scrolled out of view.
        var last = cards[^1].Bounds;
        Assert.True(list.Contains(last), $"The last card {last} is not inside the list {list} at the end of the scroll.");
    }

    [Fact]
    public void Opened_from_a_battle_the_close_button_sits_in_the_title_band_clear_of_the_title()
    {
        var (band, title, close) = ScreenLayout.Render(host, () => Build(fromBattle: true), h =>
        {
            Settle(h);
            SavePicture(h, "card-screen-battle.png");
            var screen = CardScreen.Instance;
            var titleTx = screen.transform.Find(CardScreen.TitleName)!.GetComponent<Spirehold.Engine.UI.Text>()!;
            var bandRect = ViewRect(titleTx.transform);
            int textWidth = (int)MathF.Ceiling(titleTx.preferredWidth);
            // The button shares the band with the title, so testing it against the whole band
            // would always fail. The title is narrowed to its text, centred in the band: with a
            // centre at 540 and a text 300.2 wide, the width rounds up to 301 and the left edge is
            // 540 - 150 = 390.
            return (bandRect, new Rectangle(bandRect.Center.X - textWidth / 2, bandRect.Y, textWidth, bandRect.Height), ViewRect(screen.closeBt!.transform));
        });

        Assert.True(close.Y >= band.Y - 1 && close.Bottom <= band.Bottom + 1, $"The close button {close} leaves the title band {band}.");
        Assert.False(close.Intersects(title), $"The close button {close} covers the title {title}.");
    }

    [Fact]
    public void The_info_popup_of_a_card_ready_to_merge_keeps_its_values_and_buttons_apart_inside_its_frame()
    {
        var (frame, parts) = ScreenLayout.Render(host, Build, h =>
        {
            Settle(h);
            // This card has the state CardInfo(3, 3) from Build, which makes it ready to merge, so
            // both merge buttons have to fit beside the equip button.
            CardInfoPopup.Instance.Show(CARD_ATTRIBUTE.DISCOUNT);
            Settle(h);
            SavePicture(h, "card-info.png");
            var popup = CardInfoPopup.Instance;
            return (ViewRect(popup.transform.Find("Frame")!), new List<Part>
            {
                new("card", ViewRect(popup.cardItemInfo.transform)),
                new("rarity", ViewRect(popup.cardTypeTx.transform), popup.cardTypeTx),
                new("value", ViewRect(popup.curValueTx.transform), popup.curValueTx),
                new("next value", ViewRect(popup.nextValueTx.transform), popup.nextValueTx),
                new("description", ViewRect(popup.cardDesTx.transform)),
                new("gem merge", ViewRect(popup.levelUpBt.transform), popup.leveUpPriceTx),
                new("video merge", ViewRect(popup.videoBt.transform)),
                new("equip", ViewRect(popup.equipdBt.transform), popup.equipTx),
            });
        });

        AssertParts("card info", frame, parts);
    }

    [Fact]
    public void The_card_pack_offer_shows_its_picture_old_price_and_buy_button_inside_its_frame()
    {
        var (frame, parts) = ScreenLayout.Render(host, Build, h =>
        {
            // The collection settles first and the offer opens over it. The second settle is
            // needed because the popup has only just been shown.
            Settle(h);
            CardOfferPopup.Instance.Show();
            Settle(h);
            SavePicture(h, "card-offer.png");
            var popup = CardOfferPopup.Instance;
            return (ViewRect(popup.transform.Find("Frame")!), new List<Part>
            {
                new("picture", ViewRect(popup.transform.Find("Frame/Body/" + CardOfferPopup.PictureName)!)),
                new("old price", ViewRect(popup.oldPriceTx.transform), popup.oldPriceTx),
                new("buy", ViewRect(popup.buyBt.transform), popup.buyBt.priceTx),
            });
        });

        AssertParts("card offer", frame, parts);
    }

    private void SavePicture(DesktopHost h, string file) => output.WriteLine("Picture: " + Save(h, file));

    /// <summary>
    /// Checks a group of slots or cards: each lies inside the list, none overlaps another, and each
    /// keeps its own parts within its bounds. Items may fill several rows, since only overlap is
    /// tested and not their order.
    /// </summary>
    private static void AssertSideBySide(string kind, List<(Rectangle Bounds, List<Part> Parts)> items, Rectangle list)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var (bounds, parts) = items[i];
            Assert.True(list.Contains(bounds), $"{kind} {i} {bounds} leaves the list {list}.");
            // Comparing with earlier items only covers each pair once; five slots give ten
            // comparisons.
            for (int j = 0; j < i; j++) Assert.False(items[j].Bounds.Intersects(bounds), $"{kind} {j} overlaps {kind} {i}.");
            AssertParts($"{kind} {i}", bounds, parts);
        }
    }

    // The game's own start-up order for what the screens need, with a player some way into the collection.
    private static void Build() => Build(fromBattle: false);

    /// <summary>
    /// The shorter overloads let a test pass Build itself as the scene step and name only what
    /// differs from a plain visit.
    /// </summary>
    private static void Build(bool fromBattle) => Build(fromBattle, allCards: false);

    private static void Build(bool fromBattle, bool allCards)
    {
        ResetWithShippedConfig();
        // The listeners are static, so those of screens from an earlier test would otherwise still
        // be called for this player.
        DataManager.userDataChangeListeners.Clear();
        var user = new UserData { gold = 1200, gem = 320, crystal = 45 };
        user.settingData.languageIndex = LocalizationLanguages.English;
        var cards = user.gameAttributes.listCard;
        // The only card with an equip slot, so one of the three open slots is filled and the other
        // two stay empty.
        cards[CARD_ATTRIBUTE.ATK] = new CardInfo(4, 1) { equipSlot = 0 };
        cards[CARD_ATTRIBUTE.HP] = new CardInfo(2, 0);
        cards[CARD_ATTRIBUTE.DISCOUNT] = new CardInfo(3, 3);
        cards[CARD_ATTRIBUTE.STACK_DAMAGE] = new CardInfo(1, 0);
        cards[CARD_ATTRIBUTE.SLOW] = new CardInfo(10, 5);
        cards[CARD_ATTRIBUTE.COIN_BONUS] = new CardInfo(6, 2);
        if (allCards)
            foreach (var att in GamePlayUtil.allCardList)
                if (!cards.ContainsKey(att)) cards[att] = new CardInfo(2, 1);
        user.gameAttributes.cardEquiptSlot = 3;
        LiveUserData.userData = user;
        // Saving is replaced with an empty action, so changes the screens make to this player are
        // not saved through it.
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();
        // Set after ResetState so the reset can't undo it. The buffs are calculated last, when the
        // player and the unlocked state are both in place.
        GamePlayUtil.isUnlockCard = true;
        GamePlayUtil.CalculateCardBuff();

        CommonRootTemplates.Register();
        CardTemplates.Register();
        StartUI();
        TopResourceBar.Instance.Show();
        TopResourceBar.Instance.RegisterResourceObserver();
        // A battle has no bottom tabs, so they are shown only for a visit from the home side.
        if (!fromBattle)
        {
            BottomTabs.Instance.Show();
            BottomTabs.Instance.SetUnLockCard(true);
        }
        // Assigned for both cases, so a battle flag from an earlier test does not remain. It must
        // be set before Show for the screen to open in the right form.
        GamePlayUtil.gamePlayData.isOnGoing = fromBattle;
        CardScreen.Instance.Show();
    }

    /// <summary>
    /// Reads the collection screen as it stands, so the scene must have settled first. The named
    /// areas, the slots and the cards come back separately, because each group is held to different
    /// rules.
    /// </summary>
    private static (Dictionary<string, Rectangle> Screen, List<(Rectangle Bounds, List<Part> Parts)> Slots, List<(Rectangle Bounds, List<Part> Parts)> Cards) Measure()
    {
        var screen = CardScreen.Instance;
        var root = screen.transform;
        var layout = new Dictionary<string, Rectangle>
        {
            ["title"] = ViewRect(root.Find(CardScreen.TitleName)!),
            ["guide"] = ViewRect(root.Find(CardScreen.GuideName)!),
            ["list"] = ViewRect(root.Find(CardScreen.ScrollName)!),
            ["new card"] = ViewRect(screen.newCardBt.transform),
        };
        var slots = new List<(Rectangle, List<Part>)>();
        var t = screen.equipedList.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var slot = t.GetChild(i).GetComponent<CardSlotItem>()!;
            // Inactive children are skipped here and for the cards below, so the counts in the
            // tests are of visible items only.
            if (!slot.gameObject.activeSelf) continue;
            var parts = new List<Part>();
            // An open slot has no button and returns an empty part list. A slot sold for gems or
            // with the card pack adds its button, which must then lie within the slot.
            if (slot.data!.isLock) parts.Add(new("gem button", ViewRect(slot.unlockBt.transform), slot.unlockPriceTx));
            if (slot.data.isIAP) parts.Add(new("card pack button", ViewRect(slot.iapBt.transform), slot.iapBt.GetComponentInChildren<Spirehold.Engine.UI.Text>()));
            slots.Add((ViewRect(slot.transform), parts));
        }
        var cards = new List<(Rectangle, List<Part>)>();
        t = screen.inventoryList.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var card = t.GetChild(i).GetComponent<CardItem>()!;
            if (!card.gameObject.activeSelf) continue;
            cards.Add((ViewRect(card.transform), new List<Part>
            {
                new("face", ViewRect(card.baseImage.transform)),
                new("duplicates", ViewRect(card.quantityTx.transform), card.quantityTx),
            }));
        }
        return (layout, slots, cards);
    }
}
