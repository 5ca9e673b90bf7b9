using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>Directional death spray, turned away from the last hit; back to its pool after 3 s of game time.</summary>
public sealed class DeadFx : DeathSpray<DeadFx>
{
    public override void OnBackToPool()
    {
        base.OnBackToPool();
        transform.localRotation = 0f;
    }

    /// <summary>Shows the spray in the world's colours, pointing at <paramref name="angle"/> degrees; hiding returns it.</summary>
    public void SetShow(int world, bool isShow, float angle)
    {
        if (!isShow)
        {
            Hide();
            return;
        }
        Play(world);
        transform.localRotation = angle;
        var direction = new Vector2(MathF.Cos(angle * Mathf.Deg2Rad), MathF.Sin(angle * Mathf.Deg2Rad));
        for (int i = 0; i < particleComponent.Length; i++) particleComponent[i].direction = direction;
    }
}
