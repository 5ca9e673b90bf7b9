using Spirehold.Desktop.Hosting;
using static Spirehold.Desktop.Tests.Rendering.ScreenLayout;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The store and its popups as a player sees them at the 1080 x 1920 reference size, on the shipped catalogue, for
/// a player past every unlock wave with the starter offer running and the card pack due: the carousel, the offer
/// rows with their prices, the boost packs, the pass entry and the gem tiles with the free one counting down. Rows
/// stay inside the list, their parts apart and their texts inside their places. The pictures are written beside the
/// test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class StoreRenderTests(RenderHost host, ITestOutputHelper output)
{
    [Fact]
    public void The_store_shows_every_section_with_prices_and_nothing_overlaps()
    {
        List<(string Name, Rectangle Rect, Spirehold.Engine.UI.Text? Text)> offerCard = [];
        var cardPack = Rectangle.Empty;
        var (top, middle, end) = Render(h =>
        {
            Settle(h);
            Save(h, "store-top.png");
            var first = MeasureRows();
            // The carousel's second offer: the card pack.
            StoreScreen.Instance.OnNextOfferSlick();
            Settle(h);
            Save(h, "store-offer-card-pack.png");
            offerCard = ShownTexts(StoreScreen.Instance.cardPack.transform);
            cardPack = ViewRect(StoreScreen.Instance.cardPack.transform);
            ScrollOf().verticalNormalizedPosition = 0.45f;
            Settle(h);
            Save(h, "store-middle.png");
            var second = MeasureRows();
            ScrollOf().verticalNormalizedPosition = 0;
            Settle(h);
            Save(h, "store-end.png");
            return (first, second, MeasureRows());
        });

        var store = StoreScreen.Instance;
        Assert.True(store.offerGroup.activeSelf);
        Assert.Equal(2, store.offerCount);
        Assert.Equal("1.99USD", store.newStarterPack.priceTx.text);
        Assert.Equal("0.99USD", store.crystalPackItem.priceTx.text);
        Assert.Equal("Owned", store.removeAdsItem.priceTx.text);
        var rows = top.Concat(middle).Concat(end).GroupBy(r => r.Name).Select(g => g.First()).ToList();
        foreach (var name in new[] { StoreScreen.StarterPackName, StoreScreen.MasterPackName, StoreScreen.LegendPackName, StoreScreen.RemoveAdsName,
                     StoreScreen.ExtraGoldName, StoreScreen.CrystalPackName, ProductCodeName.GEM_PACK_FREE, ProductCodeName.GEM_PACK_5 })
            Assert.Contains(rows, r => r.Name == name);
        foreach (var (name, bounds, parts) in top.Concat(middle).Concat(end)) AssertParts(name, bounds, parts);

        Assert.Equal(1, store.curOfferIndex);
        Assert.Equal("2.99USD", store.cardPack.priceTx.text);
        AssertParts("card pack offer", cardPack, offerCard.Select(t => new Part(t.Name, t.Rect, t.Text!.wrapping ? null : t.Text)).ToList());
    }

    [Theory]
    [InlineData(nameof(StarterPopup), "store-starter-popup.png", true)]
    [InlineData(nameof(StarterPopup), "store-starter-popup-ads.png", false)]
    [InlineData(nameof(SubPackPopup), "store-pass-popup.png", true)]
    [InlineData(nameof(SubPackPopup), "store-pass-popup-ads.png", false)]
    [InlineData(nameof(ReviewPopup), "store-review-popup.png", true)]
    public void Each_popup_keeps_its_texts_inside_its_frame(string popupName, string file, bool adsRemoved)
    {
        removeAds = adsRemoved;
        var texts = Render(h =>
        {
            UIManager.Instance.FindPopup(popupName)!.Show();
            Settle(h);
            Save(h, file);
            // The frame's close button sits on the title bar's corner by design.
            return ShownTexts(UIManager.Instance.FindPopup(popupName)!.transform).Where(t => t.Text!.transform.parent!.name != UITemplate.CloseButtonName).ToList();
        });

        Assert.NotEmpty(texts);
        foreach (var (name, rect, text) in texts)
        {
            Assert.True(text!.preferredWidth <= ((RectTransform)text.transform).rect.width + 1 || text.wrapping,
                $"{popupName}'s {name} '{text.text}' needs {text.preferredWidth}.");
            Assert.True(rect.X >= 0 && rect.Right <= 1080, $"{popupName}'s {name} {rect} leaves the screen.");
        }
        for (int a = 0; a < texts.Count; a++)
        for (int b = a + 1; b < texts.Count; b++)
            Assert.False(texts[a].Rect.Intersects(texts[b].Rect), $"{popupName}: {texts[a].Name} {texts[a].Rect} overlaps {texts[b].Name} {texts[b].Rect}.");
    }

    // Whether the player of the next scene bought the ad removal.
    private static bool removeAds = true;

    private T Render<T>(Func<DesktopHost, T> shots)
    {
        try
        {
            return ScreenLayout.Render(host, Build, shots);
        }
        finally
        {
            removeAds = true;
        }
    }

    private static void Settle(DesktopHost h) => ScreenLayout.Settle(h, 40);

    private void Save(DesktopHost h, string file) => output.WriteLine("Picture: " + ScreenLayout.Save(h, file));

    // The game's own start-up order for what the store needs: a player past every unlock wave, ads removed unless a
    // test says otherwise, the starter offer five hours into its window and the card tutorial done.
    private static void Build()
    {
        ScreenLayout.ResetWithShippedConfig();
        var user = new UserData { gold = 1200, gem = 320, crystal = 35, IsRemoveAds = removeAds };
        user.settingData.languageIndex = LocalizationLanguages.English;
        user.SetBestWave(1, 20);
        if (removeAds) user.OwnProduct(ProductCodeName.REMOVE_ADS);
        user.OwnProduct(ProductCodeName.STARTER_PACK);
        user.tutData.DoneTut(TUTORIAL.CARD);
        user.otherData.showStarterFirstTime = (GameUtil.GetCurrentTime() - TimeSpan.FromHours(5)).Ticks;
        user.rewardData.lastTimeClaimStore = (GameUtil.GetCurrentTime() - TimeSpan.FromHours(1)).Ticks;
        LiveUserData.userData = user;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();
        GamePlayUtil.CheckWaveUnlockFeature();

        CommonRootTemplates.Register();
        CardTemplates.Register();
        StoreTemplates.Register();
        new GameObject("Tasks").AddComponent<CoroutineUtil>();
        ScreenLayout.StartUI();
        TopResourceBar.Instance.Show();
        TopResourceBar.Instance.RegisterResourceObserver();
        BottomTabs.Instance.Show();
        StoreScreen.Instance.Show();
    }

    private static ScrollRect ScrollOf() => StoreScreen.Instance.transform.Find(StoreScreen.ScrollName)!.GetComponent<ScrollRect>()!;

    /// <summary>The rows at least half inside the list, with their shown parts.</summary>
    private static List<(string Name, Rectangle Bounds, List<Part> Parts)> MeasureRows()
    {
        var store = StoreScreen.Instance;
        var list = ViewRect(store.transform.Find(StoreScreen.ScrollName)!);
        var rows = new List<(string, Rectangle, List<Part>)>();
        var items = new List<ProductItem> { store.starterPackItem, store.masterPackItem, store.legendPackItem, store.removeAdsItem, store.extraGoldPackItem, store.crystalPackItem };
        var gems = store.gemPackList.transform;
        for (int i = 0; i < gems.childCount; i++) items.Add(gems.GetChild(i).GetComponent<GemPackItem>()!);
        foreach (var item in items)
        {
            if (!item.gameObject.activeInHierarchy) continue;
            var bounds = ViewRect(item.transform);
            if (bounds.Center.Y <= list.Y || bounds.Center.Y >= list.Bottom) continue;
            var parts = new List<Part>();
            foreach (var (name, rect, text) in ShownTexts(item.transform)) parts.Add(new Part(name, rect, text));
            string rowName = item is GemPackItem gem ? gem.productCodeName : item.name;
            // The buy button holds the price and, on the free tile, its two lines: the button is one part.
            parts.RemoveAll(p => IsInside(p.Name, item.mainBt.transform));
            parts.Add(new Part("buy button", ViewRect(item.mainBt.transform)));
            rows.Add((rowName, bounds, parts));
        }
        return rows;
    }

    private static bool IsInside(string name, Transform button)
    {
        for (int i = 0; i < button.childCount; i++)
            if (button.GetChild(i).name == name) return true;
        return false;
    }

    private static List<(string Name, Rectangle Rect, Spirehold.Engine.UI.Text? Text)> ShownTexts(Transform root)
    {
        var found = new List<(string, Rectangle, Spirehold.Engine.UI.Text?)>();
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf) return;
            var text = t.GetComponent<Spirehold.Engine.UI.Text>();
            if (text != null && text.enabled && !string.IsNullOrEmpty(text.text)) found.Add((t.name, ViewRect(t), text));
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        for (int i = 0; i < root.childCount; i++) Walk(root.GetChild(i));
        return found;
    }
}
