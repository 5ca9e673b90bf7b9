using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>What changed in this version of the game, shown once after an update, with the version number.</summary>
public sealed partial class ChangeLogPopup : PopupSingleton<ChangeLogPopup>
{
    public const string VersionKey = "GAME_VER";

    public VerticalLayoutGroup verticalListItem = null!;
    public SimpleList listItem = null!;
    public Template? itemPrf;
    public Text verTx = null!;

    public void Show(List<ChangeLogItemData> list)
    {
        Show();
        listItem.SetData(list, itemPrf);
        verTx.text = Localization.GetFormattedString(VersionKey, GameController.InstanceOrNull?.GamerVer ?? Application.version);
    }
}
