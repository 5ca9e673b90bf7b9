namespace Spirehold.Game.Battle;

/// <summary>The map's tappable pickups: registers the free-gift walker's template and lets the map create it.</summary>
public static class MapPickups
{
    public const string FreeMapGiftPath = "FreeMapGift";

    public static void Register() { }
}
