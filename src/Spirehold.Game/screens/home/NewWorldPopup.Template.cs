/*
 * Builds the popup that announces a new world and registers that builder as a template under the
 * popup's path. RegisterTemplate has to run before the popup is first requested. Build then lays
 * out the frame, picture, text and two answer buttons, and passes the buttons to the component,
 * whose Init attaches the click handlers.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class NewWorldPopup
{
    public const string ContentName = "Content", PictureName = "Picture", ContinueName = "ContinueButton", EndRoundName = "EndRoundButton";

    /// <summary>
    /// The path comes from the class name, so renaming the class also changes where the template is
    /// found.
    /// </summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(NewWorldPopup)), Build, rectTransformRoot: true);

    // No close button and the back key does nothing: the paused battle waits for one of the two answers.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "New world!", new Vector2(UIStyle.FrameWidth, 900), withCloseButton: false, withBlur: true);
        UITemplate.Localize(frame.titleTx, "NEW_WORLD_TITLE");
        var picture = UITemplate.Box(PictureName, frame.body, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 300));
        UITemplate.Image(picture, Color.white).sprite = HomeArt.Board(2);
        // Fills the body except for the top 310, which clears the 300 high picture above it.
        var content = UITemplate.LocalizedLabel(UITemplate.Node(ContentName, frame.body, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -310)),
            "NEW_WORLD_DETAIL", "A new world is open! Play it from home, or keep fighting here.", UIStyle.BodyFontSize, UIStyle.BodyText);
        _ = content;
        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        // The two answers sit at opposite ends of the button row: ending the round on the left,
        // continuing on the right.
        var endRound = UITemplate.Button(frame.buttons, EndRoundName, "End round", UIStyle.DangerButton, new Vector2(0, 0.5f), Vector2.Zero, size,
            UIStyle.RedButtonSprite, "NEW_WORLD_END_ROUND");
        var resume = UITemplate.Button(frame.buttons, ContinueName, "Continue", UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, size,
            UIStyle.GreenButtonSprite, "NEW_WORLD_CONTINUE");

        // Both buttons must be assigned before Init runs, because it adds listeners to them
        // without a null check.
        var popup = root.AddComponent<NewWorldPopup>();
        popup.ignoreEscapeBt = true;
        popup.blurFx = frame.blurFx;
        popup.continueBt = resume;
        popup.endRoundBt = endRound;
    }
}
