using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>One winner of the last boss round: avatar and name (the player's own current ones on their own row).</summary>
public sealed class LeaderBoardWinnerItem : Component
{
    public PlayerAvatar playerAvatar = null!;
    public Text displayNameTx = null!;

    public void SetData(LeaderBoardItemData row, bool isMine)
    {
        var profile = LiveUserData.userData.profile;
        if (isMine && profile != null)
        {
            playerAvatar.SetAvatar(profile.shareData?.avatar);
            displayNameTx.text = profile.displayName ?? row.displayName;
            return;
        }
        playerAvatar.SetAvatar(row.avatar);
        displayNameTx.text = row.displayName;
    }
}
