namespace Spirehold.Game.Data;

/// <summary>Told after a configuration is applied from the built-in source.</summary>
public interface ConfigObserver
{
    void ConfigUpdateEvent();
}
