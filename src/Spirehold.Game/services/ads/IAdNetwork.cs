namespace Spirehold.Game.Services;

/// <summary>An ad network: one ad of each kind at a time. It reports through its listener, from any thread.</summary>
public interface IAdNetwork
{
    void Initialize(IAdNetworkListener listener);

    /// <summary>Drops the held ad of that kind and loads a new one.</summary>
    void Load(AdKind kind, string unitId);

    bool IsLoaded(AdKind kind);

    /// <summary>Shows the loaded ad of that kind; it is used up by the show.</summary>
    void Show(AdKind kind);
}
