/*
 * Checks that a pair of configuration documents is applied as a whole or refused as a whole. Each
 * test starts from reset documents, applies a pair from ConfigFixtures, sometimes with one
 * deliberate defect, and then looks at the result, the active configuration and the logged errors.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

// The applied documents are process-wide; no other test reads them.
[Collection(nameof(ConfigDocumentsTests))]
public sealed class ConfigDocumentsTests : IDisposable
{
    private readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public ConfigDocumentsTests()
    {
        // The log is shared by the process, so a line may arrive from another thread; the list is
        // locked for writing here and for reading in the test.
        sink = (level, line) => { if (level == LogLevel.Error) lock (errors) errors.Add(line); };
        Debug.AddSink(sink);
        ConfigDocuments.Reset();
    }

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        ConfigDocuments.Reset();
    }

    [Fact]
    public void A_valid_pair_is_applied_and_read_by_the_lookups()
    {
        var game = ConfigFixtures.Game();

        var result = ConfigDocuments.Apply(game, ConfigFixtures.Common());

        Assert.True(result.IsValid, result.ToString());
        Assert.Same(game, ConfigDocuments.gameConfig);
        Assert.Equal(50, ConfigHelper.GetWorldConfig(1)!.startCoin);
    }

    [Fact]
    public void A_broken_pair_is_refused_logged_by_entry_and_the_previous_pair_stays()
    {
        var good = ConfigFixtures.Game();
        ConfigDocuments.Apply(good, ConfigFixtures.Common());
        var broken = ConfigFixtures.Game();
        // A single zero in an otherwise valid document, so the refusal and the logged entry name
        // can only come from this field.
        broken.Parameters.revivalTicketTime = 0;

        var result = ConfigDocuments.Apply(broken, ConfigFixtures.Common());

        Assert.False(result.IsValid);
        Assert.Same(good, ConfigDocuments.gameConfig);
        lock (errors)
            Assert.Contains(errors, line => line.Contains("Parameters.revivalTicketTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_and_applying_counts_skipped_keys_as_problems()
    {
        var common = GameJson.Serialize(ConfigFixtures.Common());
        // Renaming one key causes two problems: ALLIED is unknown and skipped, and ALLIES is then
        // missing from its table.
        var game = GameJson.Serialize(ConfigFixtures.Game()).Replace("\"ALLIES\":", "\"ALLIED\":", StringComparison.Ordinal);

        var result = ConfigDocuments.ReadAndApply(game, common);

        Assert.Contains(result.Problems, p => p.Message.Contains("\"ALLIED\"", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.Entry == "TurretConfig.attributeLockConfig.ALLIES");
        // Still empty although the fixture contains a world, which shows that the refused pair was
        // not applied.
        Assert.Empty(ConfigDocuments.gameConfig.WorldsConfig);
    }
}
