/*
 * Builds the card machine's overlay: a title, a close button and two spin buttons with gem prices.
 * RegisterTemplate hands Build to the template registry, and Build stores the created parts in the
 * fields of CardGachaScreen. The spin buttons share one group whose Animator fades them together,
 * driven by the TempShowParameter bool. When the fade in ends, the clip calls back into the screen
 * through OnButtonShowAniComplete.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardGachaScreen
{
    public const string TitleName = "Title", SpinGroupName = "SpinGroup", Spin1Name = "Spin1Button", Spin3Name = "Spin3Button";
    public const string PriceName = "Price", CloseName = "CloseButton";
    public const string TitleKey = "GACHA_TITLE", Spin1Key = "GACHA_SPIN_1", Spin3Key = "GACHA_SPIN_3";
    public const float ButtonsShowSeconds = 0.25f;
    static readonly Vector2 SpinSize = new(440, 250);

    /// <summary>
    /// Created on first use and then shared by later builds, so it must not hold anything belonging
    /// to one screen.
    /// </summary>
    private static AnimatorController? spinAnimation;

    /// <summary>The spin buttons' controller: "IsTempShow" fades them in (ending in the screen's button call) and out.</summary>
    public static AnimatorController SpinAnimation => spinAnimation ??= BuildSpinAnimation();

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(CardGachaScreen)), Build, rectTransformRoot: true);

    // No background: the machine below is drawn by its own camera. A title on top, the close button in the corner,
    // and the two spin buttons at the bottom in a group that hides during a turn.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        var t = root.transform;

        UITemplate.ScreenTitle(UITemplate.TopBand(TitleName, t, 70, 140, 140), TitleKey, "Card Machine");

        var s = UIStyle.CloseButtonSize;
        var close = UITemplate.Button(t, CloseName, "X", UIStyle.DangerButton, Vector2.One, new Vector2(-36, -90), new Vector2(s, s),
            UIStyle.RedButtonSprite);

        // Spans the full width and stands from 110 to 360 above the bottom edge, exactly as high
        // as a spin button.
        var group = UITemplate.Node(SpinGroupName, t, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 110), new Vector2(0, 110 + SpinSize.Y));
        var groupAlpha = group.gameObject.AddComponent<CanvasGroup>();
        // Starts transparent because the Hidden state has no clip that would set the alpha.
        groupAlpha.alpha = 0;
        var animator = group.gameObject.AddComponent<Animator>();
        animator.controller = SpinAnimation;
        // Unscaled time lets the fade, and the callback at its end, run even while the game's time
        // scale is zero.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The anchors mirror each other around the centre. In a group 1000 wide the centres lie at
        // 270 and 730, which leaves 20 between two buttons of 440.
        var (spin1, price1) = SpinButton(group, Spin1Name, Spin1Key, "1 Card", new Vector2(0.27f, 0.5f), UIStyle.GreenButtonSprite, UIStyle.Green);
        var (spin3, price3) = SpinButton(group, Spin3Name, Spin3Key, "3 Cards", new Vector2(0.73f, 0.5f), UIStyle.YellowButtonSprite, UIStyle.Yellow);

        var screen = root.AddComponent<CardGachaScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(CardGachaScreen));
        screen.closeBt = close;
        screen.spin1Bt = spin1;
        screen.spin3Bt = spin3;
        screen.spin1Price = price1;
        screen.spin3Price = price3;
        screen.spinGroup = animator;
    }

    private static (Button, Text) SpinButton(RectTransform group, string name, string key, string caption, Vector2 anchor, string sprite, Color color)
    {
        var rect = UITemplate.Box(name, group, anchor, Vector2.Zero, SpinSize);
        // The pivot moves to the middle so the button is centred on its anchor; the position is
        // then set to zero against that new pivot.
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        UITemplate.Painted(rect, sprite, color, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.05f;
        UITemplate.LocalizedLabel(UITemplate.Node(UITemplate.LabelName, rect, new Vector2(0, 0.5f), Vector2.One, new Vector2(12, 0), new Vector2(-12, -14)),
            key, caption, UIStyle.ButtonFontSize + 4, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE).wrapping = false;

        var price = UITemplate.Box(PriceName, rect, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(300, 96));
        UITemplate.Image(price, UIStyle.Ink.WithAlpha(0.4f), UIStyle.PanelSprite);
        var icon = UITemplate.Box("Icon", price, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(icon, HudLayout.IconFolder + "ICON_GEM", UIStyle.Teal).preserveAspect = true;
        var priceTx = UITemplate.Label(UITemplate.Node("Amount", price, Vector2.Zero, Vector2.One, new Vector2(HudLayout.IconSize + 20, 0), new Vector2(-14, 0)),
            "0", UIStyle.ButtonFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        priceTx.wrapping = false;
        // The price text is returned with the button because the screen keeps references to both;
        // it reads 0 until a price is written.
        return (button, priceTx);
    }

    private static AnimatorController BuildSpinAnimation()
    {
        const string hidden = "Hidden", shown = "Shown", hiding = "Hiding";
        var appear = new AnimationClip("GachaSpin.Show").Fade(0, 1, ButtonsShowSeconds, Ease.OutQuad);
        // The screen component sits on the root, above the animated group, so it is looked up
        // through the parents at the moment the clip ends. The static lambda captures nothing,
        // which suits the shared controller.
        appear.AddEndEvent(static a => a.GetComponentInParent<CardGachaScreen>()?.OnButtonShowAniComplete());
        var disappear = new AnimationClip("GachaSpin.Hide").Fade(1, 0, ButtonsShowSeconds, Ease.InQuad);
        var c = new AnimatorController("GachaSpin").AddBool(TempShowParameter);
        c.AddState(hidden);
        c.AddState(shown, appear);
        c.AddState(hiding, disappear);
        c.AddTransition(hidden, shown).WhenBool(TempShowParameter, true);
        // Setting the bool again during or after a fade out returns to Shown, and its clip starts
        // from alpha 0. No transition leads back to Hidden, so later turns alternate between Shown
        // and Hiding.
        c.AddTransition(hiding, shown).WhenBool(TempShowParameter, true);
        c.AddTransition(shown, hiding).WhenBool(TempShowParameter, false);
        return c;
    }
}
