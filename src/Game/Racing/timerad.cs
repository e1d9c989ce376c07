#pragma warning disable CS8981 // the countdown keeps the lower-case name the scenes know it by
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// Repeating countdown of the game scene: each time it runs out while the player leads, the
/// opponents are brought back next to the player for a short pacing phase.
/// </summary>
public sealed class timerad : Behaviour, IRacePart
{
    public static timerad? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<timerad?> InstanceSlot = new();

    public float starttime = 15;
    public float currenttime;

    private RaceContext? race;

    public void JoinRace(RaceContext race)
    {
        this.race = race;
        race.Pacer = this;
    }

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public override void Start()
    {
        currenttime = starttime;
    }

    public override void Update()
    {
        PlayerCarControlAI? player = race?.Player;
        if (player.IsAlive() && player.IsLowCar)
        {
            currenttime = starttime;
        }

        currenttime -= Time.deltaTime;
        if (currenttime >= -1 && currenttime <= 0)
        {
            currenttime = starttime;
            Log.Debug("TimeEnd");
            if (race is not null && race.IsPlayerFirst)
            {
                Log.Debug("CompeteAi");
                CatchUp();
            }
        }
    }

    /// <summary>Runs the catch-up now, whatever the player's place.</summary>
    public void CompeteAi()
    {
        Log.Debug("CompeteAi");
        CatchUp();
    }

    public void settimer()
    {
        currenttime = starttime;
    }

    private void CatchUp()
    {
        PlayerCarControlAI? player = race?.Player;
        GameplayScript? controller = race?.Controller;
        if (race is null || !controller.IsAlive() || !player.IsAlive())
        {
            return;
        }

        controller.CompeteAi();
        WaypointProgressTracker? mine = player.GetComponent<WaypointProgressTracker>();
        for (int slot = 0; slot < 3 && slot < race.Registered.Count; slot++)
        {
            GameObject? marker = slot switch
            {
                0 => player.AiPos,
                1 => player.Aipos1,
                _ => player.AiPos2,
            };
            if (!marker.IsAlive())
            {
                continue;
            }

            Transform opponent = race.Registered[slot].transform;
            opponent.position = marker.transform.position + Vector3.UnitY;
            opponent.rotation = marker.transform.rotation;

            // Its progress comes along: left behind, it only creeps on while the car is just ahead of it, so an
            // opponent brought up from far back would count as that far back, and steer, for the rest of the race.
            WaypointProgressTracker? theirs = race.Registered[slot].GetComponent<WaypointProgressTracker>();
            if (theirs is not null && mine is not null && !theirs.RaceFinished)
            {
                theirs.progressDistance = mine.progressDistance;
            }
        }
    }
}
