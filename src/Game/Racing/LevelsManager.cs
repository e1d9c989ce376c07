using System.Runtime.CompilerServices;
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// Builds the saved level and the chosen vehicle when the game scene starts, and wires the vehicle
/// into the race controller, the follow camera and the level's route.
/// </summary>
public sealed class LevelsManager : Behaviour, IRacePart
{
    private RaceContext? race;

    public bool testMode;
    public int testLevelNum;
    public bool testPlayerObj;
    public int testPlayerObjNum;
    public LevelHandler? curLevelHandler;
    public LevelData? curLevelData;
    public Text? LevelCount;

    public void JoinRace(RaceContext race) => this.race = race;

    public LevelData? CurLevelData
    {
        get => curLevelData;
        set => curLevelData = value;
    }

    /// <summary>
    /// Settles which level this copy of the game scene plays: the test level when test mode is on, else the saved
    /// one, and level 0 when the catalogue does not hold it. Called by the scene builder before anything else reads
    /// the record, so the menu, the HUD, the power-up buttons and the city look all agree with what is played.
    /// </summary>
    public void ResolveLevel()
    {
        if (!Toolbox.TryGet(out DB? db))
        {
            return;
        }

        Prefs prefs = db.prefs;
        if (testMode)
        {
            prefs.LastSelectedLevel = testLevelNum;
        }

        int level = prefs.LastSelectedLevel;
        if (level != 0 && !Resources.Exists(ResourcePaths.Level(level)))
        {
            Log.Warning($"Level {level} is not in the level catalogue; playing level 0 instead");
            prefs.LastSelectedLevel = 0;
        }
    }

    // A replay builds what its setup names and touches no part of the save.
    private bool Replaying => race is { IsReplay: true };

    /// <summary>The level and vehicle this race is built with: the race's setup, or the save's for a builder on its own.</summary>
    private int Level => race?.Setup.Level ?? Toolbox.DB.prefs.LastSelectedLevel;

    private int Vehicle => race?.Setup.Vehicle ?? Toolbox.DB.prefs.LastSelectedPlayerObjVal;

    public override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (testMode && !Replaying)
        {
            prefs.LastSelectedLevel = testLevelNum;
            if (transform.childCount > 0)
            {
                transform.GetChild(0).gameObject.SetActive(false);
            }
        }

        if (testPlayerObj && !Replaying)
        {
            prefs.LastSelectedPlayerObjVal = testPlayerObjNum;
        }

        if ((testMode || testPlayerObj) && race is { IsReplay: false } live)
        {
            live.Setup = (live.Setup with { Level = prefs.LastSelectedLevel }).WithVehicle(prefs.LastSelectedPlayerObjVal);
        }

        if (!InstantiateLevel())
        {
            return;
        }

        LevelDataHandling();
        SpawnPlayer();
        if (LevelCount.IsAlive())
        {
            LevelCount.text = (Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Why no race can be run in this scene, or null when the level stands.</summary>
    public string? Unplayable { get; private set; }

    private bool InstantiateLevel()
    {
        Template? level = LoadOrFirst(Level, ResourcePaths.Level, "level", "playing", out int played);
        if (!Replaying)
        {
            Toolbox.DB.prefs.LastSelectedLevel = played;
            if (race is not null && race.Setup.Level != played)
            {
                race.Setup = race.Setup with { Level = played };
            }
        }

        if (level is null)
        {
            return Refuse(Languages.Texts.Format("level.missing", played + 1));
        }

        GameObject created;
        try
        {
            created = Instantiate(level, transform);
        }
        catch (Exception e)
        {
            // Whatever was built is dropped so the menu has the memory back; the player stays on the menu.
            for (int i = transform.childCount - 1; i >= 0; i--)
            {
                DestroyImmediate(transform.GetChild(i).gameObject);
            }

            if (e is OutOfMemoryException)
            {
                return Refuse(Languages.Texts.Format("level.no_memory", played + 1));
            }

            Log.Exception(e, $"building level {played + 1}");
            return Refuse(Languages.Texts.Format("level.broken", played + 1));
        }

        curLevelHandler = created.GetComponent<LevelHandler>();
        if (race is not null)
        {
            race.Level = curLevelHandler;
            race.LevelNumber = played;
            race.HandTo(created);
        }

        if (Toolbox.TryGet(out HUDListner? hud))
        {
            hud.BindCheckpointRun(created.GetComponentInChildren<CheckpointSystemManager>(true));
        }

        return true;
    }

    /// <summary>Keeps the player on the main menu and tells them why, rather than racing on nothing.</summary>
    private bool Refuse(string why)
    {
        Unplayable = why;
        Log.Error(why);
        Toolbox.GameManager.InstantiatePopup_Message(why);
        return false;
    }

    /// <summary>
    /// The template numbered <paramref name="index"/>, or number 0 with a logged warning when the catalogue does not
    /// hold it (or its file is broken): the first one plays rather than an empty scene, and the record is set to
    /// what is played so the HUD, analytics and unlocking agree.
    /// </summary>
    private static Template? LoadOrFirst(int index, Func<int, string> pathOf, string noun, string verb, out int used)
    {
        string path = pathOf(index);
        Toolbox.GameManager.Log("Lvl path = " + path);
        used = index;
        Template? template = Resources.Load<Template>(path);
        if (template is null && index != 0)
        {
            Log.Warning($"{char.ToUpperInvariant(noun[0])}{noun[1..]} {index} is not in the {noun} catalogue; {verb} {noun} 0 instead");
            used = 0;
            template = Resources.Load<Template>(pathOf(0));
        }

        return template;
    }

    private void LevelDataHandling()
    {
        string path = ResourcePaths.LevelData(Level);
        Toolbox.GameManager.Log("Level Data path = " + path);
        curLevelData = Resources.Load<LevelData>(path);
    }

    /// <summary>Creates the chosen vehicle at the spawn point; every reference is set while it is inactive.</summary>
    public void SpawnPlayer()
    {
        Template? car = LoadOrFirst(Vehicle, ResourcePaths.Player, "vehicle", "using", out int chosen);
        if (!Replaying)
        {
            Toolbox.DB.prefs.LastSelectedPlayerObjVal = chosen;
            if (race is not null && race.Setup.Vehicle != chosen)
            {
                race.Setup = race.Setup.WithVehicle(chosen);
            }
        }

        LevelHandler? level = curLevelHandler;
        Transform? spawn = level.IsAlive() ? level.playerSpawnPoint : null;
        if (car is null || level is null || spawn is null)
        {
            Log.Error($"Vehicle {chosen} can't be placed: {(car is null ? "its template is missing" : "the level has no spawn point")}.");
            return;
        }

        GameObject vehicle = Instantiate(car, spawn.position, spawn.rotation);
        vehicle.SetActive(false);
        PlayerCarControlAI? driver = vehicle.GetComponent<PlayerCarControlAI>();
        if (driver is not null)
        {
            // Nothing of the race moves before GO, whatever the throttle says.
            driver.throttleHeld = race is null || !race.IsRaceGo;
        }

        WaypointProgressTracker? tracker = vehicle.GetComponent<WaypointProgressTracker>();
        if (tracker is not null)
        {
            tracker.circuit = level.circuit;
        }

        PositionCounter? counter = vehicle.GetComponent<PositionCounter>();
        if (counter is not null)
        {
            counter.circuit = level.circuit;
            counter.MiniMapObj = Toolbox.TryGet(out HUDListner? hud) && hud.miniMap is not null ? hud.miniMap.playerIcon : null;
        }

        GameplayScript? controller = race?.Controller;
        if (race is not null)
        {
            race.Player = driver;
            race.Vehicle = chosen;
            race.HandTo(vehicle);
        }

        controller?.cam?.SetTarget(vehicle.transform);
        vehicle.SetActive(true);

        // Start behind the car, not at the scene's origin: the first frames would sweep across the level.
        controller?.cam?.SnapToTarget();
    }

    /// <summary>
    /// Asks the next game scene of the running engine to start on <paramref name="level"/> through the test fields
    /// (the designers' --level); only that one scene: Continue then goes on through the cycle as usual.
    /// </summary>
    public static void RequestStartLevel(int level) => StartRequests.AddOrUpdate(Engine.Current, new StrongBox<int>(level));

    /// <summary>The pending start level of the running engine, cleared as it is taken.</summary>
    public static int? TakeStartLevel()
    {
        if (!StartRequests.TryGetValue(Engine.Current, out StrongBox<int>? box))
        {
            return null;
        }

        StartRequests.Remove(Engine.Current);
        return box.Value;
    }

    private static readonly ConditionalWeakTable<Engine, StrongBox<int>> StartRequests = [];
}
