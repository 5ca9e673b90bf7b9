namespace Spirehold.Engine;

/// <summary>A text resource (a configuration document, a table) registered under its resource path.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}
