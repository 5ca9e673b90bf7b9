/*
 * Registers and builds a read-only text popup whose controls go to a DetailInfoPopup added last,
 * with the title and text left empty for Show to fill.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class DetailInfoPopup
{
    public const string ContentName = "Content";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(DetailInfoPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "", new Vector2(UIStyle.FrameWidth, 1100), withCloseButton: true);
        // No buttons: the text takes the room of the button row too.
        frame.body.offsetMin = new Vector2(UIStyle.Padding, UIStyle.Padding);
        var content = UITemplate.Label(UITemplate.Stretch(ContentName, frame.body), "", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.UpperLeft);

        // Nothing sets blurFx here, so it stays null and BasePopup skips the blur fade on both
        // show and hide.
        var popup = root.AddComponent<DetailInfoPopup>();
        popup.closeBt = frame.closeBt;
        popup.titleTx = frame.titleTx;
        popup.contentTx = content;
    }
}
