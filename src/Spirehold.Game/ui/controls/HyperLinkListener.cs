/*
 * Turns a click on a label into a link index: Start caches the label and the tagged camera, and
 * OnPointerClick tests the click position against the label's links and passes the result to
 * onTextClick.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>Tells its owner which link of its label was tapped (−1 when the tap hit no link).</summary>
public sealed class HyperLinkListener : Component, IPointerClickHandler
{
    public const string PopupCameraTag = "PopupCamera";

    public Text? text;
    public Camera? popupCamera;
    public Action<int>? onTextClick;

    protected override void Start()
    {
        var cameraObject = GameObject.FindWithTag(PopupCameraTag);
        popupCamera = cameraObject?.GetComponent<Camera>();
        text = GetComponent<Text>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Covers a click that arrives before Start has filled the field.
        var label = text ?? GetComponent<Text>();
        int index = label != null ? label.GetLinkIndexAtScreenPoint(eventData.position, popupCamera) : -1;
        onTextClick?.Invoke(index);
    }
}
