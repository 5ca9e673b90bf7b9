namespace Spirehold.Game.UI;

/// <summary>
/// Whether the store's free gem pack can be claimed now (the bottom bar's store badge). The rule library installs
/// itself in <see cref="UISeams.freeStore"/>; until then <see cref="StandInFreeStoreCheck"/> answers.
/// </summary>
public interface IFreeStoreCheck
{
    bool IsCanClaimFreeStore();
}
