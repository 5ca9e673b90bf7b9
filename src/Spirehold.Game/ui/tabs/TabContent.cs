using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>A tab's page: its canvas group shows it and lets it take touches only while its tab is on.</summary>
public sealed class TabContent : Component
{
    public void Init(int index) => SetToggle(false);

    /// <summary>Off leaves the page in place, invisible and transparent to touches.</summary>
    public void SetToggle(bool isOn)
    {
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.alpha = isOn ? 1f : 0f;
        group.blocksRaycasts = isOn;
    }
}
