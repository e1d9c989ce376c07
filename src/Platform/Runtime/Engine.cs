namespace Zorvanta.Platform.Runtime;

/// <summary>
/// Owns one running game: its objects, scenes, time, timers, input, storage, the renderers' and UI's registries,
/// the audio mix and the log. The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="SceneManager"/>...) read <see cref="Current"/>, which flows with the code that created the engine
/// (async-local), so engines on different threads or tests never see each other.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> current = new();

    private readonly BehaviourList updates = new(0);
    private readonly BehaviourList lateUpdates = new(1);
    private readonly BehaviourList fixedUpdates = new(2);
    private List<Behaviour> pendingStarts = new(64);
    private List<Behaviour> startsRunning = new(64);
    private readonly List<Component> batchComponents = new(128);
    private readonly List<(EngineObject Target, double Due)> destroyQueue = new(16);
    private readonly List<EngineObject> dueNow = new(16);
    private readonly List<IFixedStepSystem> fixedSystems = new(2);
    private readonly List<IFrameSystem> frameSystems = new(2);
    private int batchDepth;
    private bool quitRequested;

    private Engine(EngineOptions options)
    {
        Options = options;
        DataPath = options.DataPath;
        Directory.CreateDirectory(DataPath);
        Clock = new Clock();
        Logger = new EngineLog(Clock) { Verbose = options.VerboseLog };
        if (options.LogListener is not null)
        {
            Logger.MessageLogged += options.LogListener;
        }

        if (options.HoldLogForHeader)
        {
            Logger.HoldForHeader();
        }

        Logger.Open(Path.Combine(DataPath, "player.log"), options.LogToConsole);

        // Current from here on, so what the stores below log goes to this engine's log.
        current.Value = this;
        Scenes = new SceneRegistry(this);
        Timers = new Timers(this);
        Timers.Reserve();
        Input = new InputState();
        Random = new Random(options.Seed);
        Resources = new ResourceRegistry();
        Prefs = new PrefStore(Path.Combine(DataPath, PrefStore.FileName));
        Settings = AppSettingsStore.Load(Path.Combine(DataPath, AppSettingsStore.FileName));
        Logger.Verbose |= AppSettings.GetBool(Log.VerboseSettingKey, false);
        App = new AppState(options.Headless, options.DrawsNothing);
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => current.Value ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => current.Value is not null;

    /// <summary>The running engine, or null when none runs here.</summary>
    public static Engine? CurrentOrNull => current.Value;

    public EngineOptions Options { get; }

    /// <summary>
    /// Called before a file replaces its old copy; a test sets it to throw, as a full disk or a folder that turned
    /// read-only would.
    /// </summary>
    internal Action<string>? WriteFault { get; set; }

    public string DataPath { get; }

    /// <summary>The game's hold on the data folder, when it took one (tests run without).</summary>
    public FolderLock? FolderLock => Options.FolderLock;

    public InputState Input { get; }

    internal Clock Clock { get; }

    /// <summary>The scaled clocks now (outside a physics step).</summary>
    public ClockState CaptureClock() => new(Clock.time, Clock.fixedSteps, Clock.accumulator);

    /// <summary>Sets the scaled clocks back (or on) to <paramref name="state"/>; the unscaled clock runs on as it was.</summary>
    public void RestoreClock(in ClockState state)
    {
        Clock.time = state.Time;
        Clock.fixedSteps = state.FixedSteps;
        Clock.accumulator = state.Accumulator;
    }

    internal SceneRegistry Scenes { get; }

    internal Timers Timers { get; }

    internal Random Random { get; set; }

    internal ResourceRegistry Resources { get; }

    internal PrefStore Prefs { get; }

    internal AppSettingsStore Settings { get; }

    internal AppState App { get; }

    internal VirtualAxisRegistry VirtualAxes { get; } = new();

    /// <summary>True once the quit sequence has run; the loop stops.</summary>
    public bool HasQuit { get; private set; }

    public bool IsQuitting => quitRequested;

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>Creates an engine and makes it current for the calling code (an engine already current there is disposed).</summary>
    public static Engine Create(EngineOptions options)
    {
        current.Value?.Dispose();
        return new Engine(options);
    }

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        if (!fixedSystems.Contains(system))
        {
            fixedSystems.Add(system);
        }
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => fixedSystems.Remove(system);

    public void AddFrameSystem(IFrameSystem system)
    {
        if (!frameSystems.Contains(system))
        {
            frameSystems.Add(system);
        }
    }

    public void RemoveFrameSystem(IFrameSystem system) => frameSystems.Remove(system);

    public T? GetFixedStepSystem<T>() where T : class, IFixedStepSystem
    {
        for (var i = 0; i < fixedSystems.Count; i++)
        {
            if (fixedSystems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetFrameSystem<T>() where T : class, IFrameSystem
    {
        for (var i = 0; i < frameSystems.Count; i++)
        {
            if (frameSystems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDt"/> seconds; the backend has written this frame's input.</summary>
    public void RunFrame(float unscaledDt)
    {
        if (HasQuit)
        {
            return;
        }

        Input.BeginFrame(unscaledDt);
        Clock.BeginFrame(unscaledDt);

        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();

        updates.Run(StepKind.Update);
        Timers.RunCoroutines();
        Timers.RunInvokes();
        lateUpdates.Run(StepKind.LateUpdate);
        for (var i = 0; i < frameSystems.Count; i++)
        {
            try
            {
                frameSystems[i].AfterLateUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, frameSystems[i].GetType().Name);
            }
        }

        Scenes.Progress();
        ProcessDestroyQueue();

        if (quitRequested)
        {
            RunQuit();
        }
    }

    /// <summary>
    /// Runs the frames of one turn of the loop, given a frame length: one frame of it, or what <see cref="FrameRunner"/>
    /// runs instead (a replay runs its recorded frames, several or none a turn).
    /// </summary>
    public Action<Engine, float>? FrameRunner { get; set; }

    /// <summary>One turn of the loop: a frame of <paramref name="dt"/>, or the frames <see cref="FrameRunner"/> runs for it.</summary>
    public void Turn(float dt)
    {
        if (FrameRunner is { } run)
        {
            run(this, dt);
        }
        else
        {
            RunFrame(dt);
        }
    }

    /// <summary>Runs turns of a fixed frame length, as the headless loop does.</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames && !HasQuit; i++)
        {
            Turn(dt);
        }
    }

    private void RunFixedSteps()
    {
        var clock = Clock;
        clock.accumulator += clock.deltaTime;
        var steps = 0;
        while (clock.accumulator >= Clock.FixedStepSeconds - 1e-6 && steps < Clock.MaximumFixedSteps)
        {
            clock.accumulator -= Clock.FixedStepSeconds;
            clock.fixedSteps++;
            clock.inFixedTimeStep = true;
            try
            {
                fixedUpdates.Run(StepKind.FixedUpdate);
                for (var i = 0; i < fixedSystems.Count; i++)
                {
                    try
                    {
                        fixedSystems[i].FixedStep(Clock.FixedStep);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, fixedSystems[i].GetType().Name);
                    }
                }
            }
            finally
            {
                clock.inFixedTimeStep = false;
            }

            steps++;
        }

        // A slow frame drops the time it could not simulate instead of spiralling.
        if (steps == Clock.MaximumFixedSteps && clock.accumulator > Clock.FixedStepSeconds)
        {
            clock.accumulator = 0;
        }

        FixedStepsLastFrame = steps;
    }

    public void Quit() => quitRequested = true;

    private void RunQuit()
    {
        HasQuit = true;
        ForEachLiveBehaviour(StepMask.Quit, static b => b.OnApplicationQuit(), "OnApplicationQuit");
        App.RaiseQuitting();
        Prefs.Save();
        Log.Info("Application quit.");
    }

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (App.focused == focused)
        {
            return;
        }

        App.focused = focused;
        if (!focused)
        {
            Prefs.Save();
        }

        ForEachLiveBehaviour(StepMask.Focus, b => b.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    private void ForEachLiveBehaviour(StepMask mask, Action<Behaviour> call, string step)
    {
        var list = new List<Behaviour>();
        Scenes.ForEachRoot(root => CollectLive(root, mask, list));
        foreach (var b in list)
        {
            if (!b.live || b.destroyed)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{step} on '{b.name}'");
            }
        }
    }

    private static void CollectLive(GameObject go, StepMask mask, List<Behaviour> into)
    {
        if (go.destroyed || !go.activeSelf)
        {
            return;
        }

        foreach (var c in go.components)
        {
            if (c is Behaviour b && b.live && (b.steps & mask) != 0)
            {
                into.Add(b);
            }
        }

        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectLive(children[i].gameObject, mask, into);
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(current.Value, this))
        {
            try
            {
                Scenes.DestroyAll();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "engine shutdown");
            }

            Timers.Clear();
            DisposeOwned();
            Logger.Dispose();
            current.Value = null;
        }
    }
}
