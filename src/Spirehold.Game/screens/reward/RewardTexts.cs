using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The reward popups' formatted captions and their button sprites by name.</summary>
public static class RewardTexts
{
    // Shown until the tables carry the keys, so a popup never reads as a raw key.
    private static readonly Dictionary<string, string> fallbacks = new(StringComparer.Ordinal)
    {
        [VideoRewardPopup.MultiKey] = "x{0}",
        [WaveRewardPopup.GemPriceKey] = "x2 for {0}",
    };

    /// <summary>The key's localized format filled with <paramref name="value"/> (its English form when the tables lack the key).</summary>
    public static string Format(string key, object value)
    {
        if (Localization.ContainID(key)) return Localization.GetFormattedString(key, value);
        return SafeFormat.Format(fallbacks.GetValueOrDefault(key, key), value);
    }

    /// <summary>A button sprite by its name ("Btn_Blue"), from the preloaded sprites or the shared art.</summary>
    public static Sprite? ButtonSprite(string name)
        => ResourceManager.GetSprite(name) ?? UIStyle.LoadSprite("PreLoadSprites/UI/Button/" + name);
}
