namespace Spirehold.Game.UI;

/// <summary>Told after each local save that asks for a change notice.</summary>
public interface UserDataChangeObserver
{
    void OnUserDataChange();
}
