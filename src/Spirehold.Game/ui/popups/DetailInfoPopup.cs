using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>A title and a text, closed by its close button.</summary>
public sealed partial class DetailInfoPopup : PopupSingleton<DetailInfoPopup>
{
    public Text titleTx = null!;
    public Text contentTx = null!;

    public void Show(string title, string content)
    {
        base.Show();
        titleTx.text = title ?? "";
        contentTx.text = content ?? "";
    }
}
