/*
 * Tests text typed out letter by letter on a label. The label holds the full text from the start
 * and only maxVisibleCharacters grows, until it becomes -1, meaning no limit, and the done action
 * runs. The duration is the visible letters divided by the letters per second, counted in real
 * time.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class DialogTextTests : UIWidgetFixture
{
    private readonly DialogText dialog;
    private readonly Text label;

    public DialogTextTests()
    {
        label = Label("Speech");
        dialog = label.gameObject.AddComponent<DialogText>();
    }

    [Fact]
    public void ATwentyLetterTextAtFortyPerSecondIsTypedInHalfASecondOfRealTimeWhilePaused()
    {
        int done = 0;
        Time.timeScale = 0;

        dialog.ShowText("Defend the spire now", 40, () => done++);
        Assert.Equal(0, label.maxVisibleCharacters);
        host.Run(0.25f);
        // A quarter of a second at 40 per second is 10 letters; one either way allows for frame
        // steps.
        Assert.InRange(label.maxVisibleCharacters, 9, 11);
        Assert.Equal(0, done);

        host.Run(0.27f);
        Assert.Equal(1, done);
        Assert.Equal("Defend the spire now", label.text);
        Assert.Equal(-1, label.maxVisibleCharacters);
    }

    [Fact]
    public void ColourTagsStayWholeAndOnlyVisibleLettersCountTowardsTheTime()
    {
        const string content = "<color=#FF471A>Hot</color> coal<color=#4F7B08>!</color>"; // 9 visible letters
        bool done = false;

        dialog.ShowText(content, 18, () => done = true);
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // The markup is never cut while typing, as half a tag would appear as plain text.
            Assert.Equal(content, label.text);
            Assert.InRange(label.maxVisibleCharacters, 0, 9);
        }
        Assert.False(done);

        host.Run(0.2f);
        Assert.True(done); // 9 letters at 18 per second: half a second, the tags cost nothing
    }

    [Fact]
    public void ANewTextReplacesTheOneBeingTypedAndClearEmptiesTheLabel()
    {
        int first = 0, second = 0;
        dialog.ShowText("First message here", 10, () => first++);
        host.Run(0.3f);

        dialog.ShowText("Next", 40, () => second++);
        // The first text needs 18 / 10 = 1.8 s, so it would have finished by now had it not been
        // replaced.
        host.Run(2f);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal("Next", label.text);

        dialog.ShowText("Going away", 10);
        dialog.Clear();
        // Ten letters at 10 per second take one second, so typing that survived Clear would show
        // by now.
        host.Run(1.5f);
        Assert.Equal("", label.text);
        Assert.Equal(-1, label.maxVisibleCharacters);
    }
}
