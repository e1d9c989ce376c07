namespace Zorvanta.Platform.UI;

/// <summary>One laid-out line: its box inside the label (top-left origin, y down) and its slice of the shown text.</summary>
public readonly record struct TextLine(float x, float y, float width, float height, int textStart, int textLength, float fontSize);
