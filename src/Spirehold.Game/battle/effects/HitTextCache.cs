using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The damage texts of hits, formatted once per value: a battle deals the same few damages over and over
/// (the turret's attack, its critical, each bounce step), so hits need no new string after warm-up.
/// </summary>
public static class HitTextCache
{
    public const int Digits = 6;
    /// <summary>Values kept before the cache starts over (a battle with drifting damage never grows it unbounded).</summary>
    public const int Capacity = 1024;

    private static readonly Dictionary<float, string> texts = new();

    public static string Format(float damage)
    {
        if (texts.TryGetValue(damage, out var text)) return text;
        if (texts.Count >= Capacity) texts.Clear();
        text = NumberUtil.FormatNumber(damage, Digits);
        texts[damage] = text;
        return text;
    }
}
