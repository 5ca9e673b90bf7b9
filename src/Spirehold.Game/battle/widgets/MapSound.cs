namespace Spirehold.Game.Battle;

/// <summary>Sound names a map template may play by name.</summary>
public static class MapSound
{
    public const string None = "";
    public const string Match1 = "Match1", Match2 = "Match2", Match3 = "Match3", Match4 = "Match4", Match5 = "Match5", Match6 = "Match6";
    public const string Drag = "Drag", Drop = "Drop", ReturnTable = "ReturnTable", Score = "Score", Click = "Click", ClearAll = "ClearAll";
}
