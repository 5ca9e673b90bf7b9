namespace Spirehold.Game.UI;

/// <summary>
/// One named parameter of an analytics event carried by an event record. The value keeps its own type (double,
/// int, long, text or anything else); the analytics client decides how each type is sent.
/// </summary>
public sealed class AnalyticsParameter
{
    public string Name { get; set; }
    public object? Value { get; set; }

    public AnalyticsParameter(string name, object? value)
    {
        Name = name;
        Value = value;
    }
}
