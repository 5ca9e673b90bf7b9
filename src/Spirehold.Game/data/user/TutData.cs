/*
 * Keeps a done flag per tutorial; a tutorial without an entry reads as not done.
 */
namespace Spirehold.Game.Data;

/// <summary>Which guided tutorials are done.</summary>
public sealed class TutData
{
    public Dictionary<TUTORIAL, bool> tutStatus = new();

    public void DoneTut(TUTORIAL tutorial) => tutStatus[tutorial] = true;

    public bool IsDoneTut(TUTORIAL tutorial) => tutStatus.GetValueOrDefault(tutorial);
}
