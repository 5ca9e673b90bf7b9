/*
 * Runs each check once per folder in ConfigFolders. Read parses the game and common documents into
 * a single JsonReadReport, so problems from either one reach ConfigValidator.Validate along with
 * both configurations. The second test drops the report and compares enum values with table keys
 * instead.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

/// <summary>
/// The configuration documents that ship with the game, both sets, as the game reads them: every
/// entry parses, the validator that guards applying a configuration finds nothing, and every
/// levelled thing a rule looks up has its table entry.
/// </summary>
public sealed class ShippedConfigTests
{
    public static TheoryData<string> ConfigFolders => new() { ResourcePaths.ConfigsFolder, ResourcePaths.ConfigsTestFolder };

    private static (GameConfig Game, CommonConfig Common, JsonReadReport Report) Read(string folder)
    {
        var report = new JsonReadReport();
        var game = ConfigDocuments.ReadGameConfig(ResourcePaths.ReadText(folder + ResourcePaths.GameConfigName, ".json"), report);
        var common = ConfigDocuments.ReadCommonConfig(ResourcePaths.ReadText(folder + ResourcePaths.CommonConfigName, ".json"), report);
        return (game, common, report);
    }

    [Theory]
    [MemberData(nameof(ConfigFolders))]
    public void Documents_read_and_validate_without_problems(string folder)
    {
        var (game, common, report) = Read(folder);

        var result = ConfigValidator.Validate(game, common, report);

        Assert.True(result.IsValid, result.ToString());
        // A valid result alone would not show that any world was read.
        Assert.NotEmpty(game.WorldsConfig);
    }

    [Theory]
    [MemberData(nameof(ConfigFolders))]
    public void Every_turret_attribute_lab_research_and_card_has_an_entry(string folder)
    {
        var (game, _, _) = Read(folder);

        // NONE here and COUNT below need no table entry, so they are filtered out; LAB_ATTRIBUTE
        // has no such exception. The queries run inside Assert.Empty, which lists the missing
        // values on failure.
        var missingTurret = Enum.GetValues<TURRET_ATTRIBUTE>()
            .Where(a => a != TURRET_ATTRIBUTE.NONE && !game.TurretConfig.turretAttributes.ContainsKey(a));
        var missingLab = Enum.GetValues<LAB_ATTRIBUTE>()
            .Where(a => !game.LabConfig.labAttributeList.ContainsKey(a));
        var missingCards = Enum.GetValues<CARD_ATTRIBUTE>()
            .Where(a => a != CARD_ATTRIBUTE.COUNT && !game.CardConfig.listCard.ContainsKey(a));

        Assert.Empty(missingTurret);
        Assert.Empty(missingLab);
        Assert.Empty(missingCards);
        // With nothing missing, a new enum value pushes its table past the count, so adding one
        // means a new entry in both folders and a new number here.
        Assert.Equal(40, game.TurretConfig.turretAttributes.Count);
        Assert.Equal(14, game.LabConfig.labAttributeList.Count);
        Assert.Equal(11, game.CardConfig.listCard.Count);
    }
}
