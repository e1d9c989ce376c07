using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// One graphic of a canvas in drawing order, with what its ancestors add: the alpha of canvas groups above it,
/// whether they let the pointer through, and the clip box of masks above it (screen pixels, bottom-left origin).
/// </summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect screenRect, float groupAlpha, bool blocksRaycasts, Rect clip, bool clipped);
