/*
 * Colours the emitters of a death spray by world: Apply loads one material, under the name NameFor
 * builds once per world, and gives it to each emitter.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>The world's darkest "Meat" material on every renderer of a death spray.</summary>
public static class DeathSprayMaterial
{
    private static readonly Dictionary<int, string> names = new();

    public static string NameFor(int world)
    {
        if (!names.TryGetValue(world, out var name))
        {
            // World 2 gives "Meat23": the number goes between the prefix and a fixed 3.
            name = "Meat" + world.ToString(System.Globalization.CultureInfo.InvariantCulture) + "3";
            names[world] = name;
        }
        return name;
    }

    public static void Apply(ParticleEmitter[] renderers, int world)
    {
        var material = ResourceManager.GetMaterial(NameFor(world));
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].material = material;
            // Without a material the emitter keeps its earlier startColor.
            if (material != null) renderers[i].startColor = material.color;
        }
    }
}
