using BenchmarkDotNet.Running;

namespace Spirehold.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Spirehold.Bench -- MODE` runs a quick self-timed mode; any other
/// arguments go to BenchmarkDotNet (for example `--filter *Physics*`). Add a mode with one line below.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Modes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics-quick"] = PhysicsQuick.Run,
        ["battle-quick"] = BattleQuick.Run,
        ["battle-load"] = BattleLoad.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var mode)) return mode(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
