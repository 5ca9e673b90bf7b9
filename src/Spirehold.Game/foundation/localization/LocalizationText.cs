using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Shows the text of a fixed key on the label of its object, in the language's font, and follows language
/// changes. An empty <see cref="textId"/> keeps the label's own text.
/// </summary>
public sealed class LocalizationText : Component, LocalizationObserver
{
    public string textId = "";
    public FONT_VARIANT fontVariant = FONT_VARIANT.NORMAL;

    private Text? label;
    private bool registered;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (registered) return;
        var localization = Localization.InstanceOrNull;
        if (localization == null) return;
        registered = true;
        localization.AddTextObject(this);
    }

    public void OnLocalizationLoadDone()
    {
        if (label != null && !string.IsNullOrEmpty(textId)) label.text = Localization.GetString(textId);
    }

    public void OnFontChange()
    {
        if (label == null) return;
        Localization.InstanceOrNull?.GetFont(fontVariant, 0)?.ApplyTo(label);
    }

    protected override void OnDestroy()
    {
        if (registered) Localization.InstanceOrNull?.RemoveTextObject(this);
    }
}
