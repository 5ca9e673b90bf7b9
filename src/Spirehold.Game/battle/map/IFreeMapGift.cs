namespace Spirehold.Game.Battle;

/// <summary>The free-gift walker as the map drives it.</summary>
public interface IFreeMapGift
{
    void Init(Map map);

    void StartMove();

    void Stop();

    void MoveOut();
}
