using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The map's tappable pickups: registers the free-gift walker's template and lets the map create it as its child.</summary>
public static class MapPickups
{
    public const string FreeMapGiftPath = "FreeMapGift";

    public static void Register()
    {
        Templates.Register(FreeMapGiftPath, FreeMapGift.BuildTemplate);
        BattleSeams.CreateFreeMapGift = CreateFreeMapGift;
    }

    private static IFreeMapGift? CreateFreeMapGift(Map map)
        => Templates.Instantiate(FreeMapGiftPath, map.transform).GetComponent<FreeMapGift>();
}
