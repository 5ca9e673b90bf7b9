namespace Spirehold.Game.Data;

/// <summary>
/// The prompt that stops a version the configuration no longer allows: a confirmation with the localized title
/// and text of the given keys, one accept button and no cancel, staying open after accept. The UI layer supplies it.
/// </summary>
public interface IForcedUpdatePrompt
{
    void Show(string titleKey, string messageKey, Action onAccept);
}
