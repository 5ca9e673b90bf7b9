using Spirehold.Engine;

namespace Spirehold.Game.Screens;

/// <summary>
/// The machine's physics and drawing layers: balls and drum, the lid over the hole, and the pipe a picked ball
/// falls into (which passes the lid). Only the machine's camera draws them; no battle layer meets them.
/// </summary>
public static class GachaLayers
{
    public const int Gacha = 20, Pipe = 21, Lid = 22;
    public const string GachaName = "Gacha", PipeName = GachaBallController.PipeLayer, LidName = "GachaLid";

    public static int Mask => (1 << Gacha) | (1 << Pipe) | (1 << Lid);

    private static bool registered;

    /// <summary>Names the layers and sets their pairs once per process (both outlive a new loop).</summary>
    public static void Ensure()
    {
        if (registered) return;
        registered = true;
        LayerMask.Register(Gacha, GachaName);
        LayerMask.Register(Pipe, PipeName);
        LayerMask.Register(Lid, LidName);
        Physics2D.IgnoreLayerCollision(Pipe, Lid);
        for (int other = 0; other < LayerMask.LayerCount; other++)
        {
            if (other is Gacha or Pipe or Lid) continue;
            Physics2D.IgnoreLayerCollision(Gacha, other);
            Physics2D.IgnoreLayerCollision(Pipe, other);
            Physics2D.IgnoreLayerCollision(Lid, other);
        }
    }
}
