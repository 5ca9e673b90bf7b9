/*
 * Builds the object tree of the winners popup and registers it under the popup's path. Build lays
 * out the frame, the three podium places, the reward box and the claim button, then adds the popup
 * component and hands it the parts that SetData and OnClaimBtClick work on. Nothing here reads
 * user data: names, avatars, reward and claim state are filled in when the popup is shown.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LeaderBoardWinnerPopup
{
    public const string TitleKey = "LB_WINNER_TITLE", ClaimName = "ClaimButton", RewardName = "Reward", WinnerName = "Winner";
    public const float Height = 1100f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(LeaderBoardWinnerPopup)), Build, rectTransformRoot: true);

    // The podium: the first place raised in the middle, second on the left, third on the right; under it the
    // player's reward and the claim button.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Last round", new Vector2(UIStyle.FrameWidth, Height), withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;

        // The array index is the place counted from zero, and SetData puts winners[i] into item i,
        // so this order must stay the place order. Centres 270 apart with boxes 260 wide leave a
        // gap of 10 between neighbours.
        var items = new LeaderBoardWinnerItem[3];
        float[] xs = [0, -270, 270];
        float[] ys = [-10, -90, -130];
        for (int i = 0; i < items.Length; i++) items[i] = Winner(body, i, xs[i], ys[i]);

        // SetData shows and hides the reward through the parent of the panel's transform, so the
        // panel needs a holder of its own here; placed straight in the body, it would take the
        // whole body with it.
        var reward = UITemplate.Box(RewardName, body, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(700, 120));
        UITemplate.Image(reward, UIStyle.Ink.WithAlpha(0.12f), UIStyle.PanelSprite);
        var panel = RewardPanel.Build(UITemplate.Stretch("Panel", reward, 10));

        var claim = UITemplate.Button(frame.buttons, ClaimName, "CLAIM", UIStyle.Green, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite);

        var popup = root.AddComponent<LeaderBoardWinnerPopup>();
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.listWinnerItem = items;
        popup.claimBt = claim;
        popup.claimImg = claim.GetComponent<Image>()!;
        // Found by child name, so the button's label must keep LabelName; a missing child throws
        // here, while the popup is being built.
        popup.claimTx = claim.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        popup.rewardPanel = panel;
    }

    /// <summary>
    /// Takes the place from zero, while object names and rank sprites count from one: place 0 gives
    /// "Winner1" and the rank sprite ending in 1.
    /// </summary>
    private static LeaderBoardWinnerItem Winner(RectTransform body, int place, float x, float y)
    {
        var rect = UITemplate.Box(WinnerName + (place + 1), body, new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(260, 420));
        var medal = UITemplate.Box("Medal", rect, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(90, 90));
        UITemplate.Painted(medal, LeaderBoardItem.SpriteFolder + LeaderBoardItem.RankSpritePrefix + (place + 1), UIStyle.Yellow).preserveAspect = true;
        var frame = UITemplate.Box("AvatarFrame", rect, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(200, 200));
        UITemplate.Image(frame, Color.white).sprite = HomeArt.AvatarFrame;
        var avatar = PlayerAvatar.Build(frame, 16);
        // The offsets reach 20 past the box on both sides, which gives a name 300 units across
        // under a box of 260.
        var name = UITemplate.Label(UITemplate.Node("Name", rect, Vector2.Zero, new Vector2(1, 0), new Vector2(-20, 0), new Vector2(20, 110)),
            "", UIStyle.SmallFontSize + 2, UIStyle.BodyText, TextAnchor.UpperCenter, FontVariant.BOLD);
        var item = rect.gameObject.AddComponent<LeaderBoardWinnerItem>();
        item.playerAvatar = avatar;
        item.displayNameTx = name;
        return item;
    }
}
