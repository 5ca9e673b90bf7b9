namespace Spirehold.Game.Data;

/// <summary>Told of every change of gold, gems and crystals: the new balance and the change.</summary>
public interface ResourceQuantityObserver
{
    void OnGoldChange(long newQuantity, long changeValue);

    void OnGemChange(long newQuantity, long changeValue);

    void OnCrystalChange(long newQuantity, long changeValue);
}
