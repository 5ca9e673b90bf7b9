namespace Spirehold.Game.Data;

/// <summary>Told after a save that asks for notice; each observer refreshes itself from the user data.</summary>
public interface UserDataChangeObserver
{
    void OnUserDataChange();
}
