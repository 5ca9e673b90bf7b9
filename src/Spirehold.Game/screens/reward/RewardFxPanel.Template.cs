using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class RewardFxPanel
{
    public const string GoldName = "Gold", CrystalName = "Crystal", GemName = "Gem";
    public const string DimName = "Dim", ContentName = "Content", IconName = "Icon", AmountName = "Amount", ParticlesName = "Particles";
    public const string DimTrigger = "Dim";
    public const float DimAlpha = 0.68f;
    public static readonly Vector2 RowSize = new(480, 140);
    public const float RowGap = 170f;
    /// <summary>The rows sit a little above the middle, clear of the bottom tabs and of a popup's buttons.</summary>
    public const float RowsCentreY = 180f;
    public const float IconSize = 120f;
    public const float AmountFontSize = 92f;
    /// <summary>Length of a label's clip: it pops in, stays while its cloud waits, and fades as the cloud leaves.</summary>
    public const float LabelSeconds = 1.35f;

    private static readonly Dictionary<string, AnimatorController> showControllers = new(StringComparer.Ordinal);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(RewardFxPanel)), Build, rectTransformRoot: true);

    // A label pops in at its trigger and fades out while its particles set off; the dim only fades. Both rest invisible.
    private static AnimatorController ShowController(string trigger, bool pop)
    {
        if (showControllers.TryGetValue(trigger, out var known)) return known;
        _ = UIAnimations.RootFade; // registers the canvas-group alpha the clip fades
        string? path = pop ? ContentName : null;
        var show = new AnimationClip("RewardFx." + trigger)
            .Fade(0, 1, 0.15f, Ease.OutQuad, path)
            .Fade(1, 0, LabelSeconds - FlightDelay, Ease.InQuad, path, FlightDelay);
        if (pop) show.Scale(0.4f, 1f, 0.3f, Ease.OutBack, path);
        var c = new AnimatorController("RewardFx." + trigger).AddTrigger(trigger);
        c.AddState("Idle");
        c.AddState("Show", show);
        c.AddAnyStateTransition("Show", canTransitionToSelf: true).WhenTrigger(trigger);
        showControllers[trigger] = c;
        return c;
    }

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(RewardFxPanel)));
        var t = root.transform;
        var dim = Dim(t);
        var gold = Row(t, GoldName, 0, "ICON_GOLD", ArtPalette.Gold, ShowGoldTrigger);
        var crystal = Row(t, CrystalName, 1, "ICON_CRYSTAL", ArtPalette.Crystal, ShowCrystalTrigger);
        var gem = Row(t, GemName, 2, "ICON_GEM", ArtPalette.Gem, ShowGemTrigger);

        var panel = root.AddComponent<RewardFxPanel>();
        panel.goldTx = gold.Label;
        panel.crystalTx = crystal.Label;
        panel.gemTx = gem.Label;
        panel.goldAnimator = gold.Animator;
        panel.crystalAnimator = crystal.Animator;
        panel.gemAnimator = gem.Animator;
        panel.goldParticle = gold.Cloud;
        panel.crystalParticle = crystal.Cloud;
        panel.gemParticle = gem.Cloud;
        panel.dimAnimator = dim;
    }

    // Everything but the top bar darkens while the labels show, so they read on any screen and the eye follows the
    // particles up to the bar; it clears as they leave. It takes no input.
    private static Animator Dim(Transform parent)
    {
        var rect = UITemplate.Node(DimName, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -HudLayout.TopBarHeight));
        rect.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        UITemplate.Image(rect, UIStyle.Ink.WithAlpha(DimAlpha));
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.controller = ShowController(DimTrigger, pop: false);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.keepStateOnDisable = true;
        return animator;
    }

    private static Vector2 RowPosition(int index) => new(0, RowsCentreY + RowGap * (1 - index));

    // Where a row's icon sits, relative to the row's centre.
    private static readonly Vector2 IconOffset = new(-RowSize.X * 0.5f + 30 + IconSize * 0.5f, 0);

    // A row: the cloud, and the icon and amount over it, so the "+N" stays readable while the cloud bursts around it.
    // The clip pops and fades the content; the cloud keeps its own look.
    private static (Text Label, Animator Animator, RewardParticleCloud Cloud) Row(Transform parent, string name, int index, string icon, Color tint, string trigger)
    {
        var row = UITemplate.Box(name, parent, new Vector2(0.5f, 0.5f), RowPosition(index), RowSize);
        var cloudRect = UITemplate.Box(ParticlesName, row, new Vector2(0.5f, 0.5f), IconOffset, new Vector2(IconSize, IconSize));
        var cloud = cloudRect.gameObject.AddComponent<RewardParticleCloud>();
        cloud.raycastTarget = false;
        cloud.sprite = UIStyle.LoadSprite(HudLayout.IconFolder + icon);
        cloud.color = cloud.sprite != null ? Color.white : tint;

        var content = UITemplate.Stretch(ContentName, row);
        content.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var iconRect = UITemplate.Box(IconName, content, new Vector2(0.5f, 0.5f), IconOffset, new Vector2(IconSize, IconSize));
        UITemplate.Painted(iconRect, HudLayout.IconFolder + icon, tint).preserveAspect = true;
        var amountRect = UITemplate.Node(AmountName, content, Vector2.Zero, Vector2.One, new Vector2(60 + IconSize, 0), new Vector2(-30, 0));
        var label = UITemplate.Label(amountRect, "+0", AmountFontSize, ArtPalette.Lighter(tint, 0.2f), TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        label.wrapping = false;

        var animator = row.gameObject.AddComponent<Animator>();
        animator.controller = ShowController(trigger, pop: true);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.keepStateOnDisable = true;
        return (label, animator, cloud);
    }
}
