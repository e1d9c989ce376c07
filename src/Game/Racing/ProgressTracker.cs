using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Racing;

/// <summary>
/// A racer's progress for the ranking: the number of the last route marker it entered. Registers with
/// the race controller at start and updates the ranking, the badges and the progress bar at markers.
/// </summary>
public sealed class ProgressTracker : Behaviour
{
    public int PositionIndex;
    public bool IsPlayer;
    public GameObject? DestroyParticle;

    private double hideDestroyedAt = -1;

    public override void Start()
    {
        GameplayScript? race = GameplayScript.Instance;
        if (!race.IsAlive())
        {
            return;
        }

        race.pc.Add(this);
        SpriteRenderer? marker = FindMarker(gameObject);
        if (marker is not null)
        {
            race.sprites.Add(marker);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Checkpoint))
        {
            return;
        }

        WireSphere_Gizmo? point = other.GetComponent<WireSphere_Gizmo>();
        GameplayScript? race = GameplayScript.Instance;
        if (point is null || !race.IsAlive())
        {
            return;
        }

        PositionIndex = point.currentwaypoint;
        if (IsPlayer)
        {
            Image? bar = race.LevelProgressBar;
            if (bar.IsAlive() && bar.fillAmount < 1)
            {
                if (!point.Istrigger && !point.IsAiPoint)
                {
                    point.Istrigger = true;
                    bar.fillAmount += LevelHandler.Instance.IsAlive() ? LevelHandler.Instance.levelfillvalue : 0;
                    Log.Debug("FillValue");
                }

                if (point.IsCompeteAiPoint)
                {
                    Log.Debug("IsCompeteAi");
                    timerad.Instance?.CompeteAi();
                }
            }

            if (race.pc.Count > 0 && race.pcFinal.Count > 0)
            {
                race.CheckPositions();
            }

            Log.Debug("CounterCheck");
        }

        race!.UpdatePosition();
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
