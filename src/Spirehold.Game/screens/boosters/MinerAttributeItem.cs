using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A gem-miner attribute row, priced in gold. At the maximum the value group gives way to the max group; the
/// upgrade button stays (the controller refuses a level past the bound). Digging times are written in seconds.
/// </summary>
public sealed class MinerAttributeItem : BoosterAttributeItem<MINER_ATTRIBUTE>
{
    public const string SecondsUnit = "s";

    public GameObject normalGroup = null!;
    public GameObject maxGroup = null!;
    public MinerAttributeLevelData? data;

    protected override MINER_ATTRIBUTE? Attribute => data?.att;

    protected override int Price => data?.price ?? 0;

    public void SetInfo(MinerAttributeLevelData data, Action<MINER_ATTRIBUTE>? onInfoClick, Action<MINER_ATTRIBUTE>? onUpgradeClick)
    {
        UpdateInfo(data);
        this.onInfoClick = onInfoClick;
        this.onUpgradeClick = onUpgradeClick;
    }

    public void UpdateInfo(MinerAttributeLevelData data)
    {
        this.data = data;
        normalGroup.SetActive(!data.isMax);
        maxGroup.SetActive(data.isMax);
        string unit = data.att == MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME ? SecondsUnit : "";
        ShowTexts(data.att, ValueText(data.curPoint, unit), ValueText(data.nextPoint, unit), data.price);
    }

    public void UpdateUserCoinAsset(long quantity, RESOURCE_TYPE type) => ShowAffordability(quantity, type, RESOURCE_TYPE.GOLD);

    /// <summary>Builds a row into <paramref name="root"/> (the row template, or a row placed by a popup's template).</summary>
    public static MinerAttributeItem Build(GameObject root)
    {
        var (row, parts) = BuildRow<MinerAttributeItem>(root, "ICON_GOLD", UIStyle.Yellow, maxInButtonPlace: false);
        row.normalGroup = parts.Normal.gameObject;
        row.maxGroup = parts.Max.gameObject;
        return row;
    }
}
