using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>
/// Base of battle maps: the battle record, the configuration, the event channel to the controller and the
/// operations the controller steers a battle with. Everything here is a do-nothing default.
/// </summary>
public abstract class MapBase : Component
{
    public GamePlayData? gamePlayData;
    public GameConfig? gamePlayconfig;
    public bool isInit;

    /// <summary>The subscriber list of the map channel (adding and removing swap the list atomically).</summary>
    public event MapDelegate? MapEvent;

    public virtual void Init() => isInit = true;

    public virtual void OnAppFocus(bool isForcus) { }

    public virtual void Reset() { }

    public virtual void GameOver() { }

    public virtual void SaveGame() { }

    public virtual void StartMap(GameConfig config, GamePlayData gameData)
    {
        gamePlayconfig = config;
        gamePlayData = gameData;
    }

    public virtual void Retry() { }

    public virtual void PauseGame() { }

    public virtual void ResumeGame() { }

    public virtual GamePlayData? GetStartGameData() => null;

    public virtual void CallItem(ITEM_TYPE type) { }

    /// <summary>Hands the record to the subscribers, when there are any.</summary>
    public virtual void PublishEvent(MapEventArgs args) => MapEvent?.Invoke(args);

    public virtual void ControlEvent(MAP_CONTROL_EVENT controlEvent, params object?[] paramList) { }

    public virtual void ControlEvent(MAP_CONTROL_EVENT controlEvent, List<object?> paramList) { }

    /// <summary>Whether anyone listens on the map channel.</summary>
    protected bool HasSubscribers => MapEvent != null;
}
