using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Screens;

/// <summary>
/// A wind area inside the drum: every body inside it is pushed by <see cref="winforce"/> scaled by
/// <see cref="powerScale"/> each frame, which the machine raises while the drum turns and lets fall to 0 after.
/// </summary>
public sealed class WinforceArea : Component
{
    public const string EnterLog = "Object enter winforce area";

    public float powerScale = 1f;
    public Vector2 winforce;
    public readonly List<Rigidbody2D> targetList = new();

    protected override void Update()
    {
        if (powerScale == 0) return;
        var force = powerScale * winforce;
        for (int i = 0; i < targetList.Count; i++) targetList[i].AddForce(force);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Debug.Log(EnterLog);
        Add(collision.rigidbody);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Add(other.attachedRigidbody);

    protected override void OnCollisionExit2D(Collision2D collision) => Remove(collision.rigidbody);

    protected override void OnTriggerExit2D(Collider2D other) => Remove(other.attachedRigidbody);

    private void Add(Rigidbody2D? body)
    {
        if (body != null) targetList.Add(body);
    }

    private void Remove(Rigidbody2D? body)
    {
        if (body != null) targetList.Remove(body);
    }
}
