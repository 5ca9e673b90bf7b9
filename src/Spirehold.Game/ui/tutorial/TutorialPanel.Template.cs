using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class TutorialPanel
{
    public const string HandName = "Hand", NpcName = "Npc", ScreenTouchName = "ScreenTouch", BubbleName = "Bubble",
        DialogName = "Dialog";
    public const string GloveName = "Glove", FigureName = "Figure";
    public const float NpcHeight = 560f;
    /// <summary>The glove's own turn inside the hand: from pointing up to pointing down-left.</summary>
    public const float GloveTurnDegrees = 135f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(TutorialPanel)), Build, rectTransformRoot: true);

    // The panel never blocks on its own: only the full-screen button (while the character speaks) takes taps; the
    // hand draws over the target and lets the tap through.
    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UIRootCatalog.PanelSortingOrderOf(nameof(TutorialPanel)), animation: null);

        var touch = UITemplate.Stretch(ScreenTouchName, root.transform);
        UITemplate.Image(touch, UIStyle.Ink.WithAlpha(0.35f), raycastTarget: true);
        var touchBt = touch.gameObject.AddComponent<Button>();
        touch.gameObject.SetActive(false);

        var npcRect = UITemplate.Node(NpcName, root.transform, new Vector2(0, 0), new Vector2(1, 0),
            new Vector2(0, HudLayout.BottomBarHeight), new Vector2(0, HudLayout.BottomBarHeight + NpcHeight));
        var npc = BuildNpc(npcRect);
        npcRect.gameObject.SetActive(false);

        // The hand object sits on the target (and takes the step's turn); the glove inside it points down-left from
        // there, so at rest it stays above and right of what it shows, and turned 60° it points down at a bottom tab.
        var hand = UITemplate.Box(HandName, root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var glove = UITemplate.Box(GloveName, hand, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        glove.pivot = TutorialArt.HandTip;
        glove.anchoredPosition = Vector2.Zero;
        glove.localEulerAngles = new Vector3(0, 0, GloveTurnDegrees);
        UITemplate.Image(glove, Color.white).sprite = TutorialArt.Hand;
        glove.gameObject.AddComponent<HandTapMotion>().glove = glove;
        hand.gameObject.SetActive(false);

        var panel = root.AddComponent<TutorialPanel>();
        panel.IsEnableRaycast = true;
        panel.handImg = hand.gameObject;
        panel.npc = npc;
        panel.screenTouchBt = touchBt;
    }

    private static TutNPC BuildNpc(RectTransform npcRect)
    {
        var figure = UITemplate.Box(FigureName, npcRect, new Vector2(0, 0), new Vector2(20, 0), new Vector2(300, 420));
        var body = UITemplate.Box("Body", figure, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(300, 420));
        body.pivot = new Vector2(0.5f, 0);
        UITemplate.Image(body, Color.white).sprite = TutorialArt.Character;
        var mouth = UITemplate.Box("Mouth", body, new Vector2(0.5f, 0), new Vector2(0, 228), new Vector2(54, 30));
        mouth.pivot = new Vector2(0.5f, 0.5f);
        UITemplate.Image(mouth, UIStyle.Ink);
        var arm = UITemplate.Box("Arm", body, new Vector2(0.5f, 0), new Vector2(110, 150), new Vector2(60, 150));
        arm.pivot = new Vector2(0.5f, 0.1f);
        UITemplate.Image(arm, Color.white).sprite = TutorialArt.Arm;

        var bubble = UITemplate.Node(BubbleName, npcRect, new Vector2(0, 0), new Vector2(1, 1),
            new Vector2(310, 280), new Vector2(-30, -20));
        UITemplate.Painted(bubble, UIStyle.FrameSprite, UIStyle.Paper);
        var dialogTx = UITemplate.Label(UITemplate.Stretch(DialogName, bubble, 36), "", UIStyle.BodyFontSize, UIStyle.BodyText,
            TextAnchor.UpperLeft);
        var dialog = dialogTx.gameObject.AddComponent<DialogText>();

        var pose = npcRect.gameObject.AddComponent<TutNpcPose>();
        pose.body = body;
        pose.mouth = mouth;
        pose.arm = arm;
        var npc = npcRect.gameObject.AddComponent<TutNPC>();
        npc.npcDailogTx = dialog;
        npc.spineAni = pose;
        return npc;
    }
}
