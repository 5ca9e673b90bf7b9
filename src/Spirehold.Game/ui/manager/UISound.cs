namespace Spirehold.Game.UI;

/// <summary>Names of the UI's sounds.</summary>
public static class UISound
{
    public const string Click = "Click";
}
