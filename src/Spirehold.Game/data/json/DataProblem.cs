namespace Spirehold.Game.Data;

/// <summary>A fault found in a document: the entry it concerns (a path such as "WorldsConfig.World2") and what is wrong.</summary>
public sealed record DataProblem(string Entry, string Message)
{
    public override string ToString() => $"{Entry}: {Message}";
}
