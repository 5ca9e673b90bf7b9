using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>The menu background behind the screens; hidden while the battle screen is current so the map shows.</summary>
public sealed class UIBgController : MonoSingleton<UIBgController>
{
    public void SetShow(bool isShow)
    {
        if (gameObject.activeSelf != isShow) gameObject.SetActive(isShow);
    }

    public void SetActiveItemUI(bool isActive) { }
}
