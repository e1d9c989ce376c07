namespace Zorvanta.Platform.UI;

public enum ImageType
{
    Simple = 0,
    /// <summary>Nine-slice: the sprite's border stays unscaled, the middle stretches.</summary>
    Sliced = 1,
    /// <summary>Only the part given by <see cref="Image.fillAmount"/> shows.</summary>
    Filled = 3,
}
