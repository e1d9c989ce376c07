namespace Zorvanta.Platform.Core;

/// <summary>
/// Marks a behaviour that serves only what is seen (a camera rig, effects that face the camera, labels placed on
/// screen): in a run that draws nothing its frame steps (<c>Update</c>, <c>LateUpdate</c>, <c>FixedUpdate</c>) are not
/// called. Its creation, enable, start and destroy steps still run, so whatever it sets up for others is there.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnlyLooksAttribute : Attribute
{
}
