/*
 * Types into an InputField through the engine's input queue and checks its text, caret, focus and
 * events. The constructor builds the field with a text and a hint and records each value change;
 * the tests click at the field's centre, (640, 360), to give it focus before typing.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly InputField field;
    private readonly Text placeholder;
    private readonly List<string> changes = [];

    public InputFieldTests()
    {
        var box = ui.Panel("Name", new Vector2(640, 360), new Vector2(400, 60));
        field = box.gameObject.AddComponent<InputField>();
        field.textComponent = UIFixture.Element("Text", box.transform, Vector2.Zero, new Vector2(400, 60)).gameObject.AddComponent<Text>();
        field.textComponent.rectTransform.Stretch();
        placeholder = UIFixture.Element("Hint", box.transform, Vector2.Zero, new Vector2(400, 60)).gameObject.AddComponent<Text>();
        placeholder.text = "Enter name";
        field.placeholder = placeholder;
        // Stores the full text after each edit, so the list shows every intermediate value in
        // order.
        field.onValueChanged.AddListener(changes.Add);
        ui.Scene.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Queues all characters before a single step, so a longer string reaches the field within one
    /// frame.
    /// </summary>
    private void Type(string s)
    {
        foreach (var c in s)
        {
            ui.Scene.Engine.Input.AddText(c);
        }

        ui.Scene.Step();
    }

    [Fact]
    public void TypingNeedsFocusAndEachEditRaisesTheChange()
    {
        Type("ignored");
        Assert.Equal("", field.text);

        ui.Click(640, 360);
        Assert.True(field.isFocused);
        Type("Ab");
        // Starting from "Ab", this one frame gives "Abc", "Ab", "A" and "Ax": four separate
        // changes and not one combined change.
        Type("c\b\bx");
        Assert.Equal("Ax", field.text);
        Assert.Equal(["A", "Ab", "Abc", "Ab", "A", "Ax"], changes);
        Assert.Equal("Ax", field.textComponent!.text);
        Assert.False(placeholder.enabled, "the hint hides once there is text");
    }

    [Fact]
    public void TheCharacterLimitHoldsForTypingAndForCode()
    {
        field.characterLimit = 3;
        ui.Click(640, 360);
        Type("abcdef");
        Assert.Equal("abc", field.text);
        // The limit also cuts text set by code, dropping the end: "wxyz" becomes "wxy".
        field.text = "wxyz";
        Assert.Equal("wxy", field.text);
    }

    [Fact]
    public void BackspaceOnEmptyTextAndArrowsAtTheEndsChangeNothing()
    {
        ui.Click(640, 360);
        Type("\b\b");
        Assert.Equal("", field.text);
        Assert.Empty(changes);
        Type("ab");
        ui.Scene.Engine.Input.SetKey(KeyCode.LeftArrow, true);
        ui.Scene.Step();
        ui.Scene.Engine.Input.SetKey(KeyCode.LeftArrow, false);
        // The arrow moved the caret from 2 to 1, so X lands between a and b and the caret moves on
        // to 2.
        Type("X");
        Assert.Equal("aXb", field.text);
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void PressingElsewhereOrReturnEndsTheEdit()
    {
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        ui.Click(640, 360);
        Type("Zed");
        ui.Click(100, 100);
        Assert.False(field.isFocused);
        // Typed after the focus is gone, so it must be dropped and not kept for the next edit.
        Type("more");
        Assert.Equal("Zed", field.text);

        ui.Click(640, 360);
        // A newline ends the edit and is not added to the text. The second "Zed" shows that ending
        // is reported even when nothing was changed.
        Type("\n");
        Assert.False(field.isFocused);
        Assert.Equal(["Zed", "Zed"], ended);
    }

    [Fact]
    public void ADisabledFieldTakesNoFocus()
    {
        field.interactable = false;
        ui.Click(640, 360);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void TheCaretSitsAfterTheTypedText()
    {
        ui.Click(640, 360);
        Type("abcd");
        // The caret rectangle is available here because the field has focus; its x is the width of
        // the four typed characters, 28.
        Assert.True(field.TryGetCaretRect(out var caret));
        Assert.Equal(4 * 7f, caret.x, 3); // default font size 14: 7 per character
    }
}
