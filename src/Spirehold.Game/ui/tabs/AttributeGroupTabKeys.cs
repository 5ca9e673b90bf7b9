using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>The caption keys of the upgrade groups' tabs, shared by the battle board and the factory.</summary>
public static class AttributeGroupTabKeys
{
    public const string Attack = "GROUP_TAB_ATK";
    public const string Defense = "GROUP_TAB_DEFENSE";
    public const string Resource = "GROUP_TAB_RESOURCE";
    public const string Allies = "GROUP_TAB_ALLIES";

    /// <summary>The caption key of a group's tab; a group without a tab has none.</summary>
    public static string Of(ATTRIBUTE_GROUP group) => group switch
    {
        ATTRIBUTE_GROUP.ATK => Attack,
        ATTRIBUTE_GROUP.DEFENSE => Defense,
        ATTRIBUTE_GROUP.RESOURCE => Resource,
        ATTRIBUTE_GROUP.ALLIES => Allies,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "The group has no tab."),
    };
}
