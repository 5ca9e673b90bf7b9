using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class CloudPanel
{
    public const string LeftName = "CloudLeft", RightName = "CloudRight", HintName = "Hint";
    public const float CloseSeconds = 0.45f;

    private static Color CloudColor => HudArt.CloudColor;

    private static AnimatorController? controller;

    /// <summary>Two banks of cloud slide in from the sides and meet in the middle; the hide slides them back out.</summary>
    private static AnimatorController Controller => controller ??= UIAnimations.CreateShowHide("Cloud",
        static show => show
            .Fade(0, 1, CloseSeconds * 0.5f)
            .Move(new Vector3(-1100, 0, 0), Vector3.Zero, CloseSeconds, Ease.OutQuad, LeftName)
            .Move(new Vector3(1100, 0, 0), Vector3.Zero, CloseSeconds, Ease.OutQuad, RightName),
        static hide => hide
            .Move(Vector3.Zero, new Vector3(-1100, 0, 0), CloseSeconds, Ease.InQuad, LeftName)
            .Move(Vector3.Zero, new Vector3(1100, 0, 0), CloseSeconds, Ease.InQuad, RightName)
            .Fade(1, 0, CloseSeconds * 0.5f, start: CloseSeconds * 0.5f));

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(CloudPanel)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UIRootCatalog.PanelSortingOrderOf(nameof(CloudPanel)), Controller);
        Bank(root.transform, LeftName, flip: false);
        Bank(root.transform, RightName, flip: true);
        var pill = UITemplate.Box("HintBox", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(900, 200));
        UITemplate.Image(pill, UIStyle.Ink.WithAlpha(0.7f), UIStyle.PanelSprite);
        var hint = UITemplate.Label(UITemplate.Stretch(HintName, pill, 28), "", UIStyle.BodyFontSize, UIStyle.Paper);

        var panel = root.AddComponent<CloudPanel>();
        panel.IsEnableRaycast = true; // the closed curtain takes the taps meant for what changes behind it
        panel.hintText = hint;
    }

    // A bank fills the whole view at rest (so the clips move it from off-screen to 0) and draws its cloud over its
    // half and a little more, so the two banks overlap in the middle, with a scalloped inner edge of puffs.
    private static void Bank(Transform parent, string name, bool flip)
    {
        var bank = UITemplate.Stretch(name, parent);
        var half = UITemplate.Node("Fill", bank, new Vector2(flip ? 0.5f : 0, 0), new Vector2(flip ? 1 : 0.5f, 1),
            new Vector2(flip ? -40 : 0, 0), new Vector2(flip ? 0 : 40, 0));
        UITemplate.Image(half, CloudColor, raycastTarget: true);
        for (int i = 0; i < 9; i++)
        {
            float size = 260 + (i % 3) * 60;
            var puff = UITemplate.Box("Puff" + i, half, new Vector2(flip ? 0 : 1, i / 8f), new Vector2(flip ? 30 : -30, 0), new Vector2(size, size));
            puff.pivot = new Vector2(0.5f, 0.5f);
            UITemplate.Image(puff, Color.white).sprite = HudArt.CloudPuff;
        }
    }
}
