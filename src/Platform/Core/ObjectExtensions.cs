using System.Diagnostics.CodeAnalysis;

namespace Zorvanta.Platform.Core;

public static class ObjectExtensions
{
    /// <summary>False for a null reference and for an object that has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
