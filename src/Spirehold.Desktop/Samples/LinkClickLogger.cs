using Spirehold.Engine;
using Spirehold.Engine.UI;
using UIText = Spirehold.Engine.UI.Text;

namespace Spirehold.Desktop.Samples;

/// <summary>Writes the id of the link under a click on this object's <see cref="UIText"/> to the log.</summary>
public sealed class LinkClickLogger : Component, IPointerClickHandler
{
    /// <summary>The id of the last link clicked, or null.</summary>
    public string? lastLinkId { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        var text = GetComponent<UIText>();
        if (text == null) return;
        int index = text.GetLinkIndexAtScreenPoint(eventData.position, eventData.pressEventCamera);
        if (index < 0) return;
        lastLinkId = text.GetLinkId(index);
        Debug.Log($"Link clicked: {lastLinkId}");
    }
}
