using System.Diagnostics;
using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>
/// One load of the stress scene held for a long run, for a profiler to sample:
/// `battle-load ENEMIES BULLETS [frames] [warm-up frames]`. Prints the same line as battle-quick.
/// </summary>
public static class BattleLoad
{
    public static int Run(string[] args)
    {
        int enemies = args.Length > 0 && int.TryParse(args[0], out int e) ? e : 500;
        int bullets = args.Length > 1 && int.TryParse(args[1], out int b) ? b : 1000;
        int frames = args.Length > 2 && int.TryParse(args[2], out int f) ? f : 6000;
        int warmup = args.Length > 3 && int.TryParse(args[3], out int w) ? w : 600;
        return BattleQuick.RunLoad(enemies, bullets, frames, warmup) ? 0 : 1;
    }
}
