using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// Told that the final value of a turret attribute may have changed: after an in-battle upgrade, a finished
/// research, and a card equipped, unequipped or levelled up. Observers are called in registration order,
/// inside the operation that made the change.
/// </summary>
public interface AttributeObserverInterface
{
    void TurretAttributeChange(TURRET_ATTRIBUTE att);
}
