/*
 * Builds the developer panel and connects its buttons to the popup's fields, to which Init later
 * attaches the handlers. Seven actions go through the Action helper, which turns a column and row
 * into a position in the body. The data reset is made separately in the frame's button area, away
 * from the grid.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class DebugPopup
{
    public const string ItName = "ItButton", RvName = "RvButton", CheatName = "CheatResourceButton", MediationName = "MediationButton",
        UnlockWorldName = "UnlockWorldButton", UnlockFeatureName = "UnlockFeatureButton", SkipTutName = "SkipTutButton",
        DeleteDataName = "DeleteDataButton";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(DebugPopup)), Build, rectTransformRoot: true);

    // A developer's panel: plain English captions in two columns, the data reset alone in red at the bottom.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Debug", new Vector2(UIStyle.FrameWidth, 1100), withCloseButton: true);
        var body = frame.body;
        var popup = root.AddComponent<DebugPopup>();
        popup.closeBt = frame.closeBt;
        // The last two arguments are column and row, both from zero. Two actions given the same
        // pair would cover each other.
        popup.itBt = Action(body, ItName, "Interstitial", 0, 0);
        popup.rvBt = Action(body, RvName, "Rewarded video", 1, 0);
        popup.cheatResouceBt = Action(body, CheatName, "Add resources", 0, 1);
        popup.showMedationBt = Action(body, MediationName, "Mediation", 1, 1);
        popup.unlockWorldBt = Action(body, UnlockWorldName, "Unlock worlds", 0, 2);
        popup.unlockFeature = Action(body, UnlockFeatureName, "Unlock features", 1, 2);
        popup.skipAllTut = Action(body, SkipTutName, "Skip tutorials", 0, 3);
        popup.deleteDataBt = UITemplate.Button(frame.buttons, DeleteDataName, "Reset data", UIStyle.Red, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.RedButtonSprite);
    }

    /// <summary>
    /// Column 0 hangs from the body's top left corner and any other value from the top right. Each
    /// row moves down by the button height plus a gap of 40, so row 2 lies two such steps below the
    /// top.
    /// </summary>
    private static Button Action(RectTransform body, string name, string caption, int column, int row)
    {
        var button = UITemplate.Button(body, name, caption, UIStyle.Blue, new Vector2(column == 0 ? 0 : 1, 1),
            new Vector2(0, -row * (UIStyle.ButtonHeight + 40)), new Vector2(390, UIStyle.ButtonHeight), UIStyle.BlueButtonSprite);
        button.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!.fontSize = UIStyle.SmallFontSize + 4;
        return button;
    }
}
