namespace Spirehold.Game.Foundation;

/// <summary>Told by <see cref="Localization"/> when the texts are (re)loaded and when the language's font may have changed.</summary>
public interface LocalizationObserver
{
    void OnLocalizationLoadDone();

    void OnFontChange();
}
