namespace Zorvanta.Platform.Core;

/// <summary>The contact steps the physics layer delivers to behaviours.</summary>
public enum ContactMessage
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
