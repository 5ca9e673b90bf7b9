namespace Spirehold.Game.Game;

// Product claims, operator grants, account linking and the review prompt.
public sealed partial class GameController
{
    /// <summary>The platform store's per-product delivery callbacks.</summary>
    public void RegisterIAPProduct() => NotBuiltYet.Reached(nameof(RegisterIAPProduct));

    private static void BuyProduct(string productCode) => NotBuiltYet.Reached(nameof(BuyProduct) + " " + productCode);

    /// <summary>An operator-granted product is claimed like a purchase.</summary>
    private static void ClaimExtraDataProduct(string productCode) => NotBuiltYet.Reached("ClaimProduct " + productCode);

    private static void CheckShowReview() => NotBuiltYet.Reached(nameof(CheckShowReview));

    private static void LinkFacebook() => NotBuiltYet.Reached(nameof(LinkFacebook));

    private static void FacebookUseOld() => NotBuiltYet.Reached(nameof(FacebookUseOld));

    private static void FacebookUserCurrent() => NotBuiltYet.Reached(nameof(FacebookUserCurrent));
}
