/*
 * Registers and builds the template of the popup that offers a reward as it is or multiplied for a
 * video. RegisterTemplate files Build under the popup's catalog path. Build lays out the frame,
 * caption, reward display and two claim buttons, and only then adds the popup component and hands
 * it those parts. The texts that depend on the grant stay placeholders, which the popup's Show
 * overwrites.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class VideoRewardPopup
{
    public const string TitleKey = "VIDEO_REWARD_TITLE", Title = "Reward";
    public const string VideoIconPath = "PreLoadSprites/Lab/LabVideoNoAds";
    public const string ClaimName = "ClaimButton", VideoName = "VideoButton", MultiName = "Multi";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(VideoRewardPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, RewardPopupLayout.FrameSize, withCloseButton: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        // Left empty because Show writes the caller's content here.
        var description = RewardPopupLayout.Caption(frame.body, "");
        var rewardPanel = RewardPopupLayout.Reward(frame.body);

        var claim = RewardPopupLayout.ClaimButton(frame.buttons, ClaimName, "CLAIM", "CLAIM_TX", UIStyle.Blue, UIStyle.BlueButtonSprite, right: false);

        var videoBt = RewardPopupLayout.ClaimButton(frame.buttons, VideoName, "WATCH", null, UIStyle.Green, UIStyle.GreenButtonSprite, right: true);
        RewardPopupLayout.ButtonIcon(videoBt.transform, null, VideoIconPath, UIStyle.Paper);
        var video = videoBt.gameObject.AddComponent<VideoButton>();
        // The caption is found by its node name, so the button's label must keep the name
        // UITemplate.LabelName.
        video.videoTx = videoBt.transform.Find(UITemplate.LabelName)!.GetComponent<Text>();
        video.activeSprite = UIStyle.LoadSprite(UIStyle.GreenButtonSprite);
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);

        // The multiple as a badge on the video button's top-right corner.
        var badge = UITemplate.Box(MultiName, videoBt.transform, new Vector2(1, 1), new Vector2(26, 40), new Vector2(120, 72));
        UITemplate.Painted(badge, UIStyle.YellowButtonSprite, UIStyle.Yellow);
        // "x2" is a placeholder: Show replaces it with the localized format filled with the actual
        // multiple.
        var multi = UITemplate.Label(UITemplate.Stretch(UITemplate.LabelName, badge, 4), "x2", UIStyle.ButtonFontSize, Color.white,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        multi.wrapping = false;

        // Init and Show use the caption, multiple, display and claim buttons without null checks,
        // so a part left unassigned here would throw there.
        var popup = root.AddComponent<VideoRewardPopup>();
        popup.type = POPUP_TYPE.VIDEO_REWARD_BONUS;
        popup.closeBt = frame.closeBt;
        popup.rewardDesTx = description;
        popup.multiTx = multi;
        popup.rewardPanel = rewardPanel;
        popup.claimX1 = claim;
        popup.claimVideo = video;
    }
}
