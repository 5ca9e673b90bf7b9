using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Screens;

/// <summary>
/// The keyed captions of a shown root, read in every offered language: after each language change every caption
/// must show its key's text in that language and fit its box (an unwrapped one in width, every one in height).
/// </summary>
internal static class LocalizedCaptions
{
    /// <summary>
    /// "language KEY: fault" for each caption under <paramref name="root"/> that keeps an old text or outgrows its box;
    /// English is loaded again at the end. The captions to read must be active.
    /// </summary>
    public static List<string> Faults(Transform root, Localization localization)
    {
        var captions = root.gameObject.GetComponentsInChildren<LocalizationText>(includeInactive: false).Where(c => c.textId.Length > 0).ToList();
        Assert.NotEmpty(captions);
        var settings = LiveUserData.userData.settingData;
        var faults = new List<string>();
        try
        {
            foreach (var language in LocalizationLanguages.Offered)
            {
                settings.languageIndex = language.id;
                localization.Reload();
                foreach (var caption in captions)
                {
                    var label = caption.GetComponent<Text>()!;
                    var box = ((RectTransform)label.transform).rect;
                    string where = $"{language.displayName} {caption.textId} '{label.text}'";
                    if (label.text != Localization.GetString(caption.textId)) faults.Add($"{where}: not the language's text");
                    if (!label.wrapping && label.preferredWidth > box.width + 0.5f) faults.Add($"{where}: {label.preferredWidth:0} wide in {box.width:0}");
                    if (label.preferredHeight > box.height + 0.5f) faults.Add($"{where}: {label.preferredHeight:0} tall in {box.height:0}");
                }
            }
        }
        finally
        {
            settings.languageIndex = LocalizationLanguages.English;
            localization.Reload();
        }
        return faults;
    }
}
