/*
 * Builds the start-up splash root in code: a title, a progress bar with its caption, a hint line
 * and the version. RegisterTemplate files Build under a path, and Build wires the created parts
 * into the SplashScreen component. The labels start empty: Awake writes the version, while
 * SetProgress and SetHintText fill the others.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class SplashScreen
{
    public const string TitleName = "Title", BarName = "LoadingBar", BarFillName = "Fill", LoadingName = "LoadingText",
        HintName = "HintText", VersionName = "GameVersion";
    public const string GameTitle = "SPIREHOLD";
    public static readonly Vector2 BarSize = new(820, 56);

    /// <summary>
    /// Uses the popup path despite the class name, since SplashScreen is a PopupSingleton.
    /// </summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(SplashScreen)), Build, rectTransformRoot: true);

    // Covers the whole screen and takes every tap, so nothing below it can be used while loading. It has no frame to
    // pop: the whole root fades, in the popups' sorting order.
    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UITemplate.FirstPopupSortingOrder, UIAnimations.RootFade);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;
        UITemplate.Label(UITemplate.Box(TitleName, t, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 220)),
            GameTitle, 120f, UIStyle.Yellow, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);

        var barRect = UITemplate.Box(BarName, t, new Vector2(0.5f, 0.22f), Vector2.Zero, BarSize);
        UITemplate.Image(barRect, UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        // Anchored to the bar's left edge at full height with zero width; the left pivot below
        // makes any added width grow rightwards only.
        var fill = UITemplate.Node(BarFillName, barRect, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Green, UIStyle.WhiteSprite);
        var valueTx = UITemplate.Label(UITemplate.Stretch("Value", barRect), "", UIStyle.SmallFontSize, UIStyle.Paper);
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        // Taken from BarSize so a full bar ends at the frame's right edge, 820 units.
        bar.maxWidth = BarSize.X;
        bar.valueTx = valueTx;

        // Caption and hint share the bar's anchor, so they follow it if all three anchors change
        // together.
        var loading = UITemplate.Label(UITemplate.Box(LoadingName, t, new Vector2(0.5f, 0.22f), new Vector2(0, 80), new Vector2(900, 70)),
            "", UIStyle.BodyFontSize, UIStyle.ScreenText);
        var hint = UITemplate.Label(UITemplate.Box(HintName, t, new Vector2(0.5f, 0.22f), new Vector2(0, -110), new Vector2(960, 140)),
            "", UIStyle.SmallFontSize, UIStyle.ScreenText);
        var version = UITemplate.Label(UITemplate.Box(VersionName, t, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 60)),
            "", UIStyle.SmallFontSize, UIStyle.Gray);

        // Awake uses loadingBar and gameVerTx without null checks, so both must be set before it
        // runs.
        var popup = root.AddComponent<SplashScreen>();
        popup.type = POPUP_TYPE.SPLASH;
        popup.ignoreEscapeBt = true;
        popup.loadingBar = bar;
        popup.loadingTx = loading;
        popup.hintText = hint;
        popup.gameVerTx = version;
    }
}
