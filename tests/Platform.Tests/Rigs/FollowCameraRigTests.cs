/*
 * Checks how a follow camera rig moves toward its target, keeps its heading level, and holds still
 * when it has no target or the game is paused. Each test opens its own headless scene, gives the
 * rig a target with SetTarget and compares poses before and after stepping.
 */
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Platform.Tests.Rigs;

public sealed class FollowCameraRigTests
{
    [Fact]
    public void The_rig_eases_toward_the_target_position_and_heading_every_frame()
    {
        using var scene = new HeadlessScene();
        var rig = FollowCameraRig.Create("Rig", new Vector3(0, 2, 0), new Vector3(0, 1, -6));
        var car = new GameObject("Car").transform;
        car.SetPositionAndRotation(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0));
        rig.SetTarget(car);

        var gap = Vector3.Distance(rig.transform.position, car.position);
        var angle = Quat.Angle(rig.transform.rotation, car.rotation);
        scene.Step(1);
        var gapAfter = Vector3.Distance(rig.transform.position, car.position);
        var angleAfter = Quat.Angle(rig.transform.rotation, car.rotation);
        // The upper bounds demand progress in a single step, at least 5% of the distance and 2% of
        // the angle. The lower bound of 0.01 rules out jumping straight to the target.
        Assert.InRange(gapAfter, 0.01f, gap * 0.95f);
        Assert.InRange(angleAfter, 0.01f, angle * 0.98f);

        scene.StepSeconds(5);
        Assert.True(Vector3.Distance(rig.transform.position, car.position) < 0.01f);
        Assert.True(Quat.Angle(rig.transform.rotation, car.rotation) < 0.5f);

        // The camera mount rides along behind and above the target.
        var mount = rig.cameraMount!.position;
        // Heading 90 turns the offset of 6 behind into -x, so the mount ends near x 4. The heights
        // 2 and 1 add up to about 3.
        Assert.True(mount.X < car.position.X - 5f, $"mount should trail the car, got {mount}");
        Assert.True(mount.Y > 2f);
    }

    [Fact]
    public void The_heading_stays_level_when_the_target_pitches()
    {
        using var scene = new HeadlessScene();
        var rig = FollowCameraRig.Create("Rig", Vector3.Zero, new Vector3(0, 0, -5));
        var car = new GameObject("Car").transform;
        car.rotation = Quat.Euler(-30, 45, 0);
        rig.SetTarget(car);
        // Snapping takes the target's pose at once, so no step is needed. The pitch of -30 is
        // dropped and the yaw of 45 kept.
        rig.SnapToTarget();
        Assert.Equal(0f, rig.transform.forward.Y, 4);
        Assert.Equal(45f, Quat.ToEuler(rig.transform.rotation).Y, 2);
    }

    [Fact]
    public void A_cleared_target_leaves_the_camera_where_it_is_and_no_other_target_is_picked()
    {
        using var scene = new HeadlessScene();
        var rig = FollowCameraRig.Create("Rig", Vector3.Zero, new Vector3(0, 0, -5));
        // The Player tag makes the car easy to find again, so the null check at the end of the
        // idle steps shows that the rig does not look for a target itself.
        var car = new GameObject("Car") { tag = "Player" }.transform;
        car.position = new Vector3(0, 0, 50);
        rig.SetTarget(car);
        scene.Step(10);

        rig.target = null;
        var pose = rig.transform.position;
        var turn = rig.transform.rotation;
        scene.Step(30);
        Assert.Equal(pose, rig.transform.position);
        Assert.Equal(turn, rig.transform.rotation);
        Assert.Null(rig.target);

        // A destroyed target counts as none.
        rig.SetTarget(car);
        EngineObject.Destroy(car.gameObject);
        scene.Step(1);
        // The pose is taken after the step in which the car goes, so only later movement counts.
        pose = rig.transform.position;
        scene.Step(5);
        Assert.Equal(pose, rig.transform.position);
    }

    [Fact]
    public void A_paused_game_holds_the_camera()
    {
        using var scene = new HeadlessScene();
        var rig = FollowCameraRig.Create("Rig", Vector3.Zero, new Vector3(0, 0, -5));
        var car = new GameObject("Car").transform;
        car.position = new Vector3(0, 0, 50);
        rig.SetTarget(car);
        Time.timeScale = 0;
        scene.Step(10);
        Assert.Equal(Vector3.Zero, rig.transform.position);
    }
}
