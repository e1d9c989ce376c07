namespace Zorvanta.Platform.Rigs;

/// <summary>Which axes a touch area's drags feed.</summary>
public enum ControlMovementDirection
{
    Horizontal = 1,
    Vertical = 2,
    Both = 3,
}
