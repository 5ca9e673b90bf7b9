using Spirehold.Engine.Text;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// A font asset of a language: the look (weight and effect) and the CJK face a label is drawn with. Applying
/// it to a label sets both; the Latin faces are the same in every asset, so the CJK face is what tells the
/// sets apart.
/// </summary>
public sealed class LocalizedFont(string name, FontVariant variant, CjkRegion cjkRegion)
{
    public string name { get; } = name;
    public FontVariant variant { get; } = variant;
    public CjkRegion cjkRegion { get; } = cjkRegion;

    public void ApplyTo(Text text)
    {
        text.fontVariant = variant;
        text.cjkRegion = cjkRegion;
    }

    public override string ToString() => name;
}
