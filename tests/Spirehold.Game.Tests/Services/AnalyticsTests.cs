/*
 * Checks how the log manager queues analytics events until its service is ready, how it converts
 * parameter values, and what the JSON lines sink writes. Events go into a pending queue, which is
 * sent in order to the sink given to Init once CheckInit turns true; later events go straight
 * through. A memory sink shows the queueing, and the real file in the test's data folder shows the
 * format.
 */
using Newtonsoft.Json.Linq;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsTests : ServiceFixture
{
    /// <summary>
    /// An enum parameter has no numeric form in the log: it is sent as its member's name, here
    /// "Second".
    /// </summary>
    private enum Sample { First, Second }

    private readonly LogManager log;

    public AnalyticsTests() => log = Make<LogManager>();

    private string FilePath => Path.Combine(dataFolder, JsonLinesAnalyticsSink.FileName);

    [Fact]
    public void Events_logged_before_the_service_is_ready_are_sent_in_order_once_it_is()
    {
        var sink = new MemoryAnalyticsSink();
        log.LogEvent("BeforeInit", [new AnalyticsParameter("World", 2)]);
        log.Init(sink);
        log.LogEvent("Early");

        // Init alone does not make the service ready. The event logged before it and the one
        // logged after it both wait in the queue.
        Assert.False(LogManager.CheckInit());
        Assert.Empty(sink.Events);
        Assert.Equal(2, log.PendingCount);
        StepUntil(LogManager.CheckInit);
        log.LogEvent("Late");

        Assert.Equal(["BeforeInit", "Early", "Late"], sink.Events.Select(e => e.Name));
        // The int 2 went in and a long comes out, so the expected value has to be 2L.
        Assert.Equal(2L, sink.Events[0].Parameters[0].Value);
        Assert.True(sink.Events[0].TimeUtc <= sink.Events[2].TimeUtc);
        Assert.Equal(0, log.PendingCount);
    }

    [Fact]
    public void A_service_that_never_gets_ready_keeps_only_the_newest_events()
    {
        // Ten events over the limit push out the ten oldest, E0 to E9, which leaves E10 at the
        // front.
        for (int i = 0; i < LogManager.MaxPendingEvents + 10; i++) log.LogEvent("E" + i);
        var sink = new MemoryAnalyticsSink();
        log.Init(sink);
        StepUntil(LogManager.CheckInit);

        Assert.Equal(LogManager.MaxPendingEvents, sink.Events.Count);
        Assert.Equal("E10", sink.Events[0].Name);
    }

    [Fact]
    public void Events_are_json_lines_in_the_data_folder_with_numbers_as_numbers_and_the_rest_as_text()
    {
        // With no sink passed, the events go to the file in the data folder.
        log.Init();
        StepUntil(LogManager.CheckInit);
        log.LogEvent("IAPSuccess_GEM_1",
        [
            new AnalyticsParameter("World", 3),
            new AnalyticsParameter("Micros", 12_000_000_000L),
            new AnalyticsParameter("Value", 0.25d),
            new AnalyticsParameter("Single", 1.5f),
            new AnalyticsParameter("Kind", Sample.Second),
            new AnalyticsParameter("Text", "x"),
        ]);
        log.LogEvent("StartBattle");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        var first = JObject.Parse(lines[0]);
        Assert.Equal("IAPSuccess_GEM_1", (string?)first["name"]);
        var p = (JObject)first["params"]!;
        Assert.Equal(["World", "Micros", "Value", "Single", "Kind", "Text"], p.Properties().Select(x => x.Name));
        Assert.Equal(JTokenType.Integer, p["World"]!.Type);
        Assert.Equal(12_000_000_000L, (long)p["Micros"]!);
        Assert.Equal(JTokenType.Float, p["Value"]!.Type);
        // A float is sent as text, unlike a double, so 1.5f becomes the string "1.5".
        Assert.Equal(JTokenType.String, p["Single"]!.Type);
        Assert.Equal("1.5", (string?)p["Single"]);
        Assert.Equal("Second", (string?)p["Kind"]);
        Assert.Equal("x", (string?)p["Text"]);
        // An event without parameters still carries an empty "params" object, so readers need no
        // null check.
        Assert.Empty((JObject)JObject.Parse(lines[1])["params"]!);
    }

    [Theory]
    [InlineData(2.5d, typeof(double))]
    [InlineData(7, typeof(long))]
    [InlineData(7L, typeof(long))]
    [InlineData(2.5f, typeof(string))]
    [InlineData("t", typeof(string))]
    [InlineData(null, typeof(string))]
    public void Parameter_values_are_sent_as_double_long_or_text(object? value, Type sent)
        => Assert.IsType(sent, LogManager.ToSent(value));
}
