using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class RewardFxPanel
{
    public const string GoldName = "Gold", CrystalName = "Crystal", GemName = "Gem";
    public const string IconName = "Icon", AmountName = "Amount", ParticleSuffix = "Particles";
    public static readonly Vector2 RowSize = new(600, 140);
    public const float RowGap = 170f;
    /// <summary>The rows sit a little above the middle, clear of the bottom tabs and of a popup's buttons.</summary>
    public const float RowsCentreY = 180f;
    public const float IconSize = 120f;
    public const float AmountFontSize = 84f;
    /// <summary>Length of a label's clip: it pops in, stays while its cloud waits, and fades as the cloud leaves.</summary>
    public const float LabelSeconds = 1.35f;

    private static readonly Dictionary<string, AnimatorController> labelControllers = new(StringComparer.Ordinal);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(RewardFxPanel)), Build, rectTransformRoot: true);

    // A label pops in at its trigger and fades out while its particles set off; it rests invisible.
    private static AnimatorController LabelController(string trigger)
    {
        if (labelControllers.TryGetValue(trigger, out var known)) return known;
        _ = UIAnimations.RootFade; // registers the canvas-group alpha the clip fades
        var show = new AnimationClip("RewardLabel." + trigger)
            .Fade(0, 1, 0.15f, Ease.OutQuad)
            .Scale(0.4f, 1f, 0.3f, Ease.OutBack)
            .Fade(1, 0, LabelSeconds - FlightDelay, Ease.InQuad, start: FlightDelay);
        var c = new AnimatorController("RewardLabel." + trigger).AddTrigger(trigger);
        c.AddState("Idle");
        c.AddState("Show", show);
        c.AddAnyStateTransition("Show", canTransitionToSelf: true).WhenTrigger(trigger);
        labelControllers[trigger] = c;
        return c;
    }

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(RewardFxPanel)));
        var t = root.transform;

        // Clouds first and labels over them, so each "+N" stays readable while its cloud bursts around it.
        var goldCloud = Cloud(t, GoldName, 0, "ICON_GOLD", ArtPalette.Gold);
        var crystalCloud = Cloud(t, CrystalName, 1, "ICON_CRYSTAL", ArtPalette.Crystal);
        var gemCloud = Cloud(t, GemName, 2, "ICON_GEM", ArtPalette.Gem);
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
        panel.goldParticle = goldCloud;
        panel.crystalParticle = crystalCloud;
        panel.gemParticle = gemCloud;
    }

    private static Vector2 RowPosition(int index) => new(0, RowsCentreY + RowGap * (1 - index));

    // Where a row's icon sits, relative to the row's centre.
    private static readonly Vector2 IconOffset = new(-RowSize.X * 0.5f + 30 + IconSize * 0.5f, 0);

    private static (Text Label, Animator Animator) Row(Transform parent, string name, int index, string icon, Color tint, string trigger)
    {
        var row = UITemplate.Box(name, parent, new Vector2(0.5f, 0.5f), RowPosition(index), RowSize);
        row.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        UITemplate.Image(UITemplate.Stretch("Shade", row), UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);

        var iconRect = UITemplate.Box(IconName, row, new Vector2(0.5f, 0.5f), IconOffset, new Vector2(IconSize, IconSize));
        UITemplate.Painted(iconRect, HudLayout.IconFolder + icon, tint).preserveAspect = true;

        var amountRect = UITemplate.Node(AmountName, row, Vector2.Zero, Vector2.One, new Vector2(60 + IconSize, 0), new Vector2(-30, 0));
        var label = UITemplate.Label(amountRect, "+0", AmountFontSize, ArtPalette.Lighter(tint, 0.2f), TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        label.wrapping = false;

        var animator = row.gameObject.AddComponent<Animator>();
        animator.controller = LabelController(trigger);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.keepStateOnDisable = true;
        return (label, animator);
    }

    private static RewardParticleCloud Cloud(Transform parent, string name, int index, string icon, Color tint)
    {
        var rect = UITemplate.Box(name + ParticleSuffix, parent, new Vector2(0.5f, 0.5f), RowPosition(index) + IconOffset, new Vector2(IconSize, IconSize));
        var cloud = rect.gameObject.AddComponent<RewardParticleCloud>();
        cloud.raycastTarget = false;
        cloud.sprite = UIStyle.LoadSprite(HudLayout.IconFolder + icon);
        cloud.color = cloud.sprite != null ? Color.white : tint;
        return cloud;
    }
}
