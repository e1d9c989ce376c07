namespace Zorvanta.Platform.Physics;

/// <summary>Where a character controller touched something during its last move.</summary>
[Flags]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The character controller's result keeps the name game code knows it by.")]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
