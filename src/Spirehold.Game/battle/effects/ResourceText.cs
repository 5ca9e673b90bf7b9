using System.Globalization;
using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>The pop-up texts and particle counts of resource pop-ups, and the material named after each resource.</summary>
public static class ResourceText
{
    public static string Gain(int quantity) => "+" + quantity.ToString(CultureInfo.InvariantCulture);

    public static string Gain(string preText, int quantity) => preText + " +" + quantity.ToString(CultureInfo.InvariantCulture);

    public static string MaterialName(RESOURCE_TYPE type) => type switch
    {
        RESOURCE_TYPE.COIN => "COIN",
        RESOURCE_TYPE.GOLD => "GOLD",
        RESOURCE_TYPE.GEM => "GEM",
        RESOURCE_TYPE.CRYSTAL => "CRYSTAL",
        _ => "",
    };

    /// <summary>Particles of a kill pop-up: one up to 6, two from 7.</summary>
    public static int KillParticles(int quantity) => quantity <= 6 ? 1 : 2;

    /// <summary>Particles of a bonus pop-up: as many as the quantity, at most 15.</summary>
    public static int BonusParticles(int quantity) => Math.Clamp(quantity, 0, 15);
}
