namespace Zorvanta.Platform.Core;

/// <summary>Whether a message nobody on the object handles is reported.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
