using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The parts the two booster popups' templates share: their frame and the video button of their boost.</summary>
internal static class BoosterLayout
{
    public const string VideoName = "VideoButton";

    /// <summary>A popup frame with a close button whose body reaches down to the frame's padding (no button row).</summary>
    public static PopupFrame Frame(GameObject root, string title, string titleKey, Vector2 size)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, title, size, withCloseButton: true);
        UITemplate.Localize(frame.titleTx, titleKey);
        frame.body.offsetMin = new Vector2(frame.body.offsetMin.X, UIStyle.Padding);
        return frame;
    }

    /// <summary>A green "watch" button with the video icon, standing on the bottom of <paramref name="parent"/>.</summary>
    public static VideoButton VideoButton(RectTransform parent, Vector2 position, Vector2 size)
    {
        var button = UITemplate.Button(parent, VideoName, "WATCH", UIStyle.Green, new Vector2(0.5f, 0), position, size, UIStyle.GreenButtonSprite);
        button.gameObject.AddComponent<TouchFeedBack>();
        RewardPopupLayout.ButtonIcon(button.transform, null, VideoRewardPopup.VideoIconPath, UIStyle.Paper);
        var video = button.gameObject.AddComponent<VideoButton>();
        video.videoTx = button.transform.Find(UITemplate.LabelName)!.GetComponent<Text>();
        video.activeSprite = UIStyle.LoadSprite(UIStyle.GreenButtonSprite);
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        return video;
    }
}
