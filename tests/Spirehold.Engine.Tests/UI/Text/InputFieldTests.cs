/*
 * Checks how an InputField takes focus, edits its text, raises its events and draws its caret.
 * Build assembles the field with its value and placeholder labels and returns a Form whose lists
 * record the change and end-edit events in order. Tests send clicks, text and keys through the
 * HeadlessHost, which the field handles as frames are stepped, then compare text, caret, focus and
 * the recorded lists. Text reaches the field only while it is focused, so most tests begin with
 * TypeInto, which clicks first.
 */
using System.Numerics;
using Spirehold.Engine.UI;
using UIText = Spirehold.Engine.UI.Text;

namespace Spirehold.Engine.Tests.UI.Text;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the blink test
/// below stops the static Time.timeScale.
/// </summary>
[Collection("Engine")]
public sealed class InputFieldTests
{
    private sealed class Form
    {
        public HeadlessHost Host = null!;
        public InputField Field = null!;
        public UIText Value = null!;
        public UIText Placeholder = null!;
        public Image Elsewhere = null!;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        public void Type(string text)
        {
            // Typed text is only queued here; the step that follows lets the field take it.
            Host.TypeText(text);
            Host.Step();
        }

        public void Press(params KeyCode[] keys)
        {
            // Callers read the result straight after Press, so a key has to be fully handled by
            // the time PressKey returns. Several keys are therefore handled one by one, not as one
            // frame's input.
            foreach (var key in keys) Host.PressKey(key);
        }
    }

    /// <summary>Canvas/Profile/NameField (background image, field, value and placeholder labels) and a panel beside it.</summary>
    private static Form Build(int characterLimit = 0)
    {
        var host = new HeadlessHost();
        var canvas = TextFixture.Canvas();
        var profile = TextFixture.Rect("Profile", canvas, Vector2.Zero, new(1000, 1000));
        var fieldRect = TextFixture.Rect("NameField", profile, new(0, 200), new(600, 80));
        fieldRect.gameObject.AddComponent<Image>();
        var value = TextFixture.Label("Text", fieldRect, "", Vector2.Zero, new(560, 60));
        value.wrapping = false;
        // Neither label takes raycasts, so a press over the text lands on the background image of
        // the field's own object.
        value.raycastTarget = false;
        var placeholder = TextFixture.Label("Placeholder", fieldRect, "Enter a name", Vector2.Zero, new(560, 60));
        placeholder.raycastTarget = false;
        var field = fieldRect.gameObject.AddComponent<InputField>();
        field.textComponent = value;
        field.placeholder = placeholder;
        field.characterLimit = characterLimit;
        var elsewhere = TextFixture.Rect("Elsewhere", profile, new(0, -200), new(300, 100)).gameObject.AddComponent<Image>();
        var form = new Form { Host = host, Field = field, Value = value, Placeholder = placeholder, Elsewhere = elsewhere };
        // The listeners are attached before the first step, so an event raised merely by building
        // the form would show up in the exact lists the tests compare.
        field.onValueChanged.AddListener(form.Changes.Add);
        field.onEndEdit.AddListener(form.Ends.Add);
        host.Step();
        return form;
    }

    [Fact]
    public void TypingGoesInOnlyAfterAClickFocusesTheField()
    {
        var form = Build();

        // Text typed without focus is dropped, not kept for later: "ignored" does not turn up once
        // the field is focused below.
        form.Type("ignored");
        Assert.Equal("", form.Field.text);
        Assert.True(form.Placeholder.enabled);

        Assert.True(form.Host.TypeInto("Profile/NameField", "Ann"));

        Assert.True(form.Field.isFocused);
        Assert.Equal("Ann", form.Field.text);
        Assert.Equal("Ann", form.Value.text);
        Assert.False(form.Placeholder.enabled);
        // One change is reported per character, even though the three are sent in a single call.
        Assert.Equal(new[] { "A", "An", "Ann" }, form.Changes);
        Assert.Equal(3, form.Field.caretPosition);
    }

    [Fact]
    public void KeysEditAtTheCaret()
    {
        var form = Build();
        form.Host.TypeInto("NameField", "abcd");

        form.Press(KeyCode.Backspace);
        Assert.Equal("abc", form.Field.text);

        // The caret goes from 3 to 1, so X lands between a and b and leaves the caret at 2.
        form.Press(KeyCode.LeftArrow, KeyCode.LeftArrow);
        form.Type("X");
        Assert.Equal("aXbc", form.Field.text);

        form.Press(KeyCode.Home);
        form.Type("<");
        // Backspace takes the c before the caret; Delete then finds nothing after it and changes
        // nothing.
        form.Press(KeyCode.End, KeyCode.Backspace, KeyCode.Delete);
        Assert.Equal("<aXb", form.Field.text);
        Assert.Equal("<aXb", form.Value.richText.PlainText); // typed '<' is never a tag

        // Backspace at the start does nothing, the arrow moves the caret to 1, and Delete removes
        // the a after it without moving the caret.
        form.Press(KeyCode.Home, KeyCode.Backspace, KeyCode.RightArrow, KeyCode.Delete);
        Assert.Equal("<Xb", form.Field.text);
        Assert.Equal(1, form.Field.caretPosition);
        // The two keys that had nothing to remove left no entry.
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abc", "aXbc", "<aXbc", "<aXb", "<Xb" }, form.Changes);
    }

    [Fact]
    public void KeysAndCharactersOfOneFrameApplyInTheirOrder()
    {
        var form = Build();
        // An empty string types nothing; the call is here only to focus the field.
        form.Host.TypeInto("NameField", "");

        form.Host.TypeText("ab");
        form.Host.KeyDown(KeyCode.Backspace);
        form.Host.TypeText("c");
        // All the input is handled in this one frame: ab, then Backspace leaves a, then c gives
        // ac. Taking all characters before the key would give ab, and the key first would give
        // abc.
        form.Host.Step();

        Assert.Equal("ac", form.Field.text);
    }

    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(3, "Vie\u0302t", "Viê")] // the mark composes into the third letter, then 't' is one too many
    [InlineData(2, "a\U0001F600b", "a\U0001F600")]
    [InlineData(0, "no limit at all", "no limit at all")]
    public void TheCharacterLimitCountsTextElements(int limit, string typed, string expected)
    {
        var form = Build(limit);

        form.Host.TypeInto("NameField", typed);

        // A limit of 0 means no limit. The emoji counts as one element of two, although it takes
        // two chars.
        Assert.Equal(expected, form.Field.text);
        // The caret counts UTF-16 units, not text elements: after a and the emoji it stands at 3.
        Assert.Equal(expected.Length, form.Field.caretPosition);
    }

    [Fact]
    public void BackspaceRemovesAWholeTextElement()
    {
        var form = Build();
        form.Host.TypeInto("NameField", "a\U0001F600");

        // The emoji is a surrogate pair, so removing a single char would leave half of it behind.
        form.Press(KeyCode.Backspace);

        Assert.Equal("a", form.Field.text);
    }

    [Fact]
    public void ValueChangedFiresOnlyWhenTheValueChanges()
    {
        var form = Build(characterLimit: 4);

        form.Field.text = "Bob";
        form.Field.text = "Bob";
        // Six chars compose to four, which just fits the limit of 4, and the composed assignment
        // after it counts as the same value.
        form.Field.text = "Tie\u0302\u0301n"; // composed on the way in: "Tiến"
        form.Field.text = "Tiến";
        form.Field.text = "Robert"; // cut to the limit
        form.Host.TypeInto("NameField", "xyz"); // full: nothing goes in
        // None of these keys can change the text: the caret is at the start for Backspace and
        // LeftArrow.
        form.Press(KeyCode.Home, KeyCode.Backspace, KeyCode.LeftArrow);

        Assert.Equal(new[] { "Bob", "Tiến", "Robe" }, form.Changes);
        Assert.Equal("Robe", form.Value.text);
        // The field is never left, so no end of edit is reported.
        Assert.Empty(form.Ends);
    }

    [Fact]
    public void ReturnOrAPressElsewhereEndsTheEdit()
    {
        var form = Build();
        form.Host.TypeInto("NameField", "Ann");

        form.Press(KeyCode.Return);

        Assert.False(form.Field.isFocused);
        Assert.Equal(new[] { "Ann" }, form.Ends);
        form.Type("x");
        Assert.Equal("Ann", form.Field.text);

        // Clicking back in has to leave the caret after the existing text, or the e would land
        // elsewhere.
        form.Host.TypeInto("NameField", "e");
        Assert.Equal("Anne", form.Field.text);
        form.Host.Click(form.Elsewhere.gameObject); // a plain image handles nothing, but the press moves the selection
        Assert.False(form.Field.isFocused);
        // Each end reports the whole value, not just what was typed since the last focus.
        Assert.Equal(new[] { "Ann", "Anne" }, form.Ends);
    }

    [Fact]
    public void ANonInteractableFieldCannotBeFocused()
    {
        var form = Build();
        form.Field.interactable = false;

        Assert.False(form.Host.TypeInto("NameField", "x"));

        Assert.False(form.Field.isFocused);
        Assert.Equal("", form.Field.text);
    }

    [Fact]
    public void AClickInAFocusedFieldPutsTheCaretAtTheNearestCharacterEdge()
    {
        var form = Build();
        form.Host.TypeInto("NameField", "mmmm");
        var box = form.Value.cachedLayout.GetCharacterBox(1); // second 'm'

        // At 80% of its width the point is nearer the letter's right edge, so the caret goes to 2
        // and not 1. Typing had left it at 4, so the click must have moved it.
        form.Host.Tap(TextFixture.LayoutToScreen(form.Value, new Vector2(box.xMin + box.width * 0.8f, box.center.Y)));

        Assert.True(form.Field.isFocused);
        Assert.Equal(2, form.Field.caretPosition);
    }

    [Fact]
    public void TheCaretBlinksOnUnscaledTimeAtTheCaretPosition()
    {
        var form = Build();
        form.Host.TypeInto("NameField", "ab");
        form.Press(KeyCode.LeftArrow);
        // This stops scaled time, so a blink driven by it would stay in one phase and fail one of
        // the checks on shown.
        Time.timeScale = 0;
        try
        {
            form.Host.Loop.DrawEnabled = true;
            var shown = new List<bool>();
            RenderCommand? caret = null;
            for (int frame = 0; frame < 90; frame++)
            {
                form.Host.Step();
                // The caret is recognised by its colour alone, so a second quad of that colour
                // would make the frame count as one without a caret.
                var quads = form.Host.Loop.RenderList.AsSpan().ToArray().Where(c => c.Kind == RenderCommandKind.Quad && c.Color == form.Field.caretColor).ToArray();
                shown.Add(quads.Length == 1);
                if (quads.Length == 1) caret ??= quads[0];
            }

            Assert.Contains(true, shown);
            Assert.Contains(false, shown);
            // The bar stands at the left edge of 'b', one line high.
            var value = form.Value;
            var edge = TextFixture.ViewTopLeft(value.rectTransform) + new Vector2(value.cachedLayout.GetCharacterBox(1).xMin, 0);
            // M11 is the bar's width and M22 its height, so M31 + M11 / 2 is its centre, which has
            // to sit on the edge between a and b.
            var bar = caret!.Value.Transform;
            Assert.Equal(edge.X, bar.M31 + bar.M11 / 2, 1);
            Assert.Equal(value.cachedLayout.LineHeight, bar.M22, 1);
        }
        finally
        {
            // The scale is static and would stay at 0 for later tests if an assertion above threw.
            Time.timeScale = 1;
        }
    }
}
