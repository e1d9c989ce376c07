namespace Zorvanta.Platform.App;

/// <summary>A window's place on the desktop: top-left corner and size in screen pixels, and its monitor's number.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, int Monitor);
