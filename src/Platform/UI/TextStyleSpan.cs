using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>A piece of text with one style, after rich-text tags are applied. A null colour means the text's own colour.</summary>
public readonly record struct TextStyleSpan(string text, Color? color, float fontSize, bool bold, bool italic);
