namespace Spirehold.Game.UI;

/// <summary>
/// The data manager's user-data observers as the UI registers with them. The data manager installs itself in
/// <see cref="UISeams.userDataNotices"/>; until then <see cref="StandInUserDataNotices"/> keeps the list.
/// </summary>
public interface IUserDataNotices
{
    void AddObserver(UserDataChangeObserver observer);

    void RemoveObserver(UserDataChangeObserver observer);
}
