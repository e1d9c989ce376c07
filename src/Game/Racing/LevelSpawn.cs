using Zorvanta.Core;
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Racing;

/// <summary>Spawner for scenes whose levels and cars are already placed: shows the chosen pair.</summary>
public sealed class LevelSpawn : Behaviour
{
    public static LevelSpawn? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<LevelSpawn?> InstanceSlot = new();

    public GameObject?[] Levels = [];
    public GameObject?[] Cars = [];
    public GameObject?[] SpawnPoints = [];
    public FollowCameraRig? cam;
    public GameObject? LevelComplete;
    public GameObject? UiParent;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        foreach (GameObject? level in Levels)
        {
            level?.SetActive(false);
        }

        foreach (GameObject? car in Cars)
        {
            car?.SetActive(false);
        }

        if (PlayerPrefs.GetInt(PrefKeys.CurrentLevel) >= 10)
        {
            PlayerPrefs.SetInt(PrefKeys.CurrentLevel, 0);
        }

        // Both keys are read afresh at each use, as the designers' tools may change them meanwhile.
        // A slot the scene left empty is a content fault: nothing is shown there.
        Cars[PlayerPrefs.GetInt(PrefKeys.CurrentCar)]?.SetActive(true);
        Levels[PlayerPrefs.GetInt(PrefKeys.CurrentLevel)]?.SetActive(true);
        if (Cars[PlayerPrefs.GetInt(PrefKeys.CurrentCar)] is not { } shown || SpawnPoints[PlayerPrefs.GetInt(PrefKeys.CurrentLevel)] is not { } point)
        {
            return;
        }

        Transform chosen = shown.transform;
        Transform spawn = point.transform;
        chosen.position = spawn.position;
        chosen.rotation = spawn.rotation;
        cam?.SetTarget(chosen);
    }
}
