using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LeaderBoardItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(LeaderBoardItem);
    public const string SpriteFolder = "PreLoadSprites/LeaderBoard/";
    public const string RankName = "Rank", RankNumberName = "RankNumber", AvatarName = "AvatarFrame", NameName = "Name",
        AchieveName = "Achieve", RewardName = "Reward";
    public const float RowHeight = 150f, RowWidth = 980f;
    const float RewardScale = 0.7f;

    /// <summary>The row's template, registered on first use (both boards and the own-row slots use it).</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // The place (a medal on the podium, the number over it), the avatar in its round frame, name above the
    // achievement, and the podium's reward on the right.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(RowWidth, RowHeight);
        UITemplate.FixedHeight(root, RowHeight);
        Fill(root, rect);
    }

    /// <summary>Builds a row's parts into <paramref name="rect"/> (also the screen's own-row slot, which is not a list row).</summary>
    internal static LeaderBoardItem Fill(GameObject root, RectTransform rect)
    {
        var bg = UITemplate.Painted(UITemplate.Stretch(UITemplate.BackgroundName, rect), SpriteFolder + BgSprite, UIStyle.Slate);

        var rank = UITemplate.Box(RankName, rect, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(110, 110));
        var rankImg = UITemplate.Painted(rank, SpriteFolder + RankSpritePrefix + 1, UIStyle.Yellow);
        rankImg.preserveAspect = true;
        var rankTx = UITemplate.Label(UITemplate.Stretch(RankNumberName, rank), "1", UIStyle.BodyFontSize + 4, Color.white,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        rankTx.wrapping = false;

        var frame = UITemplate.Box(AvatarName, rect, new Vector2(0, 0.5f), new Vector2(145, 0), new Vector2(124, 124));
        UITemplate.Image(frame, Color.white).sprite = HomeArt.AvatarFrame;
        var avatar = PlayerAvatar.Build(frame, 10);

        const float textLeft = 290, rewardWidth = 400;
        var nameTx = UITemplate.Label(UITemplate.Node(NameName, rect, new Vector2(0, 0.5f), Vector2.One, new Vector2(textLeft, 0), new Vector2(-(rewardWidth + 20), -14)),
            "", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        nameTx.wrapping = false;
        var achieveTx = UITemplate.Label(UITemplate.Node(AchieveName, rect, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(textLeft, 14), new Vector2(-(rewardWidth + 20), 0)),
            "", UIStyle.SmallFontSize, UIStyle.Paper.WithAlpha(0.85f), TextAnchor.MiddleLeft, FontVariant.NORMAL);
        achieveTx.wrapping = false;

        // The reward pills are drawn at a popup's size; here they are scaled down to fit the row.
        var reward = UITemplate.Box(RewardName, rect, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(rewardWidth, 110));
        var panelRect = UITemplate.Box("Panel", reward, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(rewardWidth / RewardScale, 110));
        panelRect.localScale = new Vector3(RewardScale, RewardScale, 1);
        var panel = RewardPanel.Build(panelRect);

        var item = root.AddComponent<LeaderBoardItem>();
        item.bg = bg;
        item.rankImg = rankImg;
        item.rankNumberTx = rankTx;
        item.playerAvatar = avatar;
        item.displayNameTx = nameTx;
        item.achieveTx = achieveTx;
        item.rewardGroup = reward.gameObject;
        item.rewardPanel = panel;
        return item;
    }
}
