namespace Spirehold.Game.Screens;

/// <summary>One statistics row of the profile: the label's localization key and the value as text.</summary>
public sealed class GameStatisticItemData
{
    public string key = "";
    public string info = "";
}
