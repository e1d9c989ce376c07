/*
 * Exercises saved preferences, resources, input, link opening, settings and atomic file writes
 * against a HeadlessScene with its own data folder. Tests that check what is read at startup write
 * a file or quit first, then open a second scene on the same folder. From then on the static
 * classes answer for the second scene, and its log holds the warnings. Input tests set device
 * state and then step, because the state is read per frame.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class StorageAndInputTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void PreferencesReadDefaultsWhenAbsentAndPersistAcrossRunsOnQuit()
    {
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("missing", 0.5f));
        Assert.Equal("Player", PlayerPrefs.GetString("missing", "Player"));
        Assert.Equal(0, PlayerPrefs.GetInt("missing"));

        PlayerPrefs.SetInt("Level", 3);
        PlayerPrefs.SetFloat("Volume", 0.25f);
        PlayerPrefs.SetString("Name", "Ada");
        // Level was stored as an integer, so reading it as a float gives the default 0 and not 3.
        Assert.Equal(0, PlayerPrefs.GetFloat("Level"));
        // The quit takes a frame to complete, so the step is needed before the folder is read
        // again.
        Application.Quit();
        scene.Step();

        var path = scene.DataPath;
        using var again = new HeadlessScene(dataPath: path);
        Assert.Equal(3, PlayerPrefs.GetInt("Level"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("Ada", PlayerPrefs.GetString("Name"));
        // No temporary file may remain once the preferences are saved.
        Assert.Empty(Directory.GetFiles(path, "*.tmp"));
    }

    [Fact]
    public void BrokenPreferencesFileStartsEmptyWithAWarning()
    {
        // The field's scene started before this file was written, so only a second scene reads the
        // broken text.
        File.WriteAllText(Path.Combine(scene.DataPath, "prefs.json"), "{ not json");
        using var again = new HeadlessScene(dataPath: scene.DataPath);
        Assert.Equal(5, PlayerPrefs.GetInt("Level", 5));
        Assert.Contains(again.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("Preferences"));
    }

    /// <summary>
    /// Repeated separators collapse, backslashes count as slashes and a trailing slash is dropped:
    /// Prefabs\Levels//3/ finds what was registered as Prefabs/Levels/3.
    /// </summary>
    [Theory]
    [InlineData("Menus/Pause", "Menus/Pause")]
    [InlineData("Menus//Pause", "Menus/Pause")]
    [InlineData("Prefabs\\Levels//3/", "Prefabs/Levels/3")]
    public void ResourcePathsAreNormalised(string asked, string registered)
    {
        var asset = new object();
        Resources.Register(registered, asset);
        Assert.Same(asset, Resources.Load<object>(asked));
    }

    [Fact]
    public void MissingResourceIsNullAndLogged()
    {
        Assert.Null(Resources.Load<Template>("Menus/Nothing"));
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("Menus/Nothing"));
    }

    [Fact]
    public void VirtualAxisWinsOverTheDeviceAxisAndFallsBackWhenRemoved()
    {
        // Holding D drives the device's Horizontal axis to 1, which gives the virtual axis
        // something to override.
        scene.Engine.Input.SetKey(KeyCode.D, true);
        scene.Step();
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal", raw: true));

        var axis = new VirtualAxis("Horizontal");
        VirtualInput.RegisterVirtualAxis(axis);
        axis.Update(-0.4f);
        // The exact value comes back after a single update with no step between, so a virtual axis
        // is not smoothed here.
        Assert.Equal(-0.4f, VirtualInput.GetAxis("Horizontal"));

        // D is still held, so removing the virtual axis uncovers the device's 1 again.
        VirtualInput.UnRegisterVirtualAxis("Horizontal");
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal", raw: true));
        Assert.Equal(0f, VirtualInput.GetAxis("Unknown"));
    }

    [Fact]
    public void KeyAndPointerEdgesLastOneFrame()
    {
        var input = scene.Engine.Input;
        input.SetKey(KeyCode.Space, true);
        input.SetPointer(new Vector2(10, 20), true);
        scene.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetMouseButtonDown(0));
        // The key stays held through a second frame: the down edge is gone while GetKey remains
        // true.
        scene.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        input.SetKey(KeyCode.Space, false);
        input.SetPointer(new Vector2(30, 20), false);
        scene.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(30, 20), Input.mousePosition);
    }

    /// <summary>
    /// Only http and https addresses pass. Other schemes, and text that is no address, make OpenURL
    /// return false.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void OnlyWebLinksAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(url));
    }

    [Fact]
    public void SettingsAreReadFromTheDataFolder()
    {
        File.WriteAllText(Path.Combine(scene.DataPath, "settings.json"), """{ "link": "https://example.org", "fill": 0.5, "offline": true }""");
        using var again = new HeadlessScene(dataPath: scene.DataPath);
        Assert.Equal("https://example.org", AppSettings.Get("link"));
        // The default of 1 differs from the stored 0.5, so falling back by mistake would show.
        Assert.Equal(0.5, AppSettings.GetDouble("fill", 1));
        Assert.True(AppSettings.GetBool("offline", false));
        Assert.Equal("x", AppSettings.Get("absent", "x"));
    }

    [Fact]
    public void A_setting_that_does_not_read_as_its_kind_is_reported_once_by_key_and_never_by_value()
    {
        // The first two values cannot be read as their kinds, while rate is a number written as
        // text and is still accepted.
        File.WriteAllText(Path.Combine(scene.DataPath, "settings.json"), """{ "fill": "lots", "offline": "nope", "rate": "0.25" }""");
        using var again = new HeadlessScene(dataPath: scene.DataPath);

        Assert.Equal(1, AppSettings.GetDouble("fill", 1));
        // Repeats the read on purpose: the second failure must return the default again without
        // adding a second warning.
        Assert.Equal(1, AppSettings.GetDouble("fill", 1));
        Assert.True(AppSettings.GetBool("offline", true));
        Assert.Equal(0.25, AppSettings.GetDouble("rate", 1));

        var warnings = again.Logged.FindAll(l => l.Level == LogLevel.Warning);
        Assert.Single(warnings, l => l.Message.Contains("'fill'", StringComparison.Ordinal) && l.Message.Contains("not a number", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Message.Contains("'offline'", StringComparison.Ordinal) && l.Message.Contains("not true or false", StringComparison.Ordinal));
        // Values may not leak into the log, and rate must not be warned about because it was
        // readable.
        Assert.DoesNotContain(warnings, l => l.Message.Contains("lots", StringComparison.Ordinal) || l.Message.Contains("nope", StringComparison.Ordinal) || l.Message.Contains("'rate'", StringComparison.Ordinal));
    }

    [Fact]
    public void AtomicWritesReplaceWholeFilesAndLeaveNoTemporaryBehind()
    {
        var path = Path.Combine(scene.DataPath, "deep", "folder", "record");
        // The folders deep and folder do not exist yet, so the write has to create them.
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // The second content is shorter than the first. Overwriting in place without truncating
        // would leave 9, 2, 3 instead of 9 alone.
        AtomicFile.WriteAllBytes(path, [9]);
        Assert.Equal([9], File.ReadAllBytes(path));

        // A folder standing where the file belongs cannot be replaced: the write fails and nothing is left over.
        var blocked = Path.Combine(scene.DataPath, "blocked");
        Directory.CreateDirectory(blocked);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));
        Assert.True(Directory.Exists(blocked));
        // Searches all subfolders, so it covers both the successful writes and the failed one.
        Assert.Empty(Directory.GetFiles(scene.DataPath, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));
    }
}
