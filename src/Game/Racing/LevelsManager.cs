using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// Builds the saved level and the chosen vehicle when the game scene starts, and wires the vehicle
/// into the race controller, the follow camera and the level's route.
/// </summary>
public sealed class LevelsManager : Behaviour
{
    public bool testMode;
    public int testLevelNum;
    public bool testPlayerObj;
    public int testPlayerObjNum;
    public LevelHandler? curLevelHandler;
    public LevelData? curLevelData;
    public Text? LevelCount;

    public LevelData? CurLevelData
    {
        get => curLevelData;
        set => curLevelData = value;
    }

    public override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (testMode)
        {
            prefs.LastSelectedLevel = testLevelNum;
            if (transform.childCount > 0)
            {
                transform.GetChild(0).gameObject.SetActive(false);
            }
        }

        if (testPlayerObj)
        {
            prefs.LastSelectedPlayerObjVal = testPlayerObjNum;
        }

        InstantiateLevel();
        LevelDataHandling();
        SpawnPlayer();
        GameplayStartHandling();
        if (LevelCount.IsAlive())
        {
            LevelCount!.text = (prefs.LastSelectedLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void InstantiateLevel()
    {
        Prefs prefs = Toolbox.DB.prefs;
        string path = LevelPath(prefs.LastSelectedLevel);
        Toolbox.GameManager.Log("Lvl path = " + path);
        Template? level = Resources.Load<Template>(path);
        if (level is null && prefs.LastSelectedLevel != 0)
        {
            // A level the catalogue does not hold (or whose file is broken): play the first one
            // rather than an empty scene, and keep the record consistent with what is played.
            Log.Warning($"Level {prefs.LastSelectedLevel} is not in the level catalogue; playing level 0 instead");
            prefs.LastSelectedLevel = 0;
            path = LevelPath(0);
            level = Resources.Load<Template>(path);
        }

        GameObject created = Instantiate(level!, transform);
        curLevelHandler = created.GetComponent<LevelHandler>();
    }

    private void LevelDataHandling()
    {
        string path = Constants.prefabFolderPath + Constants.levelsScriptablesFolderPath + Toolbox.DB.prefs.LastSelectedLevel;
        Toolbox.GameManager.Log("Level Data path = " + path);
        curLevelData = Resources.Load<LevelData>(path);
    }

    /// <summary>Creates the chosen vehicle at the spawn point; every reference is set while it is inactive.</summary>
    public void SpawnPlayer()
    {
        Prefs prefs = Toolbox.DB.prefs;
        string path = PlayerPath(prefs.LastSelectedPlayerObjVal);
        Toolbox.GameManager.Log("Lvl path = " + path);
        Template? car = Resources.Load<Template>(path);
        if (car is null && prefs.LastSelectedPlayerObjVal != 0)
        {
            Log.Warning($"Vehicle {prefs.LastSelectedPlayerObjVal} is not in the vehicle catalogue; using vehicle 0 instead");
            prefs.LastSelectedPlayerObjVal = 0;
            path = PlayerPath(0);
            car = Resources.Load<Template>(path);
        }

        Transform spawn = curLevelHandler!.playerSpawnPoint!;
        GameObject vehicle = Instantiate(car!, spawn.position, spawn.rotation);
        vehicle.SetActive(false);
        GameplayScript race = Toolbox.GameplayScript;
        race.playerCarController = vehicle.GetComponent<PlayerCarControlAI>();
        race.cam?.SetTarget(vehicle.transform);
        vehicle.GetComponent<WaypointProgressTracker>()!.circuit = curLevelHandler.circuit;
        vehicle.SetActive(true);
    }

    private void GameplayStartHandling()
    {
        SoundManager? sound = Toolbox.Soundmanager;
        if (sound.IsAlive())
        {
            sound!.PlayBGSound(curLevelData?.GetBgMusic());
        }
    }

    public static string LevelPath(int level) => Constants.prefabFolderPath + Constants.levelsFolderPath + level;

    public static string PlayerPath(int vehicle) => Constants.prefabFolderPath + Constants.playerFolderPath + vehicle;
}
