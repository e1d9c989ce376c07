/*
 * Checks that a behaviour marked OnlyLooks gets its frame steps only in a scene that draws, while
 * an unmarked one runs either way. Both behaviours record their calls, and the Steps helpers
 * reduce each record to a sorted set of names before comparing.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class OnlyLooksTests
{
    [Theory]
    [InlineData(false, "Start Update LateUpdate FixedUpdate")]
    [InlineData(true, "Start")]
    public void A_look_runs_its_frame_steps_only_where_something_is_drawn(bool drawsNothing, string expected)
    {
        using var scene = new HeadlessScene(drawsNothing: drawsNothing);
        var look = new GameObject("Look").AddComponent<Look>();
        var plain = new GameObject("Plain").AddComponent<Plain>();
        scene.Step(3);
        Assert.Equal(Steps(expected), Steps(look.calls));
        // The unmarked behaviour is the control: its Update runs even where nothing is drawn.
        Assert.Equal(Steps("Start Update"), Steps(plain.calls));

        // Switched off and on again it keeps to the same rule.
        look.enabled = false;
        look.enabled = true;
        // Cleared after re-enabling, so just the coming frames count. Start is not expected again,
        // as it has already run.
        look.calls.Clear();
        scene.Step(2);
        Assert.Equal(Steps(drawsNothing ? "" : "Update LateUpdate FixedUpdate"), Steps(look.calls));
    }

    /// <summary>
    /// Removing empty entries turns "" into an empty array, which stands for no steps at all.
    /// </summary>
    private static string[] Steps(string names) => Steps(names.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Call counts and order differ with the frame and fixed clocks, so duplicates are dropped and
    /// names sorted.
    /// </summary>
    private static string[] Steps(IEnumerable<string> calls) => [.. calls.Distinct().Order(StringComparer.Ordinal)];

    [OnlyLooks]
    private sealed class Look : Behaviour
    {
        public readonly List<string> calls = [];

        public override void Start() => calls.Add("Start");

        public override void Update() => calls.Add("Update");

        public override void LateUpdate() => calls.Add("LateUpdate");

        public override void FixedUpdate() => calls.Add("FixedUpdate");
    }

    private sealed class Plain : Behaviour
    {
        public readonly List<string> calls = [];

        public override void Start() => calls.Add("Start");

        public override void Update() => calls.Add("Update");
    }
}
