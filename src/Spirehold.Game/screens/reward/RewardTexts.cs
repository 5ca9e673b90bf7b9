using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The reward popups' formatted captions and their button sprites by name.</summary>
public static class RewardTexts
{
    /// <summary>The key's localized format filled with <paramref name="value"/>; the shipped tables hold every key the popups use.</summary>
    public static string Format(string key, object value) => Localization.GetFormattedString(key, value);

    /// <summary>A button sprite by its name ("Btn_Blue"), from the preloaded sprites or the shared art.</summary>
    public static Sprite? ButtonSprite(string name)
        => ResourceManager.GetSprite(name) ?? UIStyle.LoadSprite("PreLoadSprites/UI/Button/" + name);
}
