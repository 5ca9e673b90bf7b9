namespace Spirehold.Game.Data;

/// <summary>
/// What a read skipped: map keys that are not names of their enumeration or not whole numbers, and
/// enumerator values that are not names. The rest of the document is read regardless.
/// </summary>
public sealed class JsonReadReport
{
    private readonly List<DataProblem> problems = new();

    public IReadOnlyList<DataProblem> Problems => problems;

    public bool HasProblems => problems.Count > 0;

    public void Add(string entry, string message) => problems.Add(new DataProblem(entry, message));
}
