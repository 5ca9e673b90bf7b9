using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>The problems found in a pair of configuration documents; valid when there are none.</summary>
public sealed class ConfigValidationResult
{
    public ConfigValidationResult(IReadOnlyList<DataProblem> problems) => Problems = problems;

    public IReadOnlyList<DataProblem> Problems { get; }

    public bool IsValid => Problems.Count == 0;

    /// <summary>Logs one error line per problem, naming the entry.</summary>
    public void Log()
    {
        foreach (var problem in Problems)
            Debug.LogError($"Config problem: {problem}");
    }

    public override string ToString() => IsValid ? "valid" : string.Join(Environment.NewLine, Problems);
}
