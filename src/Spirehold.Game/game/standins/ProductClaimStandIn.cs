namespace Spirehold.Game.Game;

/// <summary>Product claims, the review prompt after a purchase and account linking, until they are in the game.</summary>
public static class ProductClaimStandIn
{
    public static void CheckShowReview() => NotBuiltYet.Reached(nameof(CheckShowReview));

    public static void BuyProduct(string productCode) => NotBuiltYet.Reached(nameof(BuyProduct) + " " + productCode);

    public static void LinkFacebook() => NotBuiltYet.Reached(nameof(LinkFacebook));

    public static void FacebookUseOld() => NotBuiltYet.Reached(nameof(FacebookUseOld));

    public static void FacebookUserCurrent() => NotBuiltYet.Reached(nameof(FacebookUserCurrent));
}
