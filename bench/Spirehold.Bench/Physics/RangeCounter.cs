using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>Counts the enemies inside the range trigger, as a turret's range area would track them.</summary>
public sealed class RangeCounter : Component
{
    public int Inside { get; private set; }
    public long Entered { get; private set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        Inside++;
        Entered++;
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Enemy")) Inside--;
    }
}
