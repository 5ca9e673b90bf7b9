using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

// The starter offer, the card pack offer and the pass on the home screen.
internal static partial class HomeFeatures
{
    /// <summary>Passes are sold in the store; the button stays hidden until it is in.</summary>
    public static bool IsPassOpen(UserData user) => false;

    public static TimeSpan StarterOfferRemainTime() => TimeSpan.Zero;

    public static void OpenStarterOffer() { }

    public static void OpenCardPack() { }

    public static void OpenPass() { }
}
