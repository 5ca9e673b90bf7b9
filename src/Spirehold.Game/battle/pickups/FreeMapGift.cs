using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The free-gift walker: walks, idles and throws about the map until tapped, then walks off.</summary>
public sealed class FreeMapGift : Component, IFreeMapGift
{
    public Map map = null!;
    public CHAR_GIFT_STATE state = CHAR_GIFT_STATE.MOVE_OUT;

    public void Init(Map map) => this.map = map;

    public void StartMove() { }

    public void Stop() { }

    public void MoveOut() { }
}
