using System.Globalization;
using System.Numerics;
using Spirehold.Engine.Text;

namespace Spirehold.Engine.UI;

/// <summary>
/// A single-line text entry. A click focuses it (the caret goes where the click landed); while focused it takes the
/// frame's typed characters and keys in the order they came: Backspace and Delete remove the text element before or
/// after the caret, Left, Right, Home and End move the caret, Return ends the edit. A press anywhere else (the field
/// losing the event system's selection) ends it too, and so does switching the field off.
/// <para>
/// The value is kept NFC-normalised, so a base letter typed with a combining mark becomes one character;
/// <see cref="characterLimit"/> counts text elements, so such a letter counts once. <see cref="onValueChanged"/>
/// fires only when the value really changes, whether by typing or from code; <see cref="onEndEdit"/> when editing
/// ends.
/// </para>
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    private int _characterLimit;
    private int _caret;
    private char _pendingHighSurrogate;
    private InputFieldCaret? _caretGraphic;

    /// <summary>Shows the value; its rich text is switched off so typed '&lt;' stays as typed.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? placeholder { get; set; }

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();

    /// <summary>Most text elements the value may hold; 0 for no limit. Lowering it shortens the value.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetValue(_text);
        }
    }

    /// <summary>Caret blinks per second (0: always shown), on unscaled time.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in local units of the text.</summary>
    public float caretWidth { get; set; } = 3f;

    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public bool isFocused { get; private set; }

    /// <summary>Caret position: characters of the value before it.</summary>
    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Unscaled time the caret last moved or the text changed; blinking restarts from it.</summary>
    internal float caretBlinkStart { get; private set; }

    /// <summary>The value. Setting it applies the character limit and NFC; <see cref="onValueChanged"/> fires when it changed.</summary>
    public string text
    {
        get => _text;
        set => SetValue(value ?? "");
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(TextNormalizer.ToNfc(value ?? ""));
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
    }

    /// <summary>Starts editing (caret at the end).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (!isFocused) _caret = _text.Length;
        isFocused = true;
        _pendingHighSurrogate = '\0';
        ResetBlink();
        EnsureCaretGraphic();
        Refresh();
    }

    /// <summary>Stops editing and raises <see cref="onEndEdit"/>; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        _pendingHighSurrogate = '\0';
        Refresh();
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        bool wasFocused = isFocused;
        ActivateInputField();
        if (!isFocused || textComponent == null) return;
        var camera = RectTransformUtility.EventCameraOf(textComponent.transform);
        if (wasFocused && RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.rectTransform, eventData.position, camera, out var local))
        {
            _caret = Math.Clamp(textComponent.GetCaretIndexAtLocalPoint(local), 0, _text.Length);
            ResetBlink();
        }
    }

    public void OnSelect(BaseEventData eventData) { }

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var events = Input.FrameEvents;
        for (int i = 0; i < events.Count && isFocused; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Text) Type(e.Character);
            else if (e.Kind == InputEventKind.KeyDown) Press(e.Key);
        }
    }

    // --- editing ---------------------------------------------------------------------------------

    private void Type(char c)
    {
        if (char.IsHighSurrogate(c))
        {
            _pendingHighSurrogate = c;
            return;
        }
        string typed;
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHighSurrogate == '\0') return;
            typed = new string([_pendingHighSurrogate, c]);
        }
        else
        {
            if (char.IsControl(c)) return;
            typed = c.ToString();
        }
        _pendingHighSurrogate = '\0';

        // Normalising the part before the caret composes a mark with the letter it follows.
        var before = TextNormalizer.ToNfc(string.Concat(_text.AsSpan(0, _caret), typed));
        var value = string.Concat(before, _text.AsSpan(_caret));
        if (_characterLimit > 0 && new StringInfo(value).LengthInTextElements > _characterLimit) return;
        _caret = before.Length;
        Change(value);
    }

    private void Press(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when _caret > 0:
            {
                int start = PreviousBoundary(_caret);
                var value = string.Concat(_text.AsSpan(0, start), _text.AsSpan(_caret));
                _caret = start;
                Change(value);
                break;
            }
            case KeyCode.Delete when _caret < _text.Length:
                Change(string.Concat(_text.AsSpan(0, _caret), _text.AsSpan(NextBoundary(_caret))));
                break;
            case KeyCode.LeftArrow:
                MoveCaret(PreviousBoundary(_caret));
                break;
            case KeyCode.RightArrow:
                MoveCaret(NextBoundary(_caret));
                break;
            case KeyCode.Home:
                MoveCaret(0);
                break;
            case KeyCode.End:
                MoveCaret(_text.Length);
                break;
            case KeyCode.Return:
                DeactivateInputField();
                break;
        }
    }

    private void MoveCaret(int index)
    {
        _caret = index;
        ResetBlink();
    }

    private int PreviousBoundary(int index)
    {
        if (index <= 0) return 0;
        int boundary = 0;
        for (int i = 0; i < index;)
        {
            boundary = i;
            i += StringInfo.GetNextTextElementLength(_text, i);
        }
        return boundary;
    }

    private int NextBoundary(int index) =>
        index >= _text.Length ? _text.Length : index + StringInfo.GetNextTextElementLength(_text, index);

    private void SetValue(string value)
    {
        var limited = Limit(TextNormalizer.ToNfc(value));
        _caret = Math.Min(_caret, limited.Length);
        Change(limited);
    }

    private void Change(string value)
    {
        ResetBlink();
        if (value == _text)
        {
            Refresh();
            return;
        }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        onValueChanged.Invoke(_text);
    }

    /// <summary>The first <see cref="characterLimit"/> text elements of <paramref name="value"/>.</summary>
    private string Limit(string value)
    {
        if (_characterLimit <= 0 || value.Length <= _characterLimit) return value;
        int length = 0;
        for (int n = 0; n < _characterLimit && length < value.Length; n++)
            length += StringInfo.GetNextTextElementLength(value, length);
        return length >= value.Length ? value : value[..length];
    }

    private void ResetBlink() => caretBlinkStart = Time.unscaledTime;

    /// <summary>Shows the value on the text component and the placeholder while it is empty.</summary>
    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.supportRichText = false;
            textComponent.text = _text;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    /// <summary>The caret is drawn by a graphic on a child of the text that covers its rect exactly.</summary>
    private void EnsureCaretGraphic()
    {
        if (textComponent == null || (_caretGraphic != null && !_caretGraphic.IsDestroyed)) return;
        var go = new GameObject("Caret", new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(textComponent.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = textComponent.rectTransform.pivot;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        _caretGraphic = new InputFieldCaret { field = this, raycastTarget = false };
        go.AddComponent(_caretGraphic);
    }

    /// <summary>Whether the caret shows this frame: focused and in the visible half of a blink.</summary>
    internal bool CaretVisible()
    {
        if (!isFocused) return false;
        if (caretBlinkRate <= 0) return true;
        float phase = (Time.unscaledTime - caretBlinkStart) * caretBlinkRate;
        return phase - MathF.Floor(phase) < 0.5f;
    }
}
