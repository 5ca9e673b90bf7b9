namespace Spirehold.Game.UI;

/// <summary>Nothing to claim until <see cref="canClaim"/> is set.</summary>
public sealed class StandInFreeStoreCheck : IFreeStoreCheck
{
    public bool canClaim;

    public bool IsCanClaimFreeStore() => canClaim;
}
