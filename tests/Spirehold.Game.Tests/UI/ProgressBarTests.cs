/*
 * Checks a progress bar that maps a value within a range to the width of its fill and to a
 * value/max text. The constructor builds a bar whose fill runs from 10 to 310 wide and shows it,
 * because a hidden bar ignores updates. The value tests then call Init for the range and
 * UpdateValue for the value, whose second argument chooses between a direct change and one counted
 * over time.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class ProgressBarTests : UIWidgetFixture
{
    private readonly ProgressBar bar;
    private readonly Text valueTx;
    private readonly RectTransform fill;

    public ProgressBarTests()
    {
        var root = UIObject("Bar", 320, 40);
        var fillObject = UIObject("Fill", 10, 40, root);
        fill = (RectTransform)fillObject.transform;
        valueTx = Label("Value", root);
        bar = (ProgressBar)root.AddComponent(new ProgressBar { progressImage = fillObject, valueTx = valueTx, minWidth = 10, maxWidth = 310 });
        bar.SetShow(true);
    }

    /// <summary>
    /// The width is 10 + 300 * (value - min) / (max - min), stopped at 310: 37.8 of 120 gives 10 +
    /// 300 * 0.315 = 104.5. The text drops the fraction of the value, so 37.8 reads 37, while a
    /// maximum of 12.5 keeps its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, 60f, 160f, "60/120")]
    [InlineData(0f, 120f, 150f, 310f, "150/120")] // above the range: full, the value shown as it is
    [InlineData(0f, 120f, 37.8f, 104.5f, "37/120")]
    [InlineData(0f, 120f, 0f, 10f, "0/120")]
    [InlineData(20f, 120f, 70f, 160f, "70/120")]
    [InlineData(0f, 12.5f, 5f, 130f, "5/12.5")]
    [InlineData(50f, 50f, 50f, 310f, "50/50")] // an empty range draws a full bar, not NaN
    [InlineData(50f, 50f, 80f, 310f, "80/50")]
    public void AValueSetsTheWidthAndTheTextAtOnce(float min, float max, float value, float width, string text)
    {
        bar.Init(min, max, true);
        bool done = false;

        bar.UpdateValue(value, false, () => done = true);

        Assert.Equal(width, fill.rect.width, 3);
        Assert.Equal(40, fill.rect.height);
        Assert.Equal(text, valueTx.text);
        Assert.Equal(value, bar.curValue);
        Assert.True(done);
        Assert.Equal(0, CountLogs(ProgressBar.WrongValueLog));
    }

    /// <summary>
    /// The fill stops at minWidth, but the text still shows the value that was passed in.
    /// </summary>
    [Fact]
    public void AValueBelowTheRangeLogsAndDrawsAnEmptyBar()
    {
        bar.Init(0, 120, true);
        bar.UpdateValue(-5f, false);

        Assert.Equal(10, fill.rect.width, 3);
        Assert.Equal("-5/120", valueTx.text);
        Assert.Equal(1, CountLogs(ProgressBar.WrongValueLog));
    }

    [Fact]
    public void TheCountedUpdateRunsOnGameTimeAndStandsStillWhilePaused()
    {
        bar.Init(0, 120, true);
        bar.UpdateValue(60, false);
        int done = 0;

        bar.UpdateValue(90, true, () => done++);
        host.Step(3);
        // Three steps must land inside the count, so the limits leave out both ends: 160 for 60
        // and 235 for 90. curValue keeps the old 60 until the count is over.
        float midWidth = fill.rect.width;
        Assert.InRange(midWidth, 160.5f, 234.5f);
        Assert.NotEqual("60/120", valueTx.text);
        Assert.NotEqual("90/120", valueTx.text);
        Assert.Equal(60, bar.curValue);

        // At time scale 0 a full second of running must neither move the fill nor call back.
        Time.timeScale = 0;
        host.Run(1f);
        Assert.Equal(midWidth, fill.rect.width);
        Assert.Equal(0, done);

        Time.timeScale = 1;
        host.Run(0.1f);
        Assert.Equal(235, fill.rect.width, 3);
        Assert.Equal("90/120", valueTx.text);
        Assert.Equal(90, bar.curValue);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ABarThatIsNotShownChangesNothing()
    {
        bar.Init(0, 120, true);
        bar.UpdateValue(60, false);
        bar.SetShow(false);
        bool done = false;

        bar.UpdateValue(100, false, () => done = true);

        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(160, fill.rect.width, 3);
        Assert.Equal("60/120", valueTx.text);
        Assert.Equal(60, bar.curValue);
        Assert.False(done);
    }

    [Fact]
    public void InitHidesTheTextWhenTheBarHasNone()
    {
        bar.Init(0, 10, false);
        Assert.False(valueTx.gameObject.activeSelf);
        bar.Init(0, 10, true);
        Assert.True(valueTx.gameObject.activeSelf);
    }

    [Fact]
    public void ABarWithoutItsFillLogsItsName()
    {
        // Adding the component with no progressImage set is enough to log, and the log carries the
        // name of the GameObject.
        UIObject("Broken").AddComponent<ProgressBar>();
        Assert.Equal(1, CountLogs("Error: Broken"));
    }
}
