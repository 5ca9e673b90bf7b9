using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>
/// The boss quest's title in the shipped tables: its first step is a single boss and the title is filled with the
/// step's target, so the wording must read right for a count of 1 in every language ("Defeat 1 bosses" did not).
/// </summary>
public sealed class AchievementTitleWordingTests
{
    private static string ShippedText(string key, int language)
    {
        foreach (var table in new[] { Localization.MainTableName, Localization.ExtraTableName })
            foreach (var row in LocalizationTable.ReadRows(ResourcePaths.ReadText(Localization.TablesFolder + table, ".csv"), table))
                if (row.key == key) return row.cells[language];
        throw new KeyNotFoundException(key);
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, "Defeat bosses: 1")]
    [InlineData(LocalizationLanguages.Unused, "Defeat bosses: 1")]
    [InlineData(LocalizationLanguages.Vietnamese, "Hạ 1 trùm")]
    [InlineData(LocalizationLanguages.Portuguese, "Derrote chefes: 1")]
    [InlineData(LocalizationLanguages.French, "Vaincre 1 boss")]
    [InlineData(LocalizationLanguages.German, "Besiege Bosse: 1")]
    [InlineData(LocalizationLanguages.Korean, "보스 1마리 처치")]
    [InlineData(LocalizationLanguages.Japanese, "ボスを1体倒す")]
    [InlineData(LocalizationLanguages.Chinese, "击败1个首领")]
    public void The_boss_quests_first_step_of_one_boss_reads_right(int language, string expected)
    {
        string key = AchievementItem.TitlePrefix + nameof(ACHIEVEMENT_TYPE.KILL_BOSSES);
        Assert.Equal(expected, string.Format(ShippedText(key, language), 1));
    }
}
