using Zorvanta.Platform.Rendering;

namespace Zorvanta.Racing;

/// <summary>
/// Route-marker data on a "Checkpoint" volume: its number along the route and its ranking flags.
/// The sphere is drawn only with the debug overlay (F3).
/// </summary>
public sealed class WireSphere_Gizmo : Behaviour
{
    public static WireSphere_Gizmo? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<WireSphere_Gizmo?> InstanceSlot = new();

    public Vector4 color = new(0.2f, 0.3f, 1f, 1f);
    public float radius = 1;
    public bool alwaysVisible = true;

    /// <summary>Marker number, copied into a racer's PositionIndex when it passes.</summary>
    public int currentwaypoint;

    /// <summary>Set once the player has been credited for this marker on the progress bar.</summary>
    public bool Istrigger;

    /// <summary>A marker that never fills the progress bar.</summary>
    public bool IsAiPoint;

    /// <summary>A marker that starts the opponents' catch-up when the player passes it.</summary>
    public bool IsCompeteAiPoint;

    public GameObject? Parent;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public override void Update()
    {
        if (DebugDraw.enabled && alwaysVisible)
        {
            DebugDraw.WireSphere(transform.position, radius, new Color(color.X, color.Y, color.Z, color.W));
        }
    }
}
