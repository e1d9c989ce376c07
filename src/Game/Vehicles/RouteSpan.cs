namespace Zorvanta.Vehicles;

/// <summary>
/// Where a route distance falls: the four waypoints around it (the span runs from <see cref="P1"/> to
/// <see cref="P2"/>) and how far along the span it lies, 0 to 1.
/// </summary>
public readonly record struct RouteSpan(int P0, int P1, int P2, int P3, float T);
