using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The achievements: one row per configured achievement with its current step. A claim saves with notice, and the
/// notice refills the rows while the popup is shown.
/// </summary>
public sealed partial class AchievementPopup : PopupSingleton<AchievementPopup>, UserDataChangeObserver
{
    public SimpleList achieveItemList = null!;
    public Template? achieveItemPrf;

    private bool isObserving;

    public override void Init()
    {
        base.Init();
        if (isObserving) return;
        isObserving = true;
        DataManager.AddUserDataChangeListener(this);
    }

    public override void Show()
    {
        base.Show();
        Refill();
    }

    public void OnUserDataChange()
    {
        if (IsShow) Refill();
    }

    private void Refill()
    {
        achieveItemList.SetData(GamePlayUtil.GetAchievementItemData(), achieveItemPrf);
        // The rows take the list's width only in the layout pass: the titles are fitted to that width.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)transform);
        var rows = achieveItemList.transform;
        for (int i = 0; i < rows.childCount; i++)
            if (rows.GetChild(i).GetComponent<AchievementItem>() is { data: not null } row) row.FitTitle();
    }

    protected override void OnDestroy()
    {
        if (isObserving) DataManager.RemoveUserDataChangeListener(this);
        base.OnDestroy();
    }
}
