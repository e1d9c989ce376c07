/*
 * Checks the family of movers that carry an object toward a target by a fraction of the remaining
 * way per frame. Most tests use speed 1, where one frame completes a leg, so positions can be
 * compared exactly and frames counted as legs. Every test creates its HeadlessScene before any
 * object, builds movers through the Mover helper or by hand, then steps frames and reads the
 * transform. The movers read targetPos differently: some take it as an offset from the starting
 * position, the inspector mover as coordinates, and the chaser uses a live transform instead.
 */
using Zorvanta.Fx;
using Zorvanta.Platform.UI;

namespace Zorvanta.Game.Tests.Fx;

public sealed class TweenMoverTests
{
    /// <summary>
    /// Position and settings are in place before AddComponent attaches the instance, so whatever
    /// the mover reads when it is added or first run is already the test's setup and not field
    /// defaults.
    /// </summary>
    private static T Mover<T>(Vector3 at, Action<T> setup) where T : TweenMover, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var mover = new T();
        setup(mover);
        go.AddComponent(mover);
        return mover;
    }

    /// <summary>
    /// Speed is the share of the way covered in one frame, limited to 0 to 1: 0.25 of 10 gives 2.5,
    /// while -1 stays at 0 and 3 stops at 10 without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void One_frame_covers_the_clamped_fraction_of_the_way_for_every_member(float speed, float expectedX)
    {
        using var scene = new HeadlessScene();
        var linear = Mover<TweenMovement>(Vector3.Zero, m => { m.speed = speed; m.targetPos = new Vector3(10, 0, 0); m.startDelay = 0; });
        var spherical = Mover<TweenMovementInspectorButton>(new Vector3(0, 0, 10), m => { m.speed = speed; m.targetPos = new Vector3(10, 0, 0); });
        var chaser = Mover<TweenMovementToTransform>(Vector3.Zero, m => m.speed = speed);
        // This frame only starts the movers. With speed 0.25 the linear one stands at 2.5 after
        // both steps, where two moves would have brought it to 4.375.
        scene.Step(1);
        spherical.StartMovement();
        chaser.target = new GameObject("Goal").transform;
        chaser.target.position = new Vector3(10, 0, 0);
        scene.Step(1);

        Assert.Equal(expectedX, linear.transform.position.X, 3);
        Assert.Equal(expectedX, chaser.transform.position.X, 3);

        // The spherical mover eases direction and length apart: from (0,0,10) toward (10,0,0) it swings round the origin.
        Vector3 s = spherical.transform.position;
        // Both ends lie 10 from the origin, so the length must hold all the way. A straight line
        // at 0.25 would pass (2.5, 0, 7.5), which is only about 7.9 long.
        Assert.Equal(10f, s.Length(), 3);
        // X is passed before Z, so the angle is measured from the +Z axis toward +X: the start
        // reads 0 degrees, the target 90, and speed 0.25 gives 22.5.
        float swung = MathF.Atan2(s.X, s.Z) * 180f / MathF.PI;
        Assert.Equal(90f * Math.Clamp(speed, 0f, 1f), swung, 1);
    }

    [Fact]
    public void The_flat_mover_drops_to_z_0_and_never_arrives_at_a_target_off_that_plane()
    {
        using var scene = new HeadlessScene();
        var off = Mover<TweenMovement>(new Vector3(0, 0, 7), m => { m.speed = 1; m.targetPos = new Vector3(4, 2, 3); m.startDelay = 0; });
        // targetPos is an offset for this mover: from (1,1,0) the offset (4,2,0) leads to (5,3,0).
        var flat = Mover<TweenMovement>(new Vector3(1, 1, 0), m => { m.speed = 1; m.targetPos = new Vector3(4, 2, 0); m.startDelay = 0; });
        scene.Step(3);

        Assert.Equal(new Vector3(4, 2, 0), off.transform.position);
        // x and y have arrived, but the move ends only when the whole target is reached, so the
        // leftover z distance keeps it running.
        Assert.True(off.IsMoving, "a target at z 3 is never reached on the z 0 plane");
        Assert.Equal(new Vector3(5, 3, 0), flat.transform.position);
        Assert.False(flat.IsMoving);
    }

    [Fact]
    public void The_automatic_start_waits_its_delay()
    {
        using var scene = new HeadlessScene();
        var mover = Mover<TweenMovement>(Vector3.Zero, m => { m.speed = 1; m.targetPos = new Vector3(5, 0, 0); m.startDelay = 0.5f; });
        // The checks at 0.4 and 0.6 seconds lie on either side of the 0.5 delay. Speed 1 then
        // makes the whole move in one frame, so no partial position can show up.
        scene.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, mover.transform.position);
        scene.StepSeconds(0.2f);
        Assert.Equal(new Vector3(5, 0, 0), mover.transform.position);
    }

    [Fact]
    public void The_first_toggle_picks_the_far_end_so_a_loop_lingers_there_one_frame()
    {
        using var scene = new HeadlessScene();
        var mover = Mover<TweenMovement>(Vector3.Zero, m => { m.speed = 1; m.targetPos = new Vector3(6, 0, 0); m.state = TweenMovement.State.LOOP; m.startDelay = 0; });
        var xs = new List<float>();
        // The starting frame moves nothing and is left out of the list, so the first entry is the
        // first jump.
        scene.Step(1);
        for (int i = 0; i < 6; i++)
        {
            scene.Step(1);
            xs.Add(mover.transform.position.X);
        }

        // Frame 1 jumps out; the first toggle re-selects the far end; then one leg per frame, back and forth.
        Assert.Equal([6f, 6f, 0f, 6f, 0f, 6f], xs);
    }

    [Fact]
    public void The_inspector_mover_keeps_unflagged_axes_and_loops_its_cycle_count()
    {
        using var scene = new HeadlessScene();
        // This mover takes targetPos as coordinates, not as an offset: x and z become 9, not 10
        // and 12, and y stays at the starting 2 because setY is off.
        var mover = Mover<TweenMovementInspectorButton>(new Vector3(1, 2, 3), m =>
        {
            m.speed = 1;
            m.targetPos = new Vector3(9, 9, 9);
            m.setY = false;
            m.state = TweenMovementInspectorButton.State.LOOP;
            m.cycle = 2;
        });
        scene.Step(1);
        Assert.Equal(new Vector3(9, 2, 9), mover.FinalTargetPosition);
        Assert.False(mover.IsMoving, "this member does not start by itself");

        mover.StartMovement();
        var seen = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            scene.Step(1);
            seen.Add(mover.transform.position);
        }

        // The first of the two extra legs picks the far end again, so index 1 still stands there.
        // The second goes home at index 2, and the remaining frames show that it has stopped.
        Assert.Equal(new Vector3(9, 2, 9), seen[1]);
        Assert.Equal(new Vector3(1, 2, 3), seen[2]);
        Assert.False(mover.IsMoving, "two extra legs, then it stops");

        // The editing aid copies the current coordinates on the flagged axes only.
        mover.targetPos = new Vector3(-5, -5, -5);
        mover.SetCurPosAsTargetPosition();
        // The mover is back at (1,2,3) after its loop, so x and z are copied from there, while y
        // keeps the -5 just assigned because setY is still false.
        Assert.Equal(new Vector3(1, -5, 3), mover.targetPos);
    }

    [Fact]
    public void The_chaser_without_a_target_does_nothing_even_when_started()
    {
        using var scene = new HeadlessScene();
        var mover = Mover<TweenMovementToTransform>(new Vector3(3, 3, 3), m => m.speed = 1);
        scene.Step(2);
        mover.StartMovement();
        scene.Step(5);
        Assert.Equal(new Vector3(3, 3, 3), mover.transform.position);

        // Given a target it follows its live position and never stops by itself.
        var goal = new GameObject("Goal").transform;
        // Assigning the target is enough, with no further StartMovement. The goal is moved a
        // second time after being reached, which shows that arriving does not end the chase.
        mover.target = goal;
        goal.position = new Vector3(0, 1, 0);
        scene.Step(1);
        Assert.Equal(goal.position, mover.transform.position);
        goal.position = new Vector3(4, 1, 0);
        scene.Step(1);
        Assert.Equal(goal.position, mover.transform.position);
    }

    [Fact]
    public void Intervals_wait_then_go_out_and_back_and_the_mover_switches_off_after_the_last()
    {
        using var scene = new HeadlessScene();
        var mover = Mover<TweenMovementWithIntervals>(new Vector3(0, 0, 10), m =>
        {
            m.speed = 1;
            m.targetPos = new Vector3(0, 5, 0);
            m.enableInStart = true;
            m.intervals = [0.5f, 1f];
        });
        var at = new Vector3(0, 0, 10);
        // The offset (0,5,0) is added to the start and z stays 10, unlike the flat mover, which
        // drops to z 0.
        var far = new Vector3(0, 5, 10);

        // 0.45 seconds is inside the first interval of 0.5, and 0.55 is past it with the outward
        // jump done.
        scene.StepSeconds(0.45f);
        Assert.Equal(at, mover.transform.position);
        scene.StepSeconds(0.1f);
        Assert.Equal(far, mover.transform.position);

        // The first toggle keeps the far end, so the first cycle ends out there.
        scene.Step(2);
        Assert.False(mover.IsMoving);
        Assert.Equal(far, mover.transform.position);

        // After the second interval one leg home, then the mover is done.
        scene.StepSeconds(0.9f);
        Assert.Equal(far, mover.transform.position);
        scene.StepSeconds(0.2f);
        scene.Step(2);
        Assert.Equal(at, mover.transform.position);
        Assert.False(mover.enabled);
    }

    [Fact]
    public void The_endless_mode_alternates_one_leg_per_wait()
    {
        using var scene = new HeadlessScene();
        var mover = Mover<TweenMovementWithIntervals>(Vector3.One, m =>
        {
            m.speed = 1;
            m.targetPos = new Vector3(3, 0, 0);
            m.enableInStart = true;
            m.state = TweenMovementWithIntervals.State.INFINITELOOP;
            m.infiniteInterval = 1;
        });
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Each round steps 0.1 seconds more than the one second wait, which leaves time for
            // exactly one leg. The spare time adds up, but over four rounds it stays well below
            // another wait.
            scene.StepSeconds(1.1f);
            xs.Add(mover.transform.position.X);
        }

        // The start x is 1 and the offset 3, so the two ends are 4 and 1.
        Assert.Equal([4f, 1f, 4f, 1f], xs);
        Assert.True(mover.enabled);
    }

    [Fact]
    public void An_interval_mover_with_no_intervals_stays_put_and_says_why()
    {
        using var scene = new HeadlessScene();
        // The target differs from the start, so a position still at zero shows that no leg ran,
        // not that there was nowhere to go.
        var mover = Mover<TweenMovementWithIntervals>(Vector3.Zero, m => { m.enableInStart = true; m.targetPos = Vector3.One; });
        scene.Step(3);
        Assert.False(mover.enabled);
        Assert.Equal(Vector3.Zero, mover.transform.position);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("no intervals", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_starts_run_after_their_delay_and_are_dropped_with_the_mover()
    {
        using var scene = new HeadlessScene();
        // The delays are spaced so that three checks tell them apart: at 0.15 seconds nothing has
        // started, at 0.35 the random one must have (its upper limit is 0.3) while the fixed 0.5
        // has not, and at 0.55 that one has too.
        var fixedDelay = Mover<TweenMovementInspectorButton>(Vector3.Zero, m => { m.speed = 1; m.targetPos = new Vector3(2, 0, 0); m.maxFixedDelay = 0.5f; });
        var random = Mover<TweenMovementInspectorButton>(Vector3.Zero, m => { m.speed = 1; m.targetPos = new Vector3(2, 0, 0); m.minRandDelay = 0.2f; m.maxRandDelay = 0.3f; });
        var dropped = Mover<TweenMovementInspectorButton>(Vector3.Zero, m => { m.speed = 1; m.targetPos = new Vector3(2, 0, 0); m.maxFixedDelay = 0.2f; });
        scene.Step(1);
        fixedDelay.StartMovementwithFixedDelay();
        random.StartMovementwithRandromDelay();
        dropped.StartMovementwithFixedDelay();
        // Switching off drops the pending start. Switching on again matters to the test: a mover
        // left disabled would stay at 0 anyway and prove nothing.
        dropped.enabled = false;
        dropped.enabled = true;

        scene.StepSeconds(0.15f);
        Assert.Equal(0f, random.transform.position.X);
        scene.StepSeconds(0.2f);
        Assert.Equal(2f, random.transform.position.X);
        Assert.Equal(0f, fixedDelay.transform.position.X);
        scene.StepSeconds(0.2f);
        Assert.Equal(2f, fixedDelay.transform.position.X);
        Assert.Equal(0f, dropped.transform.position.X);
    }

    [Fact]
    public void On_a_UI_element_the_mover_slides_its_anchored_position()
    {
        using var scene = new HeadlessScene();
        var panel = new GameObject("Panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(-400, 0);
        // The offset of 400 from -400 makes the goal 0. The first frame starts the mover and the
        // second covers half of the 400, giving -200.
        var mover = new TweenMovement { speed = 0.5f, targetPos = new Vector3(400, 0, 0), startDelay = 0 };
        panel.AddComponent(mover);
        scene.Step(2);
        Assert.Equal(new Vector2(-200, 0), rect.anchoredPosition);
        // Each frame halves what is left, so the distance shrinks without reaching zero by a fixed
        // step. The check therefore allows two decimals of rounding.
        scene.Step(60);
        Assert.Equal(0f, rect.anchoredPosition.X, 2);
    }
}
