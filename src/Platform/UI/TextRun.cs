using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// A stretch of text drawn in one style: <see cref="textLength"/> characters of the layout's shown text from
/// <see cref="textStart"/> (see <see cref="TextLayoutResult.TextOf"/>). <see cref="x"/>/<see cref="y"/> are its
/// top-left corner inside the label's box, in canvas units measured from the box's top-left corner with y growing
/// downwards. A null colour means the label's own colour.
/// </summary>
public readonly record struct TextRun(int textStart, int textLength, float x, float y, float width, float fontSize, bool bold, bool italic, Color? color, int line);
