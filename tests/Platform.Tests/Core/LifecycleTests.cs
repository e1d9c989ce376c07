/*
 * Checks which engine steps reach a behaviour, in what order and how often, from creation to
 * quitting. Most tests build objects with MakeProbe, step the headless scene, and compare
 * Probe.Journal, a static list of entries such as "A.Awake" in the order they happened. Tests
 * interested only in a later change step once and clear the journal first, so creation entries do
 * not mix in. The others read liveness, component queries or the scene's captured log.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    /// <summary>
    /// The journal is static and outlives a test, so it is emptied before each one; xUnit runs this
    /// constructor for every case.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => scene.Dispose();

    private static GameObject MakeProbe(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The object joins its parent before the probe is added, so whatever the add sets off
        // already sees the final hierarchy.
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.AddComponent<Probe>();
        return go;
    }

    [Fact]
    public void SceneBuildRunsEveryCreationStepBeforeAnyStartAndStartBeforeFirstUpdate()
    {
        SceneManager.Register(0, "Test", () =>
        {
            var a = MakeProbe("A");
            MakeProbe("B", a.transform);
            MakeProbe("C");
        });
        SceneManager.LoadScene(0);
        scene.Step();
        scene.Step();

        var j = Probe.Journal;
        // Each object finishes Awake and OnEnable before the next object begins, with parent A
        // ahead of child B. The three starts then follow at entries 6 to 8.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], j.Take(6));
        Assert.Equal(["A.Start", "B.Start", "C.Start"], j.Skip(6).Take(3));
        // C.Start is the last start and A.Update belongs to the first object, so one comparison
        // covers the rest. IndexOf gives -1 for a missing entry, and on the right-hand side that
        // fails the check.
        Assert.True(j.IndexOf("C.Start") < j.IndexOf("A.Update"), "every start runs before the first update");
        Assert.True(j.IndexOf("A.Update") < j.IndexOf("A.LateUpdate"));
    }

    [Fact]
    public void TemplateHierarchyAwakesWholeBeforeStarts()
    {
        var template = new Template("Car", () =>
        {
            var root = MakeProbe("Root");
            MakeProbe("Wheel", root.transform);
            return root;
        });

        var made = EngineObject.Instantiate(template);
        Assert.Equal("Root(Clone)", made.name);
        // The journal already has "Root(Clone)" at Awake, so the clone is named before its steps
        // run. Only the root gets the suffix.
        Assert.Equal(["Root(Clone).Awake", "Root(Clone).OnEnable", "Wheel.Awake", "Wheel.OnEnable"], Probe.Journal);
        scene.Step();
        Assert.Equal(["Root(Clone).Start", "Wheel.Start"], Probe.Journal.Skip(4).Take(2));
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivation()
    {
        var go = new GameObject("Hidden");
        go.SetActive(false);
        go.AddComponent<Probe>();
        scene.Step();
        Assert.Empty(Probe.Journal);

        go.SetActive(true);
        scene.Step();
        // FixedUpdate is left out because fixed steps follow their own clock, so a single frame
        // may hold none.
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable", "Hidden.Start", "Hidden.Update", "Hidden.LateUpdate"], Probe.Journal.Where(e => !e.EndsWith(".FixedUpdate")));
    }

    [Theory]
    [InlineData("disable-enable", new[] { "X.OnDisable", "X.OnEnable" })]
    [InlineData("deactivate-activate", new[] { "X.OnDisable", "X.OnEnable" })]
    [InlineData("parent-deactivate", new[] { "X.OnDisable", "X.OnEnable" })]
    [InlineData("disable-twice", new[] { "X.OnDisable" })]
    [InlineData("disable-then-deactivate", new[] { "X.OnDisable" })]
    public void EnableAndActivationStepsRunOncePerChange(string change, string[] expected)
    {
        // The parent carries no probe, so each journal entry comes from X.
        var parent = new GameObject("P");
        var go = MakeProbe("X", parent.transform);
        var probe = go.GetComponent<Probe>()!;
        scene.Step();
        Probe.Journal.Clear();

        switch (change)
        {
            case "disable-enable":
                probe.enabled = false;
                probe.enabled = true;
                break;
            case "deactivate-activate":
                go.SetActive(false);
                go.SetActive(true);
                break;
            case "parent-deactivate":
                // Switching X off and on under an inactive parent adds no entries, since X is
                // inactive in the hierarchy throughout. OnDisable comes from the parent going off
                // and OnEnable from it coming back.
                parent.SetActive(false);
                go.SetActive(false);
                go.SetActive(true);
                parent.SetActive(true);
                break;
            case "disable-twice":
                probe.enabled = false;
                probe.enabled = false;
                break;
            case "disable-then-deactivate":
                // OnDisable has run by the time the object is deactivated, so deactivation must
                // not run it a second time.
                probe.enabled = false;
                go.SetActive(false);
                break;
        }

        Assert.Equal(expected, Probe.Journal);
    }

    [Fact]
    public void DestroyedObjectCountsAsAbsentWhileTheReferenceRemains()
    {
        var go = MakeProbe("Doomed");
        var child = MakeProbe("Child", go.transform);
        var probe = go.GetComponent<Probe>()!;
        scene.Step();

        EngineObject.Destroy(go);
        Assert.True(go.IsAlive(), "destruction takes effect at the end of the frame");
        scene.Step();

        // The C# reference stays non-null after destruction, so a null test cannot tell; IsAlive
        // does, and it also accepts null, as the last line shows.
        Assert.NotNull(go);
        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Contains("Doomed.OnDisable", Probe.Journal);
        Assert.True(Probe.Journal.IndexOf("Doomed.OnDisable") < Probe.Journal.IndexOf("Doomed.OnDestroy"));
        Assert.Contains("Child.OnDestroy", Probe.Journal);
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void DelayedDestroyWaitsItsScaledSeconds()
    {
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 1f);
        // The destroy is due at 1 s of scaled time. 0.9 s pass, the frozen 2 s add nothing, and
        // the last 0.2 s bring the total to 1.1 s.
        scene.StepSeconds(0.9f);
        Assert.True(go.IsAlive());

        Time.timeScale = 0f;
        scene.StepSeconds(2f);
        Assert.True(go.IsAlive(), "a frozen clock holds the delayed destroy");

        Time.timeScale = 1f;
        scene.StepSeconds(0.2f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedWithTheObjectAndOthersStillRun()
    {
        // The thrower is made before the counter, so an exception that escaped its update could
        // cut the counter's short. It is not switched off either: three frames give three errors.
        new GameObject("Broken").AddComponent<Thrower>();
        var counter = new GameObject("Fine").AddComponent<Counter>();
        scene.Step(3);

        Assert.Equal(3, counter.Updates);
        var errors = scene.Logged.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Broken'", e.Message));
        Assert.All(errors, e => Assert.Contains("broken on purpose", e.Message));
    }

    [Fact]
    public void ComponentQueriesSeeChildrenIncludingInactiveParentsAndScenes()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(mid.transform);
        var counter = leaf.AddComponent<Counter>();
        // Only Mid is switched off. Leaf keeps its own flag but is inactive through its parent,
        // which is why the plain searches miss the counter.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(counter, root.GetComponentInChildren<Counter>(includeInactive: true));
        // The upward search begins at Leaf itself and finds the counter there without
        // includeInactive.
        Assert.Same(counter, leaf.GetComponentInParent<Counter>());
        Assert.Null(EngineObject.FindObjectOfType<Counter>());
        Assert.Same(counter, EngineObject.FindObjectOfType<Counter>(includeInactive: true));
        Assert.Same(leaf.transform, root.transform.Find("Mid/Leaf"));
    }

    [Fact]
    public void FocusAndQuitReachBehaviours()
    {
        MakeProbe("App");
        scene.Step();
        Probe.Journal.Clear();

        scene.Engine.SetFocus(false);
        // Repeating the same focus state must leave no second entry; only changes are passed on.
        scene.Engine.SetFocus(false);
        scene.Engine.SetFocus(true);
        Application.Quit();
        // Quit only makes a request: the next frame still runs Update and LateUpdate, and App.Quit
        // comes after them.
        scene.Step();

        Assert.Equal(["App.Focus(False)", "App.Focus(True)", "App.Update", "App.LateUpdate", "App.Quit"], Probe.Journal.Where(e => !e.EndsWith(".FixedUpdate")));
        Assert.True(scene.Engine.HasQuit);
    }

    [Fact]
    public void A_quit_signal_ends_the_loop_with_the_quit_steps_and_the_preferences_saved()
    {
        MakeProbe("App");
        PlayerPrefs.SetInt("SetBeforeTheSignal", 7);
        using var signals = QuitSignals.Manual();
        int frames = 0;
        // Run returns once the engine has quit. QuitAfter lies far beyond the fifth frame, so a
        // signal that went unheard would show up as a wrong frame count instead of a loop without
        // end.
        EngineLoop.Run(scene.Engine, new HeadlessBackend(), new LoopOptions
        {
            Signals = signals,
            QuitAfter = 1000,
            BeforeFrame = _ =>
            {
                if (++frames == 5)
                {
                    // Two signals arrive before the same frame. The first is acted on, and the
                    // second must leave no line in the log.
                    signals.Raise("SIGTERM");
                    signals.Raise("SIGHUP");
                }
            },
        });

        Assert.True(scene.Engine.HasQuit);
        Assert.Equal(6, frames); // heard at the next frame, which quits
        Assert.Contains("App.Quit", Probe.Journal);
        // The test never saves the preference itself, so finding its key in the file shows that
        // quitting wrote it.
        Assert.Contains("\"SetBeforeTheSignal\"", File.ReadAllText(Path.Combine(scene.DataPath, "prefs.json")));
        var lines = scene.Logged.Select(l => l.Message).ToList();
        int heard = lines.IndexOf("SIGTERM received: quitting as the player would.");
        Assert.True(heard >= 0 && heard < lines.IndexOf("Application quit."), string.Join(" | ", lines));
        Assert.DoesNotContain(lines, l => l.StartsWith("SIGHUP", StringComparison.Ordinal));
    }
}
