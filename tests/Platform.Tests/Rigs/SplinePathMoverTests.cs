/*
 * Tests a mover that follows a path at a set speed and exposes its progress as a tween. MakeMover
 * sets up a straight path of 20 units at speed 5, and stepping the engine by 0.1 s at a time makes
 * positions plain distance sums. The tween is null until StartMove runs with a usable path.
 */
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Platform.Tests.Rigs;

public sealed class SplinePathMoverTests
{
    private static SplinePathMover MakeMover(PathLoopType loop = PathLoopType.None)
    {
        var go = new GameObject("Walker");
        var mover = go.AddComponent<SplinePathMover>();
        mover.SetPath([new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20)], closed: false);
        mover.loopType = loop;
        mover.speed = 5;
        return mover;
    }

    [Fact]
    public void Tween_state_runs_from_none_through_playing_and_paused_to_complete()
    {
        using var scene = new HeadlessScene();
        var mover = MakeMover();
        Assert.Null(mover.tween);

        mover.StartMove();
        var tween = mover.tween!;
        Assert.True(tween.IsActive());
        Assert.True(tween.IsPlaying());
        Assert.False(tween.IsComplete());
        Assert.Equal(Vector3.Zero, mover.transform.position);

        // Ten steps of 0.1 s at speed 5 cover 5 units.
        Engine.Current.Step(10, 0.1f);
        Assert.Equal(5f, mover.transform.position.Z, 2);

        mover.Pause();
        Assert.False(tween.IsPlaying());
        Engine.Current.Step(10, 0.1f);
        Assert.Equal(5f, mover.transform.position.Z, 2);

        mover.Resume();
        // The new speed applies from the current place: half a second at 10 adds 5 units and
        // reaches 10.
        mover.ChangeSpeed(10);
        Engine.Current.Step(5, 0.1f);
        Assert.Equal(10f, mover.transform.position.Z, 2);

        // Two seconds at speed 10 would cover 20 units, but 10 remain, so the mover stops at the
        // end. A complete tween stays active until Stop.
        Engine.Current.Step(20, 0.1f);
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        Assert.Equal(20f, mover.transform.position.Z, 2);

        mover.Stop();
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(PathLoopType.Loop, 5f)]
    [InlineData(PathLoopType.PingPong, 15f)]
    public void Looping_paths_keep_going_past_the_end(PathLoopType loop, float z)
    {
        using var scene = new HeadlessScene();
        var mover = MakeMover(loop);
        mover.StartMove();
        // Five seconds at speed 5 is 25 units, 5 past the end: Loop starts over and stands at 5,
        // PingPong turns back and stands at 15.
        Engine.Current.Step(50, 0.1f);
        Assert.False(mover.tween!.IsComplete());
        Assert.Equal(z, mover.transform.position.Z, 1);
    }

    [Fact]
    public void The_mover_faces_along_the_path_and_a_zero_speed_holds_it()
    {
        using var scene = new HeadlessScene();
        var mover = MakeMover();
        mover.SetPath([new Vector3(0, 0, 0), new Vector3(10, 0, 0)], closed: false);
        mover.StartMove();
        Engine.Current.Step(4, 0.1f);
        Assert.True(Vector3.Dot(mover.transform.forward, Vector3.UnitX) > 0.999f);

        // Speed 0 differs from Pause: the mover stands still, yet its tween still counts as
        // playing.
        mover.ChangeSpeed(0);
        var here = mover.transform.position;
        Engine.Current.Step(10, 0.1f);
        Assert.Equal(here, mover.transform.position);
        Assert.True(mover.tween!.IsPlaying());
    }

    [Fact]
    public void A_path_without_two_points_gives_no_tween()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Walker");
        var mover = go.AddComponent<SplinePathMover>();
        mover.StartMove();
        Assert.Null(mover.tween);
    }
}
