namespace Spirehold.Game.UI;

/// <summary>What a tab group asks of each of its tab buttons.</summary>
public interface TabButtonBehavior
{
    void Init(int index, Action<int> onClick);

    void SetToggle(bool isOn);

    void OnIndexChange(int curIndex);
}
