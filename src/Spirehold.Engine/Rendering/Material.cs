/*
 * Holds the tint, draw mode and named float values that describe how something is drawn, with a
 * copy constructor for making an independent variant.
 */
namespace Spirehold.Engine;

public enum MaterialKind { Default, Additive, Blur, Grayscale }

/// <summary>A tint and a draw mode with named float properties ("_Size" of the blur).</summary>
public sealed class Material
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "_Size" and "_size" are separate entries.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string name { get; }
    public MaterialKind kind { get; set; }
    public Color color { get; set; } = Color.white;

    public Material(string name, MaterialKind kind = MaterialKind.Default)
    {
        this.name = name;
        this.kind = kind;
    }

    /// <summary>
    /// Floats are copied entry by entry into this instance's own dictionary, so later SetFloat
    /// calls on either material leave the other unchanged.
    /// </summary>
    public Material(Material source) : this(source.name, source.kind)
    {
        color = source.color;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    public void SetFloat(string property, float value) => _floats[property] = value;
    /// <summary>
    /// An unset property reads as 0; HasProperty tells that apart from a stored 0.
    /// </summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public bool HasProperty(string property) => _floats.ContainsKey(property);
}
