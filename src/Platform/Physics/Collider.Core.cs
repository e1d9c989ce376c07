namespace Zorvanta.Platform.Physics;

// The physics layer fills in the rest of this type; the core only needs it to name contact messages.
public abstract partial class Collider : Behaviour
{
}
