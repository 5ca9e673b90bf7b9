namespace Spirehold.Game.Game;

/// <summary>One entry of the change log shown after an app update.</summary>
public sealed class ChangeLogItemData
{
    public string name = "";
    public string detail = "";
}
