using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One attribute group's page of the factory: a row per unlocked attribute at its factory level, then the button
/// for the group's next set. Rows are made on the first fill and reused by every later one; a row's list index is
/// its child position in <see cref="attBtGrid"/>.
/// </summary>
public sealed class FactoryTabGroup : Component
{
    public GameObject attBtGrid = null!;
    public UnlockAttributeSet unlockSetBt = null!;
    public Template? attBtPrefab;
    public List<AttributeLevelData> dataList = new();

    public void SetInfo(ATTRIBUTE_GROUP group, Template attBtPrefab, Action<TURRET_ATTRIBUTE>? onInfoClick, Action<TURRET_ATTRIBUTE>? onUpgradeClick)
    {
        this.attBtPrefab = attBtPrefab;
        dataList = GamePlayUtil.GetAttributeGroupLevelData(group, true);
        SetAttributesButtonGrid(dataList, attBtGrid, onInfoClick, onUpgradeClick);
        SetUnlockAttSetInfo(unlockSetBt, group);
        // New rows change the page's height: lay it out now rather than on the next frame.
        LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);
    }

    /// <summary>Fills the page again where it is scrolled to, so a rebuilt page (after an unlock) does not jump.</summary>
    public void UpdateInfo(ATTRIBUTE_GROUP group, Template attBtPrefab, Action<TURRET_ATTRIBUTE>? onInfoClick, Action<TURRET_ATTRIBUTE>? onUpgradeClick)
    {
        Vector3 position = transform.localPosition;
        SetInfo(group, attBtPrefab, onInfoClick, onUpgradeClick);
        transform.localPosition = position;
    }

    public void SetAttributesButtonGrid(List<AttributeLevelData> list, GameObject grid, Action<TURRET_ATTRIBUTE>? onInfoClick, Action<TURRET_ATTRIBUTE>? onUpgradeClick)
    {
        var parent = grid.transform;
        for (int i = 0; i < list.Count; i++)
        {
            AttributeButton? row = i < parent.childCount ? parent.GetChild(i).GetComponent<AttributeButton>() : null;
            if (row == null)
            {
                var made = (attBtPrefab ?? AttributeButton.Template).Instantiate(parent);
                made.transform.localScale = Vector3.One;
                row = made.GetComponent<AttributeButton>()!;
            }
            // A row hidden by an earlier, shorter fill comes back.
            if (!row.gameObject.activeSelf) row.gameObject.SetActive(true);
            row.SetInfo(list[i], onInfoClick, onUpgradeClick);
        }
        for (int i = list.Count; i < parent.childCount; i++)
            parent.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Shows the group's next set on <paramref name="attSet"/>, or hides it when every set is open.</summary>
    public void SetUnlockAttSetInfo(UnlockAttributeSet attSet, ATTRIBUTE_GROUP group)
    {
        var next = GamePlayUtil.GetNextFactoryUnlockSet(group);
        if (next == null)
        {
            attSet.gameObject.SetActive(false);
            return;
        }
        attSet.gameObject.SetActive(true);
        attSet.SetInfo(next.GetKeyAtt(), next.unlockPrice);
    }

    /// <summary>Redraws every row that shows <paramref name="newData"/>'s attribute.</summary>
    public void UpdateAttributeButtonForTab(AttributeLevelData newData)
    {
        var parent = attBtGrid.transform;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i).GetComponent<AttributeButton>();
            if (row?.data != null && row.data.att == newData.att) row.UpdateInfo(newData);
        }
    }

    public void UpdateGoldAssetForTab(long goldAsset)
    {
        var parent = attBtGrid.transform;
        for (int i = 0; i < parent.childCount; i++)
            parent.GetChild(i).GetComponent<AttributeButton>()?.UpdateUserCoinAsset(goldAsset, RESOURCE_TYPE.GOLD);
        unlockSetBt.UpdateGoldAsset(goldAsset);
    }
}
