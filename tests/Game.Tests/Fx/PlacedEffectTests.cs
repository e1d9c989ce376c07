/*
 * Checks effects in the places where the game itself puts them, so these tests cover the wiring of
 * cars, levels and menus as well as the components. Each test starts a RaceFixture, triggers an
 * event such as a crash, a menu press or the finish, steps the scene, and finds the effect by type
 * or by object name. Those names, such as "Way Arrow" or "Night Lamps", are part of what is
 * tested: renaming an object breaks its test. Searches by type skip inactive objects unless told
 * otherwise, and several tests use that to tell a shown effect from a hidden one. The two crash
 * tests share helpers that place a loose prop and then fake the hit.
 */
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Fx;

/// <summary>The effect components where the game puts them: on the cars, the levels, the HUD, the menus and the garage.</summary>
public sealed class PlacedEffectTests
{
    /// <summary>
    /// Fakes a crash by handing the player's trigger handler a collider tagged as an obstacle. The
    /// mine lies thousands of metres away so that the physics step does not report a second contact
    /// of its own.
    /// </summary>
    private static void HitObstacle(RaceFixture race)
    {
        var mine = new GameObject("Mine") { tag = Tags.Obstackle };
        mine.transform.position = new Vector3(5000, -500, 5000);
        var box = mine.AddComponent<BoxCollider>();
        box.isTrigger = true;
        race.Player.GetComponent<VehicleTriggerHandler>()!.OnTriggerEnter(box);
    }

    // A resting cone a blast can knock free, just beside the player's car.
    private static Rigidbody LooseConeBesideThePlayer(RaceFixture race)
    {
        // The cone is placed from the car's position at the moment of the call, so it must be made
        // just before the hit, while the car is still near. It starts kinematic, which makes a
        // later non-kinematic state proof that the blast freed it.
        var cone = new GameObject("cones") { tag = Tags.RB };
        cone.transform.position = race.Player.transform.position + new Vector3(2.5f, 0.3f, 0);
        cone.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.8f, 0.5f);
        var body = cone.AddComponent<Rigidbody>();
        body.mass = 3;
        body.isKinematic = true;
        race.Scene.Step(2);
        return body;
    }

    [Fact]
    public void A_crash_throws_a_loose_prop_about_jolts_the_camera_and_points_the_way()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        Rigidbody body = LooseConeBesideThePlayer(race);

        HitObstacle(race);
        race.Scene.Step(3);
        Assert.False(body.isKinematic, "the blast knocks the prop free");
        Assert.True(body.velocity.Length() > 1f, $"and throws it, at {body.velocity}");
        CameraController jolt = EngineObject.FindObjectOfType<CameraController>()!;
        // Three frames after the hit the jolt is still easing back, so a nonzero angle shows that
        // it happened; a much longer wait would let it fade.
        Assert.NotEqual(0f, jolt._xRotation);
        // The arrow is looked up by name under the car and the reference is kept, so it can be
        // read again after the arrow has hidden itself.
        Transform arrow = race.Player.transform.Find("Way Arrow")!;
        Assert.True(arrow.gameObject.activeSelf);

        // The blast clears itself away; the arrow hides after a few seconds.
        race.Scene.StepSeconds(4);
        // This search sees active objects only, so it passes whether the blast was destroyed or
        // just switched off. The next test tells the two apart.
        Assert.Null(EngineObject.FindObjectOfType<ExplosionForceOnInit>());
        Assert.False(arrow.gameObject.activeSelf);
    }

    [Fact]
    public void Each_crash_plays_the_car_s_one_blast_again_where_the_car_is()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        // Inactive blasts are counted too, so the one waiting on the car is included before the
        // first crash.
        int Blasts() => EngineObject.FindObjectsOfType<ExplosionForceOnInit>(true).Length;
        int before = Blasts();

        for (int crash = 0; crash < 2; crash++)
        {
            // Each round needs a cone of its own, because the one from the round before has been
            // knocked free and is destroyed at the end of the loop.
            Rigidbody body = LooseConeBesideThePlayer(race);

            HitObstacle(race);
            race.Scene.Step(3);
            Assert.False(body.isKinematic, $"crash {crash}: the blast knocks the prop free");
            Assert.True(body.velocity.Length() > 1f, $"crash {crash}: and throws it, at {body.velocity}");
            ExplosionForceOnInit shown = EngineObject.FindObjectOfType<ExplosionForceOnInit>()!;
            // The car may roll on during the three frames and the blast has some offset, so the
            // check allows 6 m instead of asking for the same point.
            Assert.True(Vector3.Distance(shown.transform.position, race.Player.transform.position) < 6, $"crash {crash}: the blast is at the car");

            // Gone after its lifetime, and the car put back, ready for the next crash.
            race.Scene.StepSeconds(4);
            Assert.Null(EngineObject.FindObjectOfType<ExplosionForceOnInit>());
            EngineObject.Destroy(body.gameObject);
        }

        // An equal count shows that both crashes used the same object: a new blast per crash would
        // raise it, and destroying the car's own would lower it.
        Assert.Equal(before, Blasts());
    }

    [Fact]
    public void The_race_opens_with_the_level_line_typed_out_then_hides_it()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        // The text is fetched while the typewriter is active and then kept, since a search by type
        // would miss it once its parent is hidden.
        Text line = EngineObject.FindObjectOfType<TypewriterEffect>()!.txt!;
        // The times add up from here: at 0.2 s nothing is typed yet, at 1.7 s the line is
        // complete, and at 4.2 s its parent is hidden. A change to the typing speed or the delays
        // has to fit these three points.
        race.Scene.StepSeconds(0.2f);
        Assert.Equal("", line.text);
        race.Scene.StepSeconds(1.5f);
        Assert.Equal("LEVEL 1  -  DAY CITY", line.text);
        EnableObjectHandler badges = line.transform.parent!.GetComponent<EnableObjectHandler>()!;
        Assert.True(badges.objects[0].activeSelf);
        race.Scene.StepSeconds(2.5f);
        Assert.False(line.transform.parent!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Night_levels_run_a_chase_of_lamps_along_the_road(int level, bool lamps)
    {
        using RaceFixture race = RaceFixture.Start(level);
        Transform? root = race.Level.transform.Find("Night Lamps");
        // A day level must have no lamp root at all, and a night level must have one. The return
        // below then ends the day case, which has nothing more to check.
        Assert.Equal(lamps, root is not null);
        if (root is null)
        {
            return;
        }

        TimelyEnableObjects chase = root.GetComponent<TimelyEnableObjects>()!;
        Assert.True(chase.objects.Length >= 10);
        // Writes the lamps' state as one character each, in array order, so three lamps with the
        // middle one lit read "010" and two moments can be compared as strings.
        string Pattern()
        {
            var s = new char[chase.objects.Length];
            for (int i = 0; i < s.Length; i++)
            {
                s[i] = chase.objects[i].activeSelf ? '1' : '0';
            }

            return new string(s);
        }

        string before = Pattern();
        // Half a second must not be a whole cycle of the chase, or the pattern would come round to
        // where it began and look unchanged.
        race.Scene.StepSeconds(0.5f);
        Assert.NotEqual(before, Pattern());
    }

    [Fact]
    public void Every_level_hangs_a_banner_whose_sagging_pose_is_its_collider_and_marks_its_pieces_for_the_overlay()
    {
        using RaceFixture race = RaceFixture.Start();
        Transform banner = race.Level.transform.Find("Start Banner")!;
        // The frames give the banner time to bake its pose, which the collider and the bounds
        // below are read from.
        race.Scene.Step(2);
        MeshCollider collider = banner.GetComponent<MeshCollider>()!;
        Assert.True(collider.triangleCount > 0);
        Bounds b = banner.GetComponent<skinnedCollider>()!.bakedMesh!.bounds;
        Assert.True(b.size.Y > 2f, "the middle hangs lower than the ends");
        // The baked bounds are in the banner's own space, so its height is added and the spawn
        // point's taken away to give the clearance over the grid. This holds while the banner is
        // neither scaled nor tilted.
        float under = banner.position.Y + b.min.Y - race.Level.playerSpawnPoint!.position.Y;
        Assert.True(under > Zorvanta.Content.Levels.LevelLayout.ArchBannerBottom - 0.2f, $"the sagging middle hangs {under:0.0} over the grid, where the chase camera would pass through it");
        Assert.True(banner.GetComponent<SkinnedMeshRenderer>().IsAlive(), "the banner is still drawn");

        Assert.NotNull(race.Level.GetComponent<Icon_Gizmo>());
        Assert.NotNull(race.Level.playerSpawnPoint!.GetComponent<Ray_Gizmo>());
        Assert.NotNull(race.Level.transform.Find("Finish")!.GetComponent<WireCube_Gizmo>());
        Assert.NotEmpty(race.Level.GetComponentsInChildren<Line_Gizmo>(true));
        Assert.NotEmpty(race.Level.GetComponentsInChildren<Sphere_Gizmo>(true));
    }

    [Fact]
    public void The_finish_sends_fireworks_up()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        // The celebration is switched on directly, so no car has to drive to the finish line.
        race.Level.CelebrationParticle!.SetActive(true);
        race.Scene.StepSeconds(0.6f);
        // All three rockets must be in the air together at 0.6 s, and none may be left active at
        // 2.6 s.
        Assert.Equal(3, EngineObject.FindObjectsOfType<MoveInDir>().Length);
        race.Scene.StepSeconds(2);
        Assert.Empty(EngineObject.FindObjectsOfType<MoveInDir>());
    }

    [Fact]
    public void The_main_menu_slides_its_bars_into_place()
    {
        using RaceFixture race = RaceFixture.Start();
        MainMenuListner menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        RectTransform start = menu.startbtn!.GetComponent<RectTransform>()!;
        race.Scene.Step(1);
        // Read after a single frame, when the slide has barely begun. As the button ends at about
        // 50, this first height has to be below about 0 to pass.
        float early = start.anchoredPosition.Y;
        race.Scene.StepSeconds(2);
        Assert.True(early < start.anchoredPosition.Y - 50f, $"slides up from {early} to {start.anchoredPosition.Y}");
        Assert.Equal(50f, start.anchoredPosition.Y, 0);
    }

    [Fact]
    public void The_garage_robot_walks_round_the_stand_while_the_camera_turns()
    {
        using RaceFixture race = RaceFixture.Start();
        // The garage is still closed here, so its camera is found only by including inactive
        // objects, and its designed position is read before opening the garage can move it.
        CameraMotionControls turn = EngineObject.FindObjectOfType<CameraMotionControls>(includeInactive: true)!;
        Vector3 designed = turn.transform.position;
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);

        // The turntable takes over from where the camera was set, without a jump.
        Assert.True(Vector3.Distance(designed, turn.transform.position) < 0.1f, $"{designed} -> {turn.transform.position}");
        SkinnedMeshMovements robot = EngineObject.FindObjectOfType<SkinnedMeshMovements>()!;
        Vector3 camAt = turn.transform.position;
        Vector3 robotAt = robot.transform.position;
        float reach = turn.zAxisDistance;
        race.Scene.StepSeconds(2);
        Assert.True(Vector3.Distance(camAt, turn.transform.position) > 0.05f);
        Assert.True(Vector3.Distance(robotAt, robot.transform.position) > 1f);
        // The camera has moved, but its distance to the target still equals the zAxisDistance
        // noted before the wait, so it circles the stand and does not drift.
        Assert.Equal(reach, Vector3.Distance(turn.target!.position, turn.transform.position), 2);
    }

    [Fact]
    public void Laser_beams_rise_and_fall_and_spike_teeth_sink_and_poke_while_the_gates_stay_put()
    {
        using RaceFixture race = RaceFixture.Start();
        Transform obstacles = race.Level.transform.Find("Obstacles")!;
        Transform laser = obstacles.Find("laser")!;
        Transform spikes = obstacles.Find("spikes")!;
        TweenMovementWithIntervals beam = laser.GetComponentInChildren<TweenMovementWithIntervals>()!;
        TweenMovementInspectorButton teeth = spikes.GetComponentInChildren<TweenMovementInspectorButton>()!;
        Vector3 gate = laser.position;
        float beamLow = beam.transform.position.Y;
        float teethHigh = teeth.transform.position.Y;

        float beamTop = beamLow;
        float teethBottom = teethHigh;
        // The highest and lowest points are gathered frame by frame over 360 frames. Comparing
        // only the first and last frame could miss the motion, since a beam may be back where it
        // began.
        for (int i = 0; i < 60 * 6; i++)
        {
            race.Scene.Step(1);
            beamTop = MathF.Max(beamTop, beam.transform.position.Y);
            teethBottom = MathF.Min(teethBottom, teeth.transform.position.Y);
        }

        Assert.True(beamTop > beamLow + 0.3f, $"beam rose from {beamLow} to {beamTop}");
        Assert.True(teethBottom < teethHigh - 0.2f, $"teeth sank from {teethHigh} to {teethBottom}");
        // The moving parts are children of the obstacle, so the gate itself must stay at exactly
        // the same position.
        Assert.Equal(gate, laser.position);
    }

    [Fact]
    public void A_light_on_the_garage_floor_eases_after_the_robot()
    {
        using RaceFixture race = RaceFixture.Start();
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.StepSeconds(3);
        TweenMovementToTransform light = EngineObject.FindObjectOfType<TweenMovementToTransform>()!;
        // The light eases after a robot that keeps walking, so it is allowed to trail by up to 1.5
        // m and is not expected to reach it.
        Assert.True(Vector3.Distance(light.transform.position, light.target!.position) < 1.5f);
    }

    [Theory]
    [InlineData(0, "Turn Speed")]
    [InlineData(1, "Distance")]
    [InlineData(2, "View Height")]
    public void The_garage_camera_rows_step_their_own_figure_within_bounds_and_the_bar_follows(int mine, string row)
    {
        using RaceFixture race = RaceFixture.Start();
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);
        CameraMotionControls turn = EngineObject.FindObjectOfType<CameraMotionControls>()!;
        // The order here must match the index in each data row: 0 is Turn Speed, 1 is Distance,
        // and 2 is View Height, which acts on the lower pitch limit.
        Func<CameraMotionControls, float>[] figures = [c => c.rotationSpeed, c => c.zAxisDistance, c => c.rotationLimit.X];
        float[] Figures() => figures.Select(f => f(turn)).ToArray();
        PlayerObjSelectionListner garage = PlayerObjSelectionListner.Instance!;
        // The panel is opened through its button's click event, and the check that the row is
        // active in the hierarchy shows that this click is what reveals it.
        garage.transform.Find("Selection/Camera Settings")!.GetComponent<Button>()!.onClick.Invoke();
        Transform line = garage.transform.Find("Selection/Camera Settings Panel/" + row)!;
        Assert.True(line.gameObject.activeInHierarchy);
        Image fill = line.Find("Bar/Fill")!.GetComponent<Image>()!;
        Button plus = line.Find("Plus")!.GetComponent<Button>()!;
        Button minus = line.Find("Minus")!.GetComponent<Button>()!;

        float[] before = Figures();
        plus.onClick.Invoke();
        float[] after = Figures();
        Assert.True(after[mine] > before[mine], $"{row}: plus left {before[mine]} as it was");
        // The two other figures must stay exactly equal, which catches a row that is wired to its
        // neighbour's setter.
        Assert.All(Enumerable.Range(0, figures.Length).Where(i => i != mine), i => Assert.Equal(before[i], after[i]));

        // With the press above this makes 21 presses, enough to reach the upper bound, where the
        // bar must be full. The 30 presses down then cross the whole range to an empty bar.
        for (int i = 0; i < 20; i++)
        {
            plus.onClick.Invoke();
        }

        float most = figures[mine](turn);
        Assert.Equal(1f, fill.fillAmount, 3);
        for (int i = 0; i < 30; i++)
        {
            minus.onClick.Invoke();
        }

        float least = figures[mine](turn);
        Assert.Equal(0f, fill.fillAmount, 3);
        // The lower bound has to stay above zero, so no row can stop the turntable's turn or bring
        // the camera onto its target.
        Assert.True(least > 0f && least < most, $"{row}: {least}..{most}");
        Assert.DoesNotContain(race.Scene.Logged, l => l.Message.Contains("is not a number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_turn_speed_turns_the_garage_camera_on_from_where_it_looks()
    {
        using RaceFixture race = RaceFixture.Start();
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(10);
        CameraMotionControls turn = EngineObject.FindObjectOfType<CameraMotionControls>()!;
        // With auto-rotation off and two seconds for the smoothing to settle, the camera is at
        // rest, so a turn in the next frame can come only from the new speed.
        turn.autoRotate = false;
        race.Scene.StepSeconds(2);
        Vector3 looking = turn.transform.forward;
        // If the angle were the gathered input times the speed, doubling the speed would double
        // the whole angle at once. The camera has to keep its heading and use the new speed for
        // later turning.
        turn.rotationSpeed *= 2;
        race.Scene.Step(1);
        // A dot product of 0.999 between unit vectors is about 2.6 degrees, the most the view may
        // shift in that one frame.
        Assert.True(Vector3.Dot(looking, turn.transform.forward) > 0.999f, "the camera jumped round when its turn speed changed");
    }
}
