/*
 * Fills one leaderboard row from a LeaderBoardItemData record. SetData draws the whole row, while
 * the board calls UpdateAvatar and UpdateDisplayName on their own to refresh the player's pinned
 * row without a reload. The widget fields are wired by Fill, in the template half of the class,
 * which has to run before any data arrives.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One leaderboard row: place, avatar, name, achievement and, on the boss board's podium, the reward.</summary>
public sealed partial class LeaderBoardItem : SimpleListItem
{
    public const string BgSprite = "LB_Item_Bg", TopBgSprite = "LB_Item_Bg_Top", RankSpritePrefix = "LB_Rank_";
    public const string NameYouKey = "LB_ITEM_NAME_YOU", BossDesKey = "LB_ITEM_BOSS_DES", WaveDesKey = "LB_ITEM_WAVE_DES";
    public const int PodiumPlaces = 3;

    public Image bg = null!, rankImg = null!;
    public Text rankNumberTx = null!;
    public PlayerAvatar playerAvatar = null!;
    public Text displayNameTx = null!, achieveTx = null!;
    public GameObject rewardGroup = null!;
    public RewardPanel rewardPanel = null!;
    public LeaderBoardItemData? data;

    public override void SetData(object? data)
    {
        if (data is not LeaderBoardItemData row) return;
        // Stored before the widgets are filled, because UpdateDisplayName reads the field to
        // choose between the plain name and the "you" form.
        this.data = row;
        SetSprite(bg, row.pos == 1 ? TopBgSprite : BgSprite);
        // Place 2 shows the medal LB_Rank_2 with the number over it; place 4, or 0 and below,
        // shows the number alone.
        bool onPodium = row.pos is >= 1 and <= PodiumPlaces;
        rankImg.enabled = onPodium;
        if (onPodium) SetSprite(rankImg, RankSpritePrefix + row.pos);
        rankNumberTx.text = row.pos.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateAvatar(row.avatar);
        UpdateDisplayName(row.displayName);
        achieveTx.text = Localization.GetFormattedString(row.type == LEADER_BOARD.BOSS_KILL ? BossDesKey : WaveDesKey, row.value);
        bool showReward = onPodium && row.reward != null;
        rewardGroup.SetActive(showReward);
        if (showReward) rewardPanel.SetData(row.reward!);
    }

    public void UpdateAvatar(AvatarData? avatar) => playerAvatar.SetAvatar(avatar);

    /// <summary>The player's own row names them in the "you" form.</summary>
    public void UpdateDisplayName(string name)
        => displayNameTx.text = data?.isItMe == true ? Localization.GetFormattedString(NameYouKey, name) : name;

    /// <summary>
    /// A name that finds no sprite leaves the image's present picture in place instead of blanking
    /// it.
    /// </summary>
    private static void SetSprite(Image image, string name)
    {
        var sprite = ResourceManager.GetSprite(name);
        if (sprite != null) image.sprite = sprite;
    }
}
