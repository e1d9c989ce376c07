using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// A racer in the ranking: registers with the race at start, and is ranked by how far along the route it is
/// (<see cref="Distance"/>). It also keeps the number of the last route marker it entered (<see cref="PositionIndex"/>),
/// which fills the player's progress bar and starts the catch-up at the markers flagged for it.
/// </summary>
public sealed class ProgressTracker : Behaviour, IRacePart
{
    public int PositionIndex;
    public bool IsPlayer;
    public GameObject? DestroyParticle;

    private double hideDestroyedAt = -1;
    private RaceContext? race;
    private WaypointProgressTracker? route;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>This racer's place badge, found once at start.</summary>
    public SpriteRenderer? Badge { get; private set; }

    /// <summary>Metres along the route this racer has come (<see cref="WaypointProgressTracker.RouteDistance"/>; 0 without a route tracker).</summary>
    public float Distance => (route ??= GetComponent<WaypointProgressTracker>())?.RouteDistance ?? 0;

    public override void Start()
    {
        Badge = FindMarker(gameObject);
        if (race is null)
        {
            return;
        }

        race.Registered.Add(this);
        if (Badge is not null)
        {
            race.Badges.Add(Badge);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Checkpoint))
        {
            return;
        }

        WireSphere_Gizmo? point = other.GetComponent<WireSphere_Gizmo>();
        GameplayScript? controller = race?.Controller;
        if (point is null || race is null || !controller.IsAlive())
        {
            return;
        }

        PositionIndex = point.currentwaypoint;
        if (IsPlayer)
        {
            Image? bar = controller.LevelProgressBar;
            if (bar.IsAlive() && bar.fillAmount < 1)
            {
                if (!point.Istrigger && !point.IsAiPoint)
                {
                    point.Istrigger = true;
                    bar.fillAmount += race.Level.IsAlive() ? race.Level.levelfillvalue : 0;
                    Log.Debug("FillValue");
                }

                if (point.IsCompeteAiPoint)
                {
                    Log.Debug("IsCompeteAi");
                    race.Pacer?.CompeteAi();
                }
            }

            if (race.Registered.Count > 0 && race.Ranked.Count > 0)
            {
                controller.CheckPositions();
            }

            Log.Debug("CounterCheck");
        }

        controller.UpdatePosition();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Obstackle) && DestroyParticle.IsAlive())
        {
            DestroyParticle.SetActive(true);

            // Watched each frame rather than a coroutine or a timed call: crashes come often and should build nothing.
            hideDestroyedAt = Time.timeAsDouble + RaceTuning.Default.DestroyedEffectSeconds;
        }
    }

    public override void Update()
    {
        if (hideDestroyedAt >= 0 && Time.timeAsDouble >= hideDestroyedAt)
        {
            hideDestroyedAt = -1;
            if (DestroyParticle.IsAlive())
            {
                DestroyParticle.SetActive(false);
            }
        }
    }

    /// <summary>A racer's position badge: the first active sprite renderer on it or below it, depth first.</summary>
    public static SpriteRenderer? FindMarker(GameObject racer) => racer.GetComponentInChildren<SpriteRenderer>();
}
