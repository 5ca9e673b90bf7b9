namespace Spirehold.Engine;

/// <summary>
/// A set of layers as a bit mask, and the process-wide table of layer names. Layers 0 to 7 are built in
/// ("Default", "TransparentFX", "Ignore Raycast", "Water" at 4, "UI" at 5); the game names 8 to 31 at start-up
/// with <see cref="Register"/>. Names are project settings: a new game loop keeps them.
/// </summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    public const int FirstUserLayer = 8;

    private static readonly string[] Names = CreateBuiltInNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    private static string[] CreateBuiltInNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a user layer (8 to 31). Registering the same name on the same layer again is harmless.</summary>
    public static void Register(int layer, string name)
    {
        if (layer < FirstUserLayer || layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"User layers are {FirstUserLayer} to {LayerCount - 1}.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        if (Names[layer] == name) return;
        if (Names[layer].Length != 0)
            throw new InvalidOperationException($"Layer {layer} is already named \"{Names[layer]}\".");
        int existing = NameToLayer(name);
        if (existing >= 0) throw new InvalidOperationException($"\"{name}\" already names layer {existing}.");
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
