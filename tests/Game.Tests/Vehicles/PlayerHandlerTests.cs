/*
 * Checks the running character that follows a walker and the input component that moves a walker
 * along its path. Build sets up the character for the handler tests, which then step the scene and
 * compare its pose, animator and body with the walker or with a given pose. The last test builds
 * its own objects and follows the speed from standstill to full and back.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class PlayerHandlerTests
{
    /// <summary>
    /// The ground is one unit thick and centred at -0.5, so its top is at height 0. The runner
    /// starts under a holder and away from the walker, so that both leaving the parent and
    /// following are visible. Its body is kinematic, and the Animator sits on a child, not on the
    /// runner itself.
    /// </summary>
    private static (PlayerHandler Handler, Transform Walker, Animator Anim, Rigidbody Body) Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);

        var walker = new GameObject("Walker").transform;
        walker.position = new Vector3(2, 0, 5);
        var holder = new GameObject("Holder");
        var go = new GameObject("Runner");
        go.transform.SetParent(holder.transform, false);
        go.transform.position = new Vector3(0, 1, 0);
        go.AddComponent<CharacterController>();
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        var anim = model.AddComponent<Animator>();
        var handler = go.AddComponent<PlayerHandler>();
        handler.splineWalker = walker;
        return (handler, walker, anim, body);
    }

    /// <summary>
    /// A drag counts only beyond 5 in either direction, and its size then no longer matters: 5
    /// gives 0, while 5.5 and 300 both give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-6f, -1.5f)]
    [InlineData(300f, 1.5f)]
    public void Follow_walker_ignores_small_drags_and_takes_a_full_step_beyond(float drag, float step)
    {
        using var scene = new HeadlessScene();
        var (handler, walker, anim, _) = Build();
        new GameObject("Pad").AddComponent<Touchpad>().PointerDown(new Vector2(drag, 0));
        scene.Step(1);

        // Scheduled without delay and followed by a scene step, so the call has run before the
        // values are read.
        handler.Invoke("FollowWalker", 0f);
        scene.Step(1);

        Assert.Equal(step, handler.inputVal);
        Assert.Equal(step, anim.GetFloat("Move"));
        // The runner is placed at the walker's X plus its own side offset, and the walker is not
        // rotated here, so Z matches exactly.
        Assert.Equal(walker.position.X + handler.xOffset, handler.transform.position.X, 4);
        Assert.Equal(walker.position.Z, handler.transform.position.Z, 4);
        Assert.InRange(MathF.Abs(handler.strafeVal), 0f, 1.5f);
    }

    [Fact]
    public void The_walker_leads_and_the_handler_leaves_its_parent()
    {
        using var scene = new HeadlessScene();
        var (handler, walker, _, _) = Build();
        walker.rotation = Quat.Euler(0, 30, 0);
        scene.Step(3);

        Assert.Null(handler.transform.parent);
        Assert.Equal(5f, handler.transform.position.Z, 4);
        Assert.True(Quat.Angle(walker.rotation, handler.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Set_position_stops_the_body_at_the_new_pose()
    {
        using var scene = new HeadlessScene();
        var (handler, _, _, body) = Build();
        scene.Step(1);
        // Made dynamic first so that the body carries a real velocity to lose. SetPosition must
        // clear it and leave the body dynamic.
        body.isKinematic = false;
        body.velocity = new Vector3(3, 0, 4);

        handler.SetPosition(new Vector3(7, 2, -3), Quat.Euler(0, 90, 0));

        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.False(body.isKinematic);
        Assert.Equal(new Vector3(7, 2, -3), handler.transform.position);

        handler.SetAnimatorTrigger("Jump");
        Assert.True(handler.anim!.IsTriggerSet("Jump"));
    }

    [Fact]
    public void Spline_input_warns_without_a_mover_and_eases_the_mover_when_there_is_one()
    {
        using var scene = new HeadlessScene();
        // An input handler without a mover beside it logs a warning with its object's name and
        // does not stop the scene.
        var lone = new GameObject("Lonely").AddComponent<SplineInputHandler>();
        scene.Step(1);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("Lonely missing movement script!"));

        var go = new GameObject("Walker");
        var mover = go.AddComponent<SplinePathMover>();
        mover.SetPath([Vector3.Zero, new Vector3(0, 0, 100)], closed: false);
        var input = go.AddComponent<SplineInputHandler>();
        input.accelSpeed = 2;
        input.stopSpeed = 2;
        scene.Step(1);
        // The path exists but the tween must not run before startMoving is set, otherwise the
        // walker would set off on its own.
        Assert.False(mover.tween!.IsPlaying());
        Assert.Equal(0f, mover.speed);

        input.startMoving = true;
        scene.StepSeconds(2);
        Assert.True(mover.tween.IsPlaying());
        // The speed eases up, so after two seconds it is close to 10 but not above it, and the
        // mover carries the same figure.
        Assert.InRange(input.currentSpeed, 9f, 10f);
        Assert.Equal(input.currentSpeed, mover.speed);
        var z = go.transform.position.Z;
        Assert.True(z > 5f, $"the walker should have moved, z = {z}");

        input.startMoving = false;
        // Stopping is eased as well. Three seconds bring the speed below 0.1, so the check does
        // not ask for exactly 0.
        scene.StepSeconds(3);
        Assert.True(input.currentSpeed < 0.1f);
        Assert.NotNull(lone);
    }
}
