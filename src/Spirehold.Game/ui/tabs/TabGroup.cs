using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// Switches between tab buttons and, when it has them, their pages: exactly one tab is on once one is selected.
/// While a guided tutorial runs only the tab it points at may be selected; a disabled group (a screen still
/// loading) selects nothing.
/// </summary>
public sealed class TabGroup : Component
{
    public const string CountMismatchLog = "Tab and content count not match";

    public GameObject tabGroup = null!;
    public GameObject? contentGroup;
    public int defaultSelectIndex = -1;
    public TabButton[] listTab = [];
    public TabContent[]? listContent;
    public int curSelectIndex = -1;

    /// <summary>Raised with the new index after every selection.</summary>
    public event Action<int> OnTabSlect = static _ => { };

    protected override void Awake()
    {
        listTab = (tabGroup ?? gameObject).GetComponentsInChildren<TabButton>();
        if (contentGroup != null)
        {
            listContent = contentGroup.GetComponentsInChildren<TabContent>();
            if (listContent.Length != listTab.Length)
            {
                Debug.LogError(CountMismatchLog);
                return;
            }
        }
        for (int i = 0; i < listTab.Length; i++)
        {
            listTab[i].Init(i, OnTabClick);
            listContent?[i].Init(i);
        }
        if (defaultSelectIndex != -1) SelectTab(defaultSelectIndex, false);
    }

    /// <summary>
    /// Selects tab <paramref name="index"/>: the previous one goes off, the new one on, <see cref="OnTabSlect"/> is
    /// raised and every button hears of the new index. Selecting the selected tab again does nothing unless forced,
    /// and then only raises the event and the index change again.
    /// </summary>
    public void SelectTab(int index, bool isForce)
    {
        if (!IsAllowedByTutorial(index)) return;
        if (!enabled || index < 0 || index >= listTab.Length) return;
        if (index == curSelectIndex && !isForce) return;

        if (curSelectIndex >= 0 && curSelectIndex != index)
        {
            listTab[curSelectIndex].SetToggle(false);
            ContentAt(curSelectIndex)?.SetToggle(false);
        }
        curSelectIndex = index;
        listTab[index].SetToggle(true);
        ContentAt(index)?.SetToggle(true);
        OnTabSlect(index);
        for (int i = 0; i < listTab.Length; i++) listTab[i].OnIndexChange(curSelectIndex);
    }

    public void OnTabClick(int index) => SelectTab(index, false);

    public int GetCurIndex() => curSelectIndex;

    private TabContent? ContentAt(int index)
        => listContent != null && index < listContent.Length ? listContent[index] : null;

    // During the factory tutorial the factory tab at step 2 and the home tab at step 4; during the coin-upgrade
    // tutorial the first tab of the battle screen's groups; during any other tutorial none.
    private static bool IsAllowedByTutorial(int index)
    {
        var tutorial = UISeams.tutorial;
        if (!tutorial.IsInTut()) return true;
        if (tutorial.IsInTut(TUTORIAL.FACTORY))
            return (index == 0 && tutorial.curStep == 2) || (index == 2 && tutorial.curStep == 4);
        if (tutorial.IsInTut(TUTORIAL.COIN_UPGRADE)) return index == 0;
        return false;
    }
}
