using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A gold-extra attribute row, priced in gems. At the maximum the upgrade button goes and a badge with "MAX" and the
/// current value takes its place, the values beside the name giving way to it. Booster times are written in minutes.
/// </summary>
public sealed class GoldExtraAttributeItem : BoosterAttributeItem<GOLD_EXTRA>
{
    public const string MinutesUnit = "m";

    public GoldExtraAttributeData? data;

    private GameObject maxBadge = null!;
    private GameObject valueGroup = null!;

    protected override GOLD_EXTRA? Attribute => data?.att;

    protected override int Price => data?.price ?? 0;

    public void SetInfo(GoldExtraAttributeData data, Action<GOLD_EXTRA>? onInfoClick, Action<GOLD_EXTRA>? onUpgradeClick)
    {
        UpdateInfo(data);
        this.onInfoClick = onInfoClick;
        this.onUpgradeClick = onUpgradeClick;
    }

    public void UpdateInfo(GoldExtraAttributeData data)
    {
        this.data = data;
        upgradeBt.gameObject.SetActive(!data.isMax);
        maxBadge.SetActive(data.isMax);
        // A next value past the ceiling cannot be bought: at the maximum the badge alone shows the value.
        valueGroup.SetActive(!data.isMax);
        curPointMaxTx.gameObject.SetActive(data.isMax);
        maxTx.gameObject.SetActive(data.isMax);
        string unit = data.att == GOLD_EXTRA.GOLD_EXTRA_TIME ? MinutesUnit : "";
        ShowTexts(data.att, ValueText(data.curPoint, unit), ValueText(data.nextPoint, unit), data.price);
    }

    public void UpdateUserGemAsset(long quantity, RESOURCE_TYPE type) => ShowAffordability(quantity, type, RESOURCE_TYPE.GEM);

    /// <summary>Builds a row into <paramref name="root"/> (the row template, or a row placed by a popup's template).</summary>
    public static GoldExtraAttributeItem Build(GameObject root)
    {
        var (row, parts) = BuildRow<GoldExtraAttributeItem>(root, "ICON_GEM", UIStyle.Red, maxInButtonPlace: true);
        row.maxBadge = parts.Max.gameObject;
        row.valueGroup = parts.Normal.gameObject;
        return row;
    }
}
