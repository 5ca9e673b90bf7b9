namespace Spirehold.Game.Battle;

/// <summary>All-round death burst (illusions); back to its pool after 3 s of game time.</summary>
public sealed class DeadFxOmi : DeathSpray<DeadFxOmi>
{
    public void SetShow(int world, bool isShow)
    {
        if (!isShow)
        {
            Hide();
            return;
        }
        Play(world);
    }
}
