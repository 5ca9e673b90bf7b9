using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// Base of every list row: shows one data record (<see cref="SetData"/>), may show a selection, and reports a tap
/// on its own button with its <see cref="index"/>.
/// </summary>
public class SimpleListItem : Component
{
    public int index;
    public Action<int>? onItemClick;

    private bool isButtonBound;

    /// <summary>Runs on the row's first frame.</summary>
    protected override void Start() => Init();

    /// <summary>Binds the row's own button (when it has one) to <see cref="OnItemClick"/>.</summary>
    public virtual void Init()
    {
        if (isButtonBound) return;
        var button = GetComponent<Button>();
        if (button == null) return;
        button.onClick.AddListener(OnItemClick);
        isButtonBound = true;
    }

    public virtual void SetData(object? data) { }

    public virtual void SetSelect(bool isSelect) { }

    public void OnItemClick() => onItemClick?.Invoke(index);
}
