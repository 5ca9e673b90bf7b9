/*
 * Checks that UI events call listeners in the order they were added, put off list changes made
 * during an invoke, and survive a listener that throws.
 */
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UIEventTests
{
    [Fact]
    public void ListenersRunInOrderAndChangesDuringAnInvokeCountFromTheNext()
    {
        var e = new UIEvent();
        var log = new List<string>();
        Action second = () => log.Add("second");
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action first = null!;
        first = () => { log.Add("first"); e.RemoveListener(first); e.AddListener(() => log.Add("late")); };
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);
        log.Clear();
        e.Invoke();
        // The listener added during the first invoke runs only now, after "second".
        Assert.Equal(new[] { "second", "late" }, log);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.listenerCount);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Debug.WriteToConsole = false;
        Debug.AddSink(sink);
        // Debug's sinks and console switch are static, so the finally block restores them even
        // when an assertion fails.
        try
        {
            var e = new UIEvent<int>();
            int got = 0;
            e.AddListener(_ => throw new InvalidOperationException("boom"));
            e.AddListener(v => got = v);
            e.Invoke(7);
            Assert.Equal(7, got);
            Assert.Contains(errors, t => t.Contains("boom"));
        }
        finally
        {
            Debug.RemoveSink(sink);
            Debug.WriteToConsole = true;
        }
    }
}
