namespace Spirehold.Game.UI;

/// <summary>The shipped set until told otherwise.</summary>
public sealed class StandInConfigSourceInfo : IConfigSourceInfo
{
    public bool isCdnTestConfig { get; set; }
}
