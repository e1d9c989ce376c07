using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rigs;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// On the player's vehicle: reacts to the level's tagged volumes and colliders (finish, checkpoints,
/// obstacles, downforce zones, falls, loose props, bumps) and puts the vehicle back after a crash.
/// </summary>
public sealed class VehicleTriggerHandler : Behaviour, IRacePart
{
    public CarController? controller;
    public WaypointProgressTracker? tracker;
    public PlayerCarControlAI? carAI;
    public GameObject? BlastParticle;

    private bool Iscomplete;
    private bool putBackDue;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    private GameplayScript? Controller => race?.Controller;

    /// <summary>The vehicle has crossed the finish.</summary>
    public bool IsComplete => Iscomplete;

    // The put-backs are timed calls: bound while the level is built, so the first crash or fall binds nothing.
    public override void Awake()
    {
        // Each name matches a method scheduled with Invoke below; a newly scheduled method needs
        // its own line here to be bound early too.
        PrepareInvoke(nameof(ResetCar));
        PrepareInvoke(nameof(StopBlinking));
        PrepareInvoke(nameof(ResetDrag));
    }

    public override void OnTriggerEnter(Collider other)
    {
        // The first matching tag decides.
        if (other.CompareTag(Tags.Complete))
        {
            Finish(other);
        }
        else if (other.CompareTag(Tags.Checkpoint))
        {
            if (Tags.TryParseCheckpointNumber(other.gameObject.name, out int number))
            {
                tracker?.SaveCheckPoint(tracker.progressDistance, number);
                Log.Debug($"CheckPointCar{number}");
            }
        }
        else if (other.CompareTag(Tags.Obstackle))
        {
            if (race is { IsShieldActive: true })
            {
                return;
            }

            BlastParticle?.SetActive(true);
            ClearCameraTarget();
            LoseControl();
            PutBackIn(RaceTuning.Default.CrashPutBackSeconds);
            Controller?.RedPannel?.SetActive(true);
            Controller?.VibrateEffect();
            Log.Debug("ObstackeleHere1");
        }
        else if (other.CompareTag(Tags.Stats))
        {
            StatsUpdate? stats = other.GetComponent<StatsUpdate>();
            if (stats is null || controller is null)
            {
                return;
            }

            if (stats.defaultDownforce)
            {
                controller.SetDefaultDownforce();
            }
            else
            {
                controller.m_Downforce = stats.customDownforce;
            }
        }
        else if (other.CompareTag(Tags.Fail))
        {
            if (Iscomplete)
            {
                return;
            }

            if (race is not null)
            {
                race.IsBlinking = true;
            }

            Invoke(nameof(StopBlinking), RaceTuning.Default.BlinkSeconds);
            ClearCameraTarget();
            LoseControl();
            PutBackIn(RaceTuning.Default.FallPutBackSeconds);
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag(Tags.Obstackle))
        {
            if (race is { IsShieldActive: true } or { IsBlinking: true })
            {
                return;
            }

            ClearCameraTarget();
            LoseControl();
            BlastParticle?.SetActive(true);
            Controller?.RedPannel?.SetActive(true);
            Controller?.VibrateEffect();
            PutBackIn(RaceTuning.Default.CrashPutBackSeconds);
            Log.Debug("ObstackeleHere");
        }
        else if (other.CompareTag(Tags.RB))
        {
            Rigidbody? body = collision.rigidbody ?? other.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.isKinematic = false;
                body.AddForce(transform.forward * RaceTuning.Default.LoosePropPush);
            }
        }
        else if (collision.rigidbody is not null)
        {
            Rigidbody? own = GetComponent<Rigidbody>();
            if (own is not null)
            {
                own.drag = RaceTuning.Default.BumpDrag;

                // One timed reset, counted from the last bump: a car rubbing along another stacked one a bump.
                CancelInvoke(nameof(ResetDrag));
                Invoke(nameof(ResetDrag), RaceTuning.Default.BumpDragSeconds);
                Log.Debug($"ResetDrag{own.drag}");
            }
        }
    }

    /// <summary>True from a crash or a fall until the car is put back.</summary>
    public bool PutBackDue => putBackDue;

    /// <summary>
    /// One crash or fall, one put-back: the fall catchers lie in layers under the track and a car tumbling through an
    /// obstacle touches it more than once, and each of those used to put the car back again, seconds apart.
    /// </summary>
    private void PutBackIn(float seconds)
    {
        if (putBackDue)
        {
            return;
        }

        putBackDue = true;
        Invoke(nameof(ResetCar), seconds);
    }

    /// <summary>A car lying on its roof or side goes back to its checkpoint at once, as after a crash, without the blast.</summary>
    public void PutBackTipped()
    {
        if (putBackDue || Iscomplete)
        {
            return;
        }

        ClearCameraTarget();
        LoseControl();
        PutBackIn(0);
        Log.Debug("TippedOver");
    }

    /// <summary>Back to the saved checkpoint, with control, camera and looks restored.</summary>
    public void ResetCar()
    {
        putBackDue = false;
        tracker?.ResetCar();
        GameplayScript? controller = Controller;
        if (controller.IsAlive())
        {
            controller.RedPannel?.SetActive(false);
            controller.cam?.SetTarget(transform);

            // Jump behind the car rather than ease there from the crash: on the way back the camera would sweep
            // through the arches and scenery between.
            controller.cam?.SnapToTarget();
        }

        BlastParticle?.SetActive(false);
    }

    private void ResetDrag()
    {
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own is not null)
        {
            own.drag = DriveTuning.Default.NormalDrag;
        }
    }

    private void Finish(Collider finish)
    {
        if (Iscomplete)
        {
            return;
        }

        if (race is not null)
        {
            race.PadThrottle = false;
        }

        LoseControl();
        CompleteTriggerHandler? slots = finish.GetComponent<CompleteTriggerHandler>();
        if (slots is not null)
        {
            tracker?.SetFinalPos(slots.GetCarPos());
        }

        GameplayScript? controller = Controller;
        controller?.cam?.SetTarget(finish.transform);
        StartCoroutine(LevelComplete());
        Iscomplete = true;
        race?.Level?.CompleteAi();
        controller?.CompleteLevelSound();
        controller?.LevelCompleteHandling();
    }

    private System.Collections.IEnumerator LevelComplete()
    {
        race?.Level?.CelebrationParticle?.SetActive(true);
        yield return new WaitForSeconds(RaceTuning.Default.CelebrationRepeatSeconds);
        race?.Level?.CelebrationParticle?.SetActive(true);
        yield return new WaitForSeconds(RaceTuning.Default.CelebrationHoldSeconds);
    }

    // A timed call from a reused pool rather than a coroutine: falls come often and should build nothing.
    private void StopBlinking()
    {
        if (race is not null)
        {
            race.IsBlinking = false;
        }
    }

    private void LoseControl()
    {
        if (carAI is not null)
        {
            carAI.isControlable = false;
        }
    }

    private void ClearCameraTarget()
    {
        if (Controller?.cam is { } cam)
        {
            cam.target = null;
        }
    }
}
