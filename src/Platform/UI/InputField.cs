/*
 * Holds a string and a caret index, and edits them from the frame's key input while the field has
 * focus. Selection or a click starts an edit; Return, Escape, deselection, disabling or loss of
 * interactability ends it through DeactivateInputField. While focused, Update passes input to
 * HandleKeys, whose edits go through SetText, as do assignments from code. SetText applies the
 * length limit, stores the value, refreshes the label and only then notifies listeners. Drawing
 * code can combine caretVisible with TryGetCaretRect to place the caret.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// A one-line text entry. Pressing it takes the keyboard: typed characters go in at the caret, Backspace and
/// Delete remove, the arrows, Home and End move the caret, Return or Escape ends the edit (Return also submits it). Every change of
/// <see cref="text"/> (typed or set in code) raises <see cref="onValueChanged"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string value = "";
    /// <summary>
    /// Index in UTF-16 units of the gap where the next character goes: 0 is before the first
    /// character, value.Length after the last.
    /// </summary>
    private int caret;
    private double blinkStart;

    public Text? textComponent { get; set; }
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters allowed; 0 means no limit.</summary>
    public int characterLimit { get; set; }
    public Color caretColor { get; set; } = new(0.15f, 0.15f, 0.2f);
    public float caretWidth { get; set; } = 2f;
    public float caretBlinkRate { get; set; } = 0.85f;

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised after <see cref="onEndEdit"/> when the edit ended with Return, so a dialog can take it as its OK.</summary>
    public UIEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set => SetText(value, true);
    }

    public int caretPosition
    {
        get => caret;
        // Here `value` is the incoming position and `this.value` the field's text, so the position
        // is clamped to the text's length.
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    /// <summary>Whether the caret is drawn this frame (focused and in the visible half of its blink).</summary>
    public bool caretVisible
    {
        get
        {
            if (!isFocused)
            {
                return false;
            }

            if (caretBlinkRate <= 0f)
            {
                return true;
            }

            // The rate is a whole on-off period in seconds: at 0.85 the caret shows for 0.425 s,
            // then hides for 0.425 s. Resetting blinkStart restarts the visible half.
            var t = Time.unscaledTimeAsDouble - blinkStart;
            return t % caretBlinkRate < caretBlinkRate * 0.5f;
        }
    }

    public void SetTextWithoutNotify(string newText) => SetText(newText, false);

    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        isFocused = true;
        caret = value.Length;
        blinkStart = Time.unscaledTimeAsDouble;
    }

    /// <summary>
    /// Focus is cleared before the event, so a listener that calls back in returns at once and
    /// onEndEdit is raised once per edit. The event system's selection is left as it is.
    /// </summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }

        isFocused = false;
        onEndEdit.Invoke(value);
    }

    public void OnSelect() => ActivateInputField();

    public void OnDeselect() => DeactivateInputField();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Activating moves the caret to the end, so a click during an edit must not activate
        // again.
        if (!isFocused)
        {
            ActivateInputField();
        }
    }

    public override void Start() => Refresh();

    public override void Update()
    {
        base.Update();
        // Checked before the keys are read, so a field that has just stopped being interactable
        // takes no input this frame.
        if (isFocused && !IsInteractable())
        {
            DeactivateInputField();
        }

        if (isFocused)
        {
            HandleKeys();
        }

        Refresh();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>
    /// The caret's box inside the text label (label's layout space: top-left origin, y down, canvas units);
    /// false when there is no label.
    /// </summary>
    public bool TryGetCaretRect(out Rect caretRect)
    {
        caretRect = default;
        if (textComponent == null || !textComponent.IsAlive())
        {
            return false;
        }

        var layout = textComponent.GetLayout();
        var size = textComponent.fontSize;
        var lineHeight = TextMetrics.measurer.LineHeight(size);
        if (layout.lines.Count == 0)
        {
            var r = textComponent.rectTransform.rect;
            // The alignment value is read as a three-by-three grid, row by row: 4 gives column 1
            // and row 1, so the caret of an empty label sits in the middle.
            var col = (int)textComponent.alignment % 3;
            var row = (int)textComponent.alignment / 3;
            var x = col switch { 0 => 0f, 1 => r.width * 0.5f, _ => r.width };
            var y = row switch { 0 => 0f, 1 => (r.height - lineHeight) * 0.5f, _ => r.height - lineHeight };
            caretRect = new Rect(x, y, caretWidth, lineHeight);
            return true;
        }

        var index = Math.Min(caret, layout.shownText.Length);
        var line = layout.lines[^1];
        // Takes the first line whose end reaches the caret, so a caret exactly on a line's end
        // stays there instead of jumping to the next line's start.
        foreach (var l in layout.lines)
        {
            if (index <= l.textStart + l.textLength)
            {
                line = l;
                break;
            }
        }

        var from = Math.Min(line.textStart, layout.shownText.Length);
        var len = Math.Clamp(index - from, 0, layout.shownText.Length - from);
        var bold = textComponent.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var cx = line.x + TextMetrics.measurer.MeasureWidth(layout.shownText.AsSpan(from, len), size, bold);
        caretRect = new Rect(cx, line.y, caretWidth, line.height);
        return true;
    }

    private void HandleKeys()
    {
        var typed = Input.inputString;
        // Focus is tested again for each character because Return, Escape or a listener can end
        // the edit midway; the characters left over are dropped.
        for (var i = 0; i < typed.Length && isFocused; i++)
        {
            var ch = typed[i];
            switch (ch)
            {
                case '\b':
                    if (caret > 0)
                    {
                        // Stepping back first makes the caret the index to remove: in "abc" with
                        // the caret at 2, it becomes 1, "b" goes and "ac" remains.
                        caret--;
                        SetText(value.Remove(caret, 1), true, keepCaret: true);
                    }

                    break;
                case '\n' or '\r':
                    DeactivateInputField();
                    onSubmit.Invoke(value);
                    break;
                case (char)27:
                    DeactivateInputField();
                    break;
                default:
                    // A full field refuses the key here. Left to SetText's cut, typing "x" at 1 in
                    // "abc" with a limit of 3 would give "axb" and lose the "c".
                    if (!char.IsControl(ch) && (characterLimit <= 0 || value.Length < characterLimit))
                    {
                        SetText(value.Insert(caret, ch.ToString()), true, keepCaret: true);
                        // SetText keeps the caret in front of the new character, so it is moved
                        // past it here, after onValueChanged has run.
                        caret++;
                    }

                    break;
            }

            blinkStart = Time.unscaledTimeAsDouble;
        }

        if (!isFocused)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Delete) && caret < value.Length)
        {
            SetText(value.Remove(caret, 1), true, keepCaret: true);
            blinkStart = Time.unscaledTimeAsDouble;
        }

        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            caret = Math.Max(0, caret - 1);
            blinkStart = Time.unscaledTimeAsDouble;
        }

        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            caret = Math.Min(value.Length, caret + 1);
            blinkStart = Time.unscaledTimeAsDouble;
        }

        if (Input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }

        if (Input.GetKeyDown(KeyCode.End))
        {
            caret = value.Length;
        }
    }

    private void SetText(string? newText, bool notify, bool keepCaret = false)
    {
        newText ??= "";
        if (characterLimit > 0 && newText.Length > characterLimit)
        {
            newText = newText[..characterLimit];
        }

        // Equal text, compared after the cut, raises no event and leaves the caret alone, so a
        // listener may write the same text back without looping.
        if (newText == value)
        {
            return;
        }

        value = newText;
        caret = keepCaret ? Math.Min(caret, value.Length) : value.Length;
        Refresh();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void Refresh()
    {
        if (textComponent != null && textComponent.IsAlive())
        {
            // With rich text off, typed markup shows as plain characters.
            textComponent.supportRichText = false;
            textComponent.text = value;
        }

        if (placeholder != null && placeholder.IsAlive())
        {
            placeholder.enabled = value.Length == 0;
        }
    }
}
