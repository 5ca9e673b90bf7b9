/*
 * Builds the change log popup and registers it under its path. Build lays out the frame, the notes
 * list, the version line and the OK button, then adds the popup component and wires them to it.
 * The list and the version text stay empty until Show receives the notes.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class ChangeLogPopup
{
    public const string TitleKey = "CHANGE_LOG_TITLE", Title = "What's New";
    public const string VersionName = "Version", OkName = "OkButton";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth + 60, 1300);
    const float VersionHeight = 70f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(ChangeLogPopup)), Build, rectTransformRoot: true);

    // The notes in a scrolling column, the version under them, and one button that closes the popup.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, FrameSize, withCloseButton: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;

        // The bottom offset of 70 + 10 = 80 keeps the notes above the version line, with a gap of
        // 10.
        var notes = UITemplate.Node("Notes", body, Vector2.Zero, Vector2.One, new Vector2(0, VersionHeight + 10), Vector2.Zero);
        var list = GiftLayout.ScrollColumn(notes, out var column);
        // Replaces the spacing ScrollColumn has just set, so it must follow that call: 18 + 10 =
        // 28 between notes.
        column.spacing = GiftLayout.RowSpacing + 10;

        var verTx = UITemplate.Label(UITemplate.Node(VersionName, body, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, VersionHeight)),
            "", UIStyle.SmallFontSize, UIStyle.Gray, TextAnchor.MiddleRight, FontVariant.NORMAL);
        verTx.wrapping = false;

        var ok = UITemplate.Button(frame.buttons, OkName, "OK", UIStyle.OkButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite, "COMMON_OK");
        ok.gameObject.AddComponent<TouchFeedBack>();

        var popup = root.AddComponent<ChangeLogPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(ChangeLogPopup));
        popup.closeBt = frame.closeBt;
        popup.verticalListItem = column;
        popup.listItem = list;
        popup.itemPrf = ChangeLogItem.Template;
        popup.verTx = verTx;
        // The handler belongs to the popup component, so it can be bound only after that component
        // is added.
        ok.onClick.AddListener(popup.OnCloseBtClick);
    }
}
