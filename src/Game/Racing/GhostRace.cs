using System.Globalization;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// On the race object: records the player's run from GO, a few poses a second, and keeps it as the level's ghost
/// when it finishes faster than the ghost there was; and, with the ghost switch on, replays that best run as a
/// translucent car on the same race clock. The ghost car has no collider and is no racer, so nothing in the race
/// meets it; it fades out near the player's car so it never hides it.
/// </summary>
public sealed class GhostRace : Behaviour, IRacePart
{
    /// <summary>Metres from the player's car inside which the ghost is not drawn, and beyond which it is fully drawn.</summary>
    public const float FadeNear = 2.5f;

    public const float FadeFar = 9f;

    /// <summary>Seconds the ghost stays at its last pose after its run ended.</summary>
    public const float LingerSeconds = 1.5f;

    private GhostRun? recording;
    private GhostRun? best;
    private GameObject? ghostCar;
    private Material? ghostMaterial;
    private double goTime = -1;
    private float nextSample;
    private int cursor;
    private bool finished;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>The level's best run as it was read at the start of this race; null when it has none.</summary>
    public GhostRun? Best => best;

    /// <summary>This race's run, recorded from GO; null before GO.</summary>
    public GhostRun? Recording => recording;

    /// <summary>The translucent car replaying <see cref="Best"/>; null when the switch is off or there is nothing to replay.</summary>
    public GameObject? GhostCar => ghostCar;

    public override void Start()
    {
        // A replay shows the race as it was, with no ghost of another run in it.
        if (race is null || race.IsReplay)
        {
            return;
        }

        // The best run's replay carries the ghost; a ghost file from before replays keeps working until one replaces it.
        int level = race.Setup.Level;
        best = Replays.ReplayFiles.BestTrack(level) ?? GhostFile.Read(level);
        if (best is null || !PlayerSettings.Ghost)
        {
            return;
        }

        ghostMaterial = new Material(VehicleFactory.GhostColour, "Ghost") { emission = VehicleFactory.GhostGlow };
        ghostCar = VehicleFactory.BuildGhost(VehicleCatalog.All[best.Vehicle], ghostMaterial);
        ghostCar.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (ghostCar.IsAlive())
        {
            Destroy(ghostCar);
        }
    }

    public override void LateUpdate()
    {
        if (goTime < 0)
        {
            if (race is not { IsRaceGo: true, IsReplay: false })
            {
                return;
            }

            goTime = Time.timeAsDouble;
            recording = new GhostRun(race.Setup.Level, race.Setup.Vehicle);
            nextSample = 0f;
        }

        float t = (float)(Time.timeAsDouble - goTime);
        Transform? player = Player();
        if (!finished && player is not null && recording is not null && t >= nextSample)
        {
            recording.Add(t, player.position, player.rotation);
            // On a fixed grid of race time, not "a sample period after the last frame", so frames do not stretch it.
            nextSample = MathF.Max(nextSample + GhostRun.SampleSeconds, t);
        }

        Replay(t, player);
    }

    /// <summary>
    /// The player crossed the line in <paramref name="seconds"/>: the run's last pose and time go in, and the race's
    /// replay carries it (it is the level's ghost from then on when it is the level's best run).
    /// </summary>
    public void Finish(float seconds)
    {
        if (finished || recording is null)
        {
            return;
        }

        finished = true;
        if (Player() is { } player)
        {
            recording.Add((float)(Time.timeAsDouble - goTime), player.position, player.rotation);
        }

        recording.Seconds = seconds;
    }

    private void Replay(float t, Transform? player)
    {
        if (!ghostCar.IsAlive() || best is null)
        {
            return;
        }

        bool shown = t <= best.End + LingerSeconds;
        if (ghostCar.activeSelf != shown)
        {
            ghostCar.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        best.PoseAt(t, ref cursor, out Vector3 position, out Quaternion rotation);
        ghostCar.transform.SetPositionAndRotation(position, rotation);

        float fade = player is null ? 1f : Mathf.InverseLerp(FadeNear, FadeFar, Vector3.Distance(player.position, position));
        Color colour = VehicleFactory.GhostColour.WithAlpha(VehicleFactory.GhostColour.a * fade);
        if (ghostMaterial is not null && ghostMaterial.color != colour)
        {
            ghostMaterial.color = colour;
        }
    }

    private Transform? Player()
    {
        PlayerCarControlAI? car = race?.Player;
        return car.IsAlive() ? car.transform : null;
    }
}
