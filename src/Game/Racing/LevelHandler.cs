using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>On the root of every level: publishes its spawn point, route, reward, opponents and progress step.</summary>
public sealed class LevelHandler : Behaviour, IRacePart
{
    public static LevelHandler? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<LevelHandler?> InstanceSlot = new();

    public Transform? playerSpawnPoint;
    public WaypointCircuit? circuit;
    public int LevelCompletereward;
    public Transform? Point;
    public GameObject? CelebrationParticle;
    public GameObject? sp1;
    public GameObject? sp2;
    public GameObject? Ai1;
    public GameObject? Ai2;
    public GameObject? Ai3;
    public GameObject? Ai4;
    public GameObject? Ai5;
    public float LevelValue;
    public float levelfillvalue;

    private bool IsComplete;

    /// <summary>True once <see cref="CompleteAi"/> has run.</summary>
    public bool Completed => IsComplete;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        levelfillvalue = 1 / LevelValue;
        Log.Debug($"LevelDivideValue{levelfillvalue}");
    }

    /// <summary>The race starts with an empty progress bar.</summary>
    public void JoinRace(RaceContext race)
    {
        Image? bar = race.Controller.IsAlive() ? race.Controller.LevelProgressBar : null;
        if (bar.IsAlive())
        {
            bar.fillAmount = 0;
        }
    }

    /// <summary>The player finished: two opponents are shown standing at the finish.</summary>
    public void CompleteAi()
    {
        IsComplete = true;
        Ai1?.SetActive(true);
        Ai2?.SetActive(true);
        if (Ai1 is not null && sp1 is not null)
        {
            Ai1.transform.position = sp1.transform.position;
            Ai1.transform.rotation = sp1.transform.rotation;
        }

        if (Ai2 is not null && sp2 is not null)
        {
            Ai2.transform.position = sp2.transform.position;
            Ai2.transform.rotation = sp2.transform.rotation;
        }
    }
}
