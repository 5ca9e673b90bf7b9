using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// The part of the battle map the player can see and tap, as fractions of the screen: the ground reaches past the
/// view's sides and top, and the battle screen's upgrade board covers the view's lower part. Without a battle camera
/// (a map on its own) the whole map counts as open.
/// </summary>
public static class OpenBattlefield
{
    public const float Left = 0.08f, Right = 0.92f, Bottom = 0.47f, Top = 0.9f;

    private static Camera? BattleCamera => GamePlayCameraController.InstanceOrNull?.camera;

    /// <summary>How far a world point lies outside the open field, in fractions of the screen; 0 on it.</summary>
    public static float Distance(Vector3 world)
    {
        var camera = BattleCamera;
        if (camera == null || Screen.width <= 0 || Screen.height <= 0) return 0;
        var screen = camera.WorldToScreenPoint(world);
        float x = screen.X / Screen.width, y = screen.Y / Screen.height;
        float dx = MathF.Max(0, MathF.Max(Left - x, x - Right));
        float dy = MathF.Max(0, MathF.Max(Bottom - y, y - Top));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The nearest world point that lies <paramref name="inset"/> (a fraction of the screen) inside the open field.</summary>
    public static Vector3 Clamp(Vector3 world, float inset = 0)
    {
        var camera = BattleCamera;
        if (camera == null || Screen.width <= 0 || Screen.height <= 0) return world;
        var screen = camera.WorldToScreenPoint(world);
        float fx = screen.X / Screen.width, fy = screen.Y / Screen.height;
        float x = Math.Clamp(fx, Left + inset, Right - inset);
        float y = Math.Clamp(fy, Bottom + inset, Top - inset);
        if (x == fx && y == fy) return world;
        var inside = camera.ScreenToWorldPoint(new Vector3(x * Screen.width, y * Screen.height, screen.Z));
        return new Vector3(inside.X, inside.Y, world.Z);
    }
}
