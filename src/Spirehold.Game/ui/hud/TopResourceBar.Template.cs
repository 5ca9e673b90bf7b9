/*
 * Registers the builder for the wallet bar's panel and puts its parts together in code: a strip
 * across the top, four counters and a store button. Build creates the visuals first and adds the
 * TopResourceBar component last, handing it the labels, icons, button, animator and counter rects
 * that its other methods rely on. The counters all start at x 0; LayOutCounters, first run from
 * Init, spreads them over the strip.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class TopResourceBar
{
    public const string CoinName = "Coin", GoldName = "Gold", GemName = "Gem", CrystalName = "Crystal", StoreName = "StoreButton";

    private static AnimatorController? coinController;

    /// <summary>The coin counter fades in for the battle screen and out for the others.</summary>
    private static AnimatorController CoinController => coinController ??= UIAnimations.FadeToggle("CoinCounter", ShowCoinParameter);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(TopResourceBar)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(TopResourceBar)));
        // Anchored to both top corners with its lower edge 150 units down, so its width follows
        // the view; LayOutCounters reads that width from the counters' parent.
        var strip = UITemplate.Node("Strip", root.transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -HudLayout.TopBarHeight), Vector2.Zero);
        UITemplate.Image(strip, UIStyle.Slate.WithAlpha(0.92f));

        // Placed by the bar once it has the strip's width, and again whenever the coin shows or hides.
        var coin = HudLayout.Counter(strip, CoinName, "ICON_COIN", UIStyle.Yellow, 0);
        // Starts invisible to match isCoinShown, which is false until SetShowCoin(true) fades the
        // counter in.
        coin.Root.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var coinAnimator = coin.Root.gameObject.AddComponent<Animator>();
        coinAnimator.controller = CoinController;
        var gold = HudLayout.Counter(strip, GoldName, "ICON_GOLD", UIStyle.Yellow, 0);
        var gem = HudLayout.Counter(strip, GemName, "ICON_GEM", UIStyle.Red, 0);
        var crystal = HudLayout.Counter(strip, CrystalName, "ICON_CRYSTAL", UIStyle.Teal, 0);
        // Order matters: LayOutCounters treats index 0 as the coin and, while it is hidden, gives
        // index 1 the same first place.
        RectTransform[] counters = [coin.Root, gold.Root, gem.Root, crystal.Root];
        // Replaces the shared 210 width with 192, the width LayOutCounters calculates with; the
        // height stays 84.
        foreach (var counter in counters) counter.sizeDelta = new Vector2(CounterWidth, HudLayout.CounterSize.Y);
        var store = UITemplate.Button(strip, StoreName, "+", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-EdgeMargin, 0),
            new Vector2(StoreSize, StoreSize), UIStyle.GreenButtonSprite);
        store.gameObject.AddComponent<TouchFeedBack>();
        var plus = store.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        plus.fontSize = 84;
        plus.fontVariant = FontVariant.BOLD;

        var bar = root.AddComponent<TopResourceBar>();
        bar.IsEnableRaycast = true;
        bar.coinQuantityTx = coin.Label;
        bar.goldQuantityTx = gold.Label;
        bar.gemQuantityTx = gem.Label;
        bar.crystalQuantityTx = crystal.Label;
        bar.goldIconRec = gold.Icon;
        bar.gemIconRec = gem.Icon;
        bar.crystalIconRec = crystal.Icon;
        bar.goToStoreBt = store;
        bar.coinAnimator = coinAnimator;
        bar.counterRects = counters;
    }
}
