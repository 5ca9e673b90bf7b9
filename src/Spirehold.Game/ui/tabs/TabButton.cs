using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// One button of a <see cref="TabGroup"/>: on or off, and told which tab is selected after every selection. The
/// variants draw the two states (<see cref="SetUI"/>) and react to the selection (<see cref="OnIndexChange"/>).
/// </summary>
public class TabButton : Component, TabButtonBehavior
{
    public float posYLow;
    public float posYHight = 50f;
    public bool state;
    public Button? button;
    public int index;
    public Action<int>? onClick;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(OnTabButtonClick);
    }

    /// <summary>Takes its place in the group; a button that starts on is switched off.</summary>
    public virtual void Init(int index, Action<int> onClick)
    {
        this.index = index;
        this.onClick = onClick;
        if (!state) return;
        state = false;
        SetUI(false);
    }

    /// <summary>Changes the state and redraws, only when it changes.</summary>
    public virtual void SetToggle(bool isOn)
    {
        if (state == isOn) return;
        state = isOn;
        SetUI(state);
    }

    public virtual void SetUI(bool isOn) { }

    public virtual void OnIndexChange(int curIndex) { }

    public void OnTabButtonClick() => onClick?.Invoke(index);
}
