using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>One line of the debug overlay, in world space.</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color, int frame, double expiresAt);
