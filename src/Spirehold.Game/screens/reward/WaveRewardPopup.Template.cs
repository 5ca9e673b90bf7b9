/*
 * Builds the template of the wave gift popup, with a plain claim button on the left and a gem
 * price button on the right. RegisterTemplate files Build under the popup's catalog path. Build
 * makes the frame and its contents, gives the price button two overlapping caption groups through
 * PriceGroup, and finally adds the popup component and assigns the parts to it.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class WaveRewardPopup
{
    // The English captions show only until the tables are loaded.
    public const string TitleKey = "WAVE_REWARD_TITLE", Title = "Wave gift";
    public const string SubTitleKey = "WAVE_REWARD_DETAIL", SubTitle = "You held the line! Take your gift, or spend gems to double it.";
    public const string ClaimName = "ClaimButton", GemName = "GemButton", ActiveName = "Active", InactiveName = "Inactive";
    public const float GemCaptionFontSize = 44f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(WaveRewardPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, RewardPopupLayout.FrameSize, withCloseButton: false);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var subTitle = UITemplate.Localize(RewardPopupLayout.Caption(frame.body, SubTitle), SubTitleKey);
        var rewardPanel = RewardPopupLayout.Reward(frame.body);

        var claim = RewardPopupLayout.ClaimButton(frame.buttons, ClaimName, "CLAIM", "CLAIM_TX", UIStyle.Blue, UIStyle.BlueButtonSprite, right: false);

        // The price button: green with a white caption while the gems cover the price, grey with a dim one otherwise.
        var gemRect = UITemplate.Box(GemName, frame.buttons, new Vector2(1, 0.5f), Vector2.Zero, RewardPopupLayout.ButtonSize);
        // The price button is assembled by hand instead of through ClaimButton, because it carries
        // two caption groups rather than one label.
        UITemplate.Painted(gemRect, UIStyle.GreenButtonSprite, UIStyle.Green, raycastTarget: true);
        gemRect.gameObject.AddComponent<Button>();
        gemRect.gameObject.AddComponent<TouchFeedBack>();
        var (active, activeTx) = PriceGroup(gemRect, ActiveName, Color.white);
        var (inactive, inactiveTx) = PriceGroup(gemRect, InactiveName, UIStyle.Paper.WithAlpha(0.75f));
        // Both groups cover the same area, so one has to start hidden or their captions would be
        // drawn over each other.
        inactive.SetActive(false);
        var gem = gemRect.gameObject.AddComponent<ResourceButton>();
        gem.activeSprite = UIStyle.LoadSprite(UIStyle.GreenButtonSprite);
        gem.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        gem.activeGroup = active;
        gem.inActiveGroup = inactive;

        var popup = root.AddComponent<WaveRewardPopup>();
        popup.type = POPUP_TYPE.WAVE_REWARD_POPUP;
        // Set together with a frame built without a close button.
        popup.ignoreEscapeBt = true;
        popup.subTitleTx = subTitle;
        popup.rewardPanel = rewardPanel;
        popup.claimX1Bt = claim;
        popup.gemClaimBt = gem;
        // The price has a caption in both groups, and the popup gets both so that whichever group
        // is visible can show it.
        popup.gemPriceTx = activeTx;
        popup.gemPriceInactiveTx = inactiveTx;
    }

    /// <summary>
    /// Makes one full-size caption group for the price button and returns its object, for switching
    /// it on and off, with the caption that takes the price.
    /// </summary>
    private static (GameObject Group, Text Caption) PriceGroup(RectTransform button, string name, Color textColor)
    {
        var group = UITemplate.Stretch(name, button);
        var caption = UITemplate.Label(UITemplate.Stretch(UITemplate.LabelName, group, 8), "", GemCaptionFontSize, textColor,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        caption.wrapping = false;
        // Must come after the label: ButtonIcon finds it by name in the group and moves its left
        // edge to 90 (76 + 14), clear of the gem icon.
        RewardPopupLayout.ButtonIcon(group, null, HudLayout.IconFolder + "ICON_GEM", UIStyle.Red, 76);
        return (group.gameObject, caption);
    }
}
