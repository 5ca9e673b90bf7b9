namespace Spirehold.Engine;

/// <summary>The live emitters, stepped once a frame in the animation phase.</summary>
internal static class ParticleSystems
{
    private static readonly List<ParticleEmitter> Live = new(64);

    public static void Add(ParticleEmitter e) { if (!Live.Contains(e)) Live.Add(e); }
    public static void Remove(ParticleEmitter e) => Live.Remove(e);
    public static void Reset() => Live.Clear();

    public static void Step()
    {
        for (int i = 0; i < Live.Count; i++) Live[i].Simulate();
    }
}
