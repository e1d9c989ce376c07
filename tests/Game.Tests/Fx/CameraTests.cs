/*
 * Covers the camera components and the things that depend on a camera: speed lines, orbit and
 * turntable cameras, followers, the nudge, the target arrow, the HUD's view button and badges.
 * Tests that need a car, HUD or level start a RaceFixture; the others build bare objects in a
 * HeadlessScene, which has to exist before the first GameObject is made. Components are configured
 * before the first step, then input is fed through virtual axes, keys, scroll or pointer, and
 * frames are stepped before the result is read. Many expected values are the components' own
 * starting values or limits, so changing a default there changes the figures here.
 */
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Fx;

public sealed class CameraTests
{
    /// <summary>
    /// The race all but frozen (game time creeps on, too slowly for a physics step) with the player's body given an
    /// exact speed.
    /// </summary>
    private static SpeedEffect AtSpeed(RaceFixture race, float speed, float deltaRot = 0.5f)
    {
        // The effect is found by type, so the race must already be started and its speed lines
        // active.
        SpeedEffect effect = EngineObject.FindObjectOfType<SpeedEffect>()!;
        effect.deltaRot = deltaRot;
        // The scale stays above zero because at exactly zero the lines hold still, as the pause
        // test shows. It is small enough that no physics step runs and alters the velocity set
        // next.
        Time.timeScale = 1e-6f;
        race.Player.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, speed);
        return effect;
    }

    /// <summary>
    /// The slide runs evenly from -8 at speed 5 to -4 at speed 20 and stays level outside that
    /// span: 12.5 is halfway, so -6. The rows 5 and 5.001 show that the flicker threshold is
    /// strict, while the slide at both still rounds to -8.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f, false)]
    [InlineData(5f, -8f, false)]
    [InlineData(5.001f, -8f, true)]
    [InlineData(12.5f, -6f, true)]
    [InlineData(20f, -4f, true)]
    [InlineData(60f, -4f, true)]
    public void Speed_lines_slide_forward_with_the_players_speed_and_flicker_only_above_the_threshold(float speed, float z, bool redrawn)
    {
        using RaceFixture race = RaceFixture.Start();
        SpeedEffect effect = AtSpeed(race, speed);
        race.Scene.Step(1);
        Assert.Equal(z, effect.transform.localPosition.Z, 2);

        // One line off its rest depth in one of the three frames is enough to count as flicker. At
        // or below the threshold, every line must keep exactly lineLocalZPos in all three.
        bool moved = false;
        for (int frame = 0; frame < 3; frame++)
        {
            race.Scene.Step(1);
            foreach (Transform line in effect.lines)
            {
                Assert.InRange(line.localPosition.Z, 9.5f, 10.5f);
                moved |= line.localPosition.Z != SpeedEffect.lineLocalZPos;
            }
        }

        Assert.Equal(redrawn, moved);
        Assert.Equal(redrawn, effect.transform.localRotation != Quaternion.Identity);
    }

    [Fact]
    public void Behind_the_pause_screen_the_lines_hold_still()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        SpeedEffect effect = AtSpeed(race, 30);
        // These frames let the lines move and roll before the pause, so the comparison below is
        // made on a state that was in motion.
        race.Scene.Step(2);
        Toolbox.HUDListner.Press_Pause();
        race.Scene.Step(1);
        // AtSpeed left a tiny scale above zero; the pause has to bring it to exactly zero for the
        // lines to stop.
        Assert.Equal(0f, Time.timeScale);
        Quaternion roll = effect.transform.localRotation;
        // The spread copies the positions into an array now. A bare Select would be evaluated late
        // and would compare the lines with themselves.
        Vector3[] at = [.. effect.lines.Select(l => l.localPosition)];
        race.Scene.Step(10);
        Assert.Equal(roll, effect.transform.localRotation);
        Assert.Equal(at, effect.lines.Select(l => l.localPosition));
    }

    [Fact]
    public void Without_a_roll_spread_the_lines_never_roll_and_an_inactive_car_hides_them()
    {
        using RaceFixture race = RaceFixture.Start();
        // At speed 30 the effect is above its threshold, so the missing roll comes from the zero
        // spread and not from a car that is too slow. The slide still reaches -4.
        SpeedEffect effect = AtSpeed(race, 30, deltaRot: 0);
        race.Scene.Step(5);
        Assert.Equal(Quaternion.Identity, effect.transform.localRotation);
        Assert.Equal(-4f, effect.transform.localPosition.Z, 3);

        race.Player.SetActive(false);
        race.Scene.Step(1);
        // With the car inactive the effect returns to -8 in a single frame, the same place it has
        // at a standstill.
        Assert.Equal(-8f, effect.transform.localPosition.Z, 3);
    }

    [Fact]
    public void The_lines_stay_ahead_of_the_camera_whichever_way_it_faces()
    {
        using RaceFixture race = RaceFixture.Start();
        SpeedEffect effect = AtSpeed(race, 30);
        Transform cam = effect.transform.parent!;
        foreach (float yaw in (float[])[0, 90, 200])
        {
            cam.rotation = Quat.Euler(0, yaw, 0);
            race.Scene.Step(1);
            // The line is measured in the camera's space, so the yaw drops out. With the effect at
            // -4 and a line at 9.5 to 10.5, the depth is about 5.5 to 6.5, inside the range with
            // some room.
            Vector3 local = cam.InverseTransformPoint(effect.lines[0].position);
            Assert.InRange(local.Z, 4.5f, 7f);
        }
    }

    /// <summary>
    /// Builds the two-object rig that CameraOrbit works on: the pivot takes the turn, and the
    /// camera is its child and takes the distance. The caller must have a scene open and step it
    /// afterwards; the offset is in place before that first step.
    /// </summary>
    private static (CameraOrbit Orbit, Transform Pivot) Orbit(Vector3 offset = default)
    {
        var pivot = new GameObject("Pivot").transform;
        var cam = new GameObject("Camera");
        cam.transform.SetParent(pivot, false);
        var orbit = cam.AddComponent<CameraOrbit>();
        orbit.offset = offset;
        return (orbit, pivot);
    }

    /// <summary>
    /// The axes are held for three frames and the pitch adds up with the sign reversed. An input of
    /// -5 gives 60, which is 20 degrees a frame or 4 per unit; -30 would give 360 and stops at 90,
    /// and +5 would go below level and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -5f, 60f)]
    [InlineData(0f, -30f, 90f)]
    [InlineData(2f, 0f, 0f)]
    public void Orbit_pitch_stays_between_level_and_straight_down(float h, float v, float expectedPitch)
    {
        using var scene = new HeadlessScene();
        var horizontal = new VirtualAxis("Horizontal");
        var vertical = new VirtualAxis("Vertical");
        VirtualInput.RegisterVirtualAxis(horizontal);
        VirtualInput.RegisterVirtualAxis(vertical);
        (CameraOrbit orbit, _) = Orbit();
        horizontal.Update(h);
        vertical.Update(v);
        scene.Step(3);
        Assert.Equal(expectedPitch, orbit._LocalRotation.Y, 3);
        // Yaw is kept in X and pitch in Y. Yaw has no clamp in this range, so it is simply three
        // frames of input times the sensitivity.
        Assert.Equal(3 * h * orbit.MouseSensitivity, orbit._LocalRotation.X, 3);
    }

    /// <summary>
    /// One unit of wheel changes the distance by 60% of itself: 10 goes to 4 or 16, and 50 goes to
    /// 20. The last two rows overshoot, to -34 and 1710, and are held at the limits 1.5 and 100.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 4f)]
    [InlineData(50f, 1f, 20f)]
    [InlineData(10f, -1f, 16f)]
    [InlineData(2f, 30f, 1.5f)]
    [InlineData(90f, -30f, 100f)]
    public void Scrolling_zooms_in_proportion_to_the_distance_within_its_limits(float distance, float wheel, float expected)
    {
        using var scene = new HeadlessScene();
        (CameraOrbit orbit, _) = Orbit();
        orbit._CameraDistance = distance;
        scene.Step(1);
        // A wheel unit in the rows equals 10 units of raw scroll, so a change to this factor
        // changes each expected distance.
        scene.Engine.Input.AddScroll(wheel * 10f);
        scene.Step(1);
        Assert.Equal(expected, orbit._CameraDistance, 3);
    }

    [Fact]
    public void Left_shift_freezes_the_orbit_input_and_the_camera_eases_to_its_distance()
    {
        using var scene = new HeadlessScene();
        var horizontal = new VirtualAxis("Horizontal");
        VirtualInput.RegisterVirtualAxis(horizontal);
        (CameraOrbit orbit, Transform pivot) = Orbit();
        // The stored rotation is yaw 90 and pitch 30, while Quat.Euler takes pitch first, which is
        // why the check below reads (30, 90, 0).
        orbit._LocalRotation = new Vector3(90, 30, 0);
        scene.Step(1);
        // The key is down for one frame and then released, yet CameraDisabled stays true, so the
        // shift key switches the state and need not be held.
        scene.Engine.Input.SetKey(KeyCode.LeftShift, true);
        scene.Step(1);
        scene.Engine.Input.SetKey(KeyCode.LeftShift, false);
        Assert.True(orbit.CameraDisabled);
        horizontal.Update(1);
        // The axis is pushed for the whole wait, so an unchanged yaw proves that input is ignored,
        // while the easing of pivot and camera still runs to its end.
        scene.Step(120);
        Assert.Equal(90f, orbit._LocalRotation.X, 3);

        // The pivot has turned to the request and the camera sits at the distance behind it.
        Assert.True(Quat.Angle(pivot.rotation, Quat.Euler(30, 90, 0)) < 0.5f);
        Assert.Equal(-10f, orbit.transform.localPosition.Z, 2);
    }

    [Fact]
    public void A_depth_offset_keeps_the_orbit_camera_adjusting_every_frame()
    {
        using var scene = new HeadlessScene();
        (CameraOrbit orbit, _) = Orbit(new Vector3(0, 1, 2));
        // The long wait lets the easing settle, so the depth checked next differs from -10 because
        // of the offset and not because the camera is still on its way.
        scene.Step(300);

        // The stored z carries the offset, so it never equals -distance and the camera is placed again every
        // frame: a stray sideways move is undone at once.
        Assert.NotEqual(-10f, orbit.transform.localPosition.Z);
        orbit.transform.localPosition = orbit.transform.localPosition with { X = 5 };
        scene.Step(1);
        Assert.Equal(0f, orbit.transform.localPosition.X);
        Assert.Equal(1f, orbit.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_turntable_starts_at_its_start_yaw_circles_by_itself_and_keeps_its_pitch_limits()
    {
        using var scene = new HeadlessScene();
        var target = new GameObject("Car").transform;
        target.position = new Vector3(3, 0, 4);
        var cam = new GameObject("Garage Camera");
        cam.AddComponent<Camera>();
        var turn = cam.AddComponent<CameraMotionControls>();
        turn.target = target;
        turn.zAxisDistance = 6;
        // Auto-rotation is off at first so that the start yaw and the pitch limits can be read
        // without the camera moving by itself.
        turn.autoRotate = false;
        scene.Step(1);

        // Yaw 180: the camera stands in front of the car, looking back at it, at the lower pitch limit.
        Assert.Equal(18f, Vector3.Distance(cam.transform.position, target.position) * 3f, 2);
        Assert.True(cam.transform.position.Z > target.position.Z);
        Assert.Equal(5f, turn.Axes.Y, 3);

        var vertical = new VirtualAxis("Vertical");
        VirtualInput.RegisterVirtualAxis(vertical);
        // A negative vertical input raises the pitch, and -50 over 30 frames is far more than
        // needed, so the result is the upper limit of 80.
        vertical.Update(-50);
        scene.Engine.Input.SetPointer(new Vector2(10, 10), true);
        scene.Step(30);
        Assert.Equal(80f, turn.Axes.Y, 3);

        turn.autoRotate = true;
        vertical.Update(0);
        // The pointer is released and the axis set to zero before yaw is sampled, leaving
        // auto-rotation as the source of the turn.
        scene.Engine.Input.SetPointer(new Vector2(10, 10), false);
        float yaw = turn.Axes.X;
        scene.Step(60);
        Assert.True(turn.Axes.X > yaw, "auto-rotation turns the camera round the car");
    }

    /// <summary>
    /// The last three rows pass text that must be refused, so their expected figures are the
    /// component's starting values: 0.1, 0.45 and 80. NaN is among them because it parses as a
    /// float but is not finite.
    /// </summary>
    [Theory]
    [InlineData("SetRotationSpeed", "0.25", "rotationSpeed", 0.25f)]
    [InlineData("SetRotationSmoothing", "3", "rotationSmoothing", 3f)]
    [InlineData("SetRotationSensitivity", "1.5", "rotationSensitivity", 1.5f)]
    [InlineData("SetCameraDistance", "7", "zAxisDistance", 7f)]
    [InlineData("SetZoomSmoothing", "4", "zoomSoothness", 4f)]
    [InlineData("SetZoomSensitivity", "5", "zoomSensitivity", 5f)]
    [InlineData("SetRotationLimitX", "-10", "rotationLimit.X", -10f)]
    [InlineData("SetRotationLimitY", "60", "rotationLimit.Y", 60f)]
    [InlineData("SetZoomRangeX", "20", "cameraZoomRangeFOV.X", 20f)]
    [InlineData("SetZoomRangeY", "50", "cameraZoomRangeFOV.Y", 50f)]
    [InlineData("SetRotationSpeed", "fast", "rotationSpeed", 0.1f)]
    [InlineData("SetCameraDistance", "", "zAxisDistance", 0.45f)]
    [InlineData("SetRotationLimitY", "NaN", "rotationLimit.Y", 80f)]
    public void Camera_settings_take_numbers_and_keep_their_value_for_anything_else(string setter, string text, string field, float expected)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Camera");
        var controls = go.AddComponent<CameraMotionControls>();
        var adjuster = go.AddComponent<CameraAdjuster>();
        adjuster.cameraMotionControls = controls;
        // The setter is looked up by name, which finds public methods only and throws if the name
        // is overloaded. Renaming a setter shows up here when the test runs, not when it compiles.
        typeof(CameraAdjuster).GetMethod(setter)!.Invoke(adjuster, [text]);

        // The last arm takes every name not listed above it, so a misspelt field in a new row
        // would quietly read cameraZoomRangeFOV.Y.
        float actual = field switch
        {
            "rotationSpeed" => controls.rotationSpeed,
            "rotationSmoothing" => controls.rotationSmoothing,
            "rotationSensitivity" => controls.rotationSensitivity,
            "zAxisDistance" => controls.zAxisDistance,
            "zoomSoothness" => controls.zoomSoothness,
            "zoomSensitivity" => controls.zoomSensitivity,
            "rotationLimit.X" => controls.rotationLimit.X,
            "rotationLimit.Y" => controls.rotationLimit.Y,
            "cameraZoomRangeFOV.X" => controls.cameraZoomRangeFOV.X,
            _ => controls.cameraZoomRangeFOV.Y,
        };
        Assert.Equal(expected, actual);
        bool number = float.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
        // The warning must name the setter, and must appear exactly when the text is not a finite
        // number: "fast", the empty text and "NaN" warn, "0.25" does not.
        Assert.Equal(!number, scene.Logged.Exists(l => l.Level == LogLevel.Warning && l.Message.Contains(setter, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_zoom_mode_picks_which_range_the_zoom_setters_change()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Camera");
        var controls = go.AddComponent<CameraMotionControls>();
        var adjuster = go.AddComponent<CameraAdjuster>();
        adjuster.cameraMotionControls = controls;
        adjuster.SetZoomMode(3);
        Assert.Equal(ZoomMode.ZAxisDistance, controls.zoomMode);
        // The mode has to be chosen before the range is set, since the same setter writes to
        // whichever range the mode selects. Here only the z-axis range takes the 12, and the
        // field-of-view range keeps 10 to 60.
        adjuster.SetZoomRangeX("12");
        Assert.Equal(new Vector2(12, 60), controls.cameraZoomRangeZAxis);
        Assert.Equal(new Vector2(10, 60), controls.cameraZoomRangeFOV);
        adjuster.SetZoomMode(0);
        Assert.Equal(ZoomMode.CameraFieldOfView, controls.zoomMode);
        adjuster.ToggleAutoRotate(false);
        Assert.False(controls.autoRotate);
    }

    [Fact]
    public void Followers_keep_to_their_target()
    {
        using var scene = new HeadlessScene();
        var car = new GameObject("Car").transform;
        var smooth = new GameObject("Smooth").AddComponent<CameraFollow>();
        smooth.target = car;
        smooth.offset = new Vector3(0, 10, -10);
        smooth.smoothSpeed = 0.5f;
        var holder = new GameObject("Holder").transform;
        var rigid = new GameObject("Rigid");
        rigid.transform.SetParent(holder, false);
        // The world position is set before CameraFollowNew runs, and with the car at the origin it
        // becomes the offset to keep: (0, 3, -4), later (100, 3, -4).
        rigid.transform.position = new Vector3(0, 3, -4);
        rigid.AddComponent<CameraFollowNew>().target = car.gameObject;
        scene.Step(1);
        // The follower leaves its parent on starting, so a moving holder cannot carry it away from
        // its target.
        Assert.Null(rigid.transform.parent);

        car.position = new Vector3(100, 0, 0);
        scene.StepSeconds(1);
        Assert.Equal(new Vector3(100, 3, -4), rigid.transform.position);
        // This follower eases towards its place, so it is compared within a tolerance, while the
        // rigid one above must match exactly.
        Assert.True(Vector3.Distance(smooth.transform.position, new Vector3(100, 10, -10)) < 0.01f);
        Assert.True(Vec3.Angle(smooth.transform.forward, car.position - smooth.transform.position) < 0.5f);
    }

    [Fact]
    public void A_nudged_camera_eases_back_to_its_turn_and_the_arrow_hides_without_a_target()
    {
        using var scene = new HeadlessScene();
        var cam = new GameObject("Cam");
        // The turn is set before the controller's first frame, because it is the rest turn the
        // camera later eases back to.
        cam.transform.localRotation = Quat.Euler(10, 0, 0);
        var nudge = cam.AddComponent<CameraController>();
        nudge._lerpRate = 0.1f;
        scene.Step(1);
        nudge.Rotate(20, 10);
        // One frame after the nudge most of it must still show, over 10 degrees; after 120 more
        // frames less than 0.01 degrees may remain.
        scene.Step(1);
        Assert.True(Quat.Angle(cam.transform.localRotation, Quat.Euler(10, 0, 0)) > 10f);
        scene.Step(120);
        Assert.True(Quat.Angle(cam.transform.localRotation, Quat.Euler(10, 0, 0)) < 0.01f);

        var arrow = new GameObject("Arrow").AddComponent<ArrowPointerHandler>();
        scene.Step(1);
        Assert.False(arrow.gameObject.activeSelf);
        var goal = new GameObject("Goal").transform;
        goal.position = new Vector3(5, 0, 0);
        // The arrow's object is inactive when it receives its target, yet it has to be showing
        // again by the next step.
        arrow.SetTarget(goal);
        scene.Step(1);
        Assert.True(arrow.gameObject.activeSelf);
        Assert.True(Vec3.Angle(arrow.transform.forward, Vector3.UnitX) < 0.1f);
        // A destroyed goal must count as no target, although the arrow was never told to let go of
        // it.
        EngineObject.Destroy(goal.gameObject);
        scene.Step(2);
        Assert.False(arrow.gameObject.activeSelf);
    }

    [Fact]
    public void The_camera_button_cycles_follow_orbit_and_high_views_with_one_camera_drawing()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        HUDListner hud = EngineObject.FindObjectOfType<HUDListner>()!;
        RaceCameraViews views = hud.cameraViews!;
        var seen = new List<RaceCameraViews.View>();
        // The view is noted before each press, so four presses record Follow, Orbit, High and
        // Follow, and the fourth press leaves the Orbit view that is checked after the loop.
        for (int press = 0; press < 4; press++)
        {
            seen.Add(views.Current);
            var cameras = new List<Camera>();
            Camera.GetAllCameras(cameras);
            // Exactly one camera may be listed in each view; a second one left enabled would draw
            // over the first.
            Assert.Single(cameras);
            Assert.Equal(views.Current == RaceCameraViews.View.Follow, views.speedLines!.activeSelf);
            hud.Press_Camera();
            race.Scene.Step(30);
        }

        Assert.Equal([RaceCameraViews.View.Follow, RaceCameraViews.View.Orbit, RaceCameraViews.View.High, RaceCameraViews.View.Follow], seen);

        // Four presses later the orbit view is up again; its pivot keeps to the moving car.
        Assert.Equal(RaceCameraViews.View.Orbit, views.Current);
        Assert.True(Vector3.Distance(views.orbitPivot!.transform.position, race.Player.transform.position) < 2f);
    }

    [Fact]
    public void Badges_turn_to_face_the_race_camera()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        race.Scene.Step(5);
        LookTowardCam badge = race.Player.GetComponentInChildren<LookTowardCam>()!;
        // The vector runs from the badge to the camera, so a badge showing its back would measure
        // near 180 degrees.
        Vector3 toCam = badge.cam!.position - badge.transform.position;
        Assert.True(Vec3.Angle(badge.transform.forward, toCam) < 1f);
    }
}
