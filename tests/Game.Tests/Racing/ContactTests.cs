/*
 * Checks what happens to the player's car and to opponents when they touch tagged volumes and
 * solid bodies. Volume makes a trigger that a test hands straight to a handler's OnTriggerEnter,
 * while SolidOnto places a block on the car and lets the physics report the contact. The handlers
 * choose their response by tag, and the results show in the race script's flags and camera target,
 * in the car's control flag and in WaypointProgressTracker. Responses such as the put-back and the
 * drag reset come after a delay, so several tests step the scene to either side of that time.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class ContactTests
{
    /// <summary>
    /// The default place is far from the track, so the volume meets no car by itself. The tag picks
    /// the response, and the name matters only to checkpoints, which read a number from it.
    /// </summary>
    private static BoxCollider Volume(string tag, string name = "Volume", Vector3? at = null)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at ?? new Vector3(5000, -500, 5000);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>A solid block dropped onto the car, so the next physics step reports a real contact.</summary>
    private static GameObject SolidOnto(RaceFixture race, string tag, bool withBody = false, bool dynamic = false)
    {
        var go = new GameObject("Solid") { tag = tag };
        // Ahead of the car's centre and raised along its own forward direction, so the block
        // overlaps the front whichever way the car faces.
        go.transform.position = race.Player.transform.position + (race.Player.transform.forward * 2.4f) + new Vector3(0, 0.8f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(3, 1.2f, 1.2f);
        if (withBody || dynamic)
        {
            // A parked (kinematic) car only meets bodies that move.
            go.AddComponent<Rigidbody>().isKinematic = !dynamic;
        }

        // The contact is reported during these steps, so callers can check its effects as soon as
        // this returns.
        race.Scene.Step(3);
        return go;
    }

    /// <summary>
    /// A blast counts only when all four signs hold together: the particle, the red flash, a camera
    /// that follows nothing and a car that takes no control.
    /// </summary>
    private static bool BlownUp(RaceFixture race, VehicleTriggerHandler handler) =>
        handler.BlastParticle!.activeSelf && race.Race.RedPannel!.activeSelf && race.Race.cam!.target is null && !handler.carAI!.isControlable;

    /// <summary>
    /// The shield stops both kinds of obstacle. Blinking, the short time after a fall, stops solid
    /// ones only, so a trigger still blows up a blinking car. A finished car can be blown up by
    /// either.
    /// </summary>
    [Theory]
    [InlineData("trigger", false, false, false, true)]
    [InlineData("trigger", true, false, false, false)]
    [InlineData("trigger", false, true, false, true)]
    [InlineData("trigger", false, false, true, true)]
    [InlineData("solid", false, false, false, true)]
    [InlineData("solid", true, false, false, false)]
    [InlineData("solid", false, true, false, false)]
    [InlineData("solid", false, false, true, true)]
    public void Obstacles_blow_the_car_up_unless_shielded_and_blinking_only_spares_solid_ones(string kind, bool shield, bool blinking, bool finished, bool blows)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        if (finished)
        {
            handler.OnTriggerEnter(race.Level.GetComponentInChildren<CompleteTriggerHandler>()!.GetComponent<Collider>()!);
            race.Scene.Step(1);
        }

        // Set after the finish, which moves the camera to the line.
        race.Race.cam!.SetTarget(race.Player.transform);
        // Finishing takes control away, and BlownUp reads lost control as a sign of a blast.
        // Giving it back here means that only the obstacle can remove it.
        handler.carAI!.isControlable = true;
        race.Race.IsShieldActive = shield;
        race.Race.IsBlinking = blinking;

        if (kind == "trigger")
        {
            handler.OnTriggerEnter(Volume(Tags.Obstackle));
        }
        else
        {
            SolidOnto(race, Tags.Obstackle, dynamic: finished);
        }

        Assert.Equal(blows, BlownUp(race, handler));
        if (!blows)
        {
            return;
        }

        // Long enough for the blast to be over: the effects are hidden again and the camera is
        // back on the car.
        race.Scene.StepSeconds(1.6f);
        Assert.False(handler.BlastParticle!.activeSelf);
        Assert.False(race.Race.RedPannel!.activeSelf);
        Assert.Same(race.Player.transform, race.Race.cam.target);

        // A car over the line stays where it parks: a put-back would take it out of its slot and back onto the track.
        Assert.Equal(!finished, handler.carAI.isControlable);
        if (finished)
        {
            WaypointProgressTracker tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
            Assert.True(tracker.RaceFinished);
            // Negative infinity is the tracker's value for a car that has not been put back, so
            // the check fails if any put-back time was recorded.
            Assert.True(double.IsNegativeInfinity(tracker.PutBackTime), "not put back");
        }
    }

    [Fact]
    public void Finishing_twice_runs_the_finish_once()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        Collider finish = race.Level.GetComponentInChildren<CompleteTriggerHandler>()!.GetComponent<Collider>()!;
        // Read before the finish so that the reward can be checked as a difference: two payments
        // would show as twice the level's reward.
        int before = race.Prefs.Cash;

        handler.OnTriggerEnter(finish);
        handler.OnTriggerEnter(finish);
        // Gives the delayed parts of the finish time to run, so that a second run started by the
        // repeated trigger would show up in the checks below.
        race.Scene.StepSeconds(1.2f);

        Assert.True(handler.IsComplete);
        Assert.False(Touchpad.carAccel);
        Assert.False(handler.carAI!.isControlable);
        Assert.True(race.Player.GetComponent<WaypointProgressTracker>()!.RaceFinished);
        Assert.Same(finish.transform, race.Race.cam!.target);
        Assert.True(race.Level.CelebrationParticle!.activeSelf);
        Assert.True(race.Level.Completed, "two opponents stand at the finish");
        Assert.Equal(before + race.Level.LevelCompletereward, race.Prefs.Cash);

        // The second slot is still free: the finish handed out exactly one.
        Assert.Same(finish.GetComponent<CompleteTriggerHandler>()!.carPos[1], finish.GetComponent<CompleteTriggerHandler>()!.GetCarPos());
    }

    [Fact]
    public void A_fall_blinks_and_puts_the_player_back_after_a_second_but_not_after_the_finish()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        // The first argument is the saved distance and the second the waypoint's index. This makes
        // waypoint 1 the place the car must return to.
        tracker.SaveCheckPoint(race.Level.circuit!.distances![1], 1);

        handler.OnTriggerEnter(Volume(Tags.Fail));
        Assert.True(race.Race.IsBlinking);
        Assert.Null(race.Race.cam!.target);
        Assert.False(race.Race.RedPannel!.activeSelf, "a fall shows no red flash");
        // The two waits stand on either side of one second: at 0.9 s the car is still out of
        // control, and at 1.1 s it has it back.
        race.Scene.StepSeconds(0.9f);
        Assert.False(handler.carAI!.isControlable);
        race.Scene.StepSeconds(0.2f);
        Assert.True(handler.carAI.isControlable);
        Vector3 waypoint = race.Level.circuit.Waypoints[1]!.position;
        // The car is set down above the waypoint by the lift, and the tolerance of 0.5 covers the
        // little it moves in the frames since.
        Assert.True(Vector3.Distance(waypoint + (Vector3.UnitY * RoadSpot.Lift), race.Player.transform.position) < 0.5f, "put back on waypoint 1, the centre lane being clear");
        // Together with the 1.1 s already run this makes 10.3 s since the fall, just past the end
        // of the blinking.
        race.Scene.StepSeconds(9.2f);
        Assert.False(race.Race.IsBlinking, "blinking ends 10 s after the fall");

        handler.OnTriggerEnter(race.Level.GetComponentInChildren<CompleteTriggerHandler>()!.GetComponent<Collider>()!);
        // Cleared again after the finish, so that only the second fall could turn it on.
        race.Race.IsBlinking = false;
        handler.OnTriggerEnter(Volume(Tags.Fail));
        Assert.False(race.Race.IsBlinking, "a fall after the finish is ignored");
    }

    /// <summary>
    /// The name must be the word, one space and a number. No number, a number in letters or a
    /// second space leaves the saved checkpoint as it was.
    /// </summary>
    [Theory]
    [InlineData("Checkpoint 12", true, 12)]
    [InlineData("Checkpoint 3", true, 3)]
    [InlineData("Checkpoint", false, 0)]
    [InlineData("Checkpoint twelve", false, 0)]
    [InlineData("Checkpoint  12", false, 0)]
    public void A_checkpoint_saves_the_waypoint_in_its_name(string name, bool saves, int waypoint)
    {
        using var race = RaceFixture.Start();
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        // Marker values that no row uses. A name that is refused must leave waypoint 5 and
        // distance 7, while an accepted one stores its own number and the current progress of 321.
        tracker.SaveCheckPoint(7, 5);
        tracker.progressDistance = 321;

        handler.OnTriggerEnter(Volume(Tags.Checkpoint, name));

        Assert.Equal(saves ? waypoint : 5, tracker.lastSaveWaypoint);
        Assert.Equal(saves ? 321 : 7, tracker.lastSaveProgress);
    }

    /// <summary>
    /// An expected value of -1 stands for the downforce the car started with, which is known only
    /// at run time. The last row keeps a custom value of 40 to show that restoring ignores it.
    /// </summary>
    [Theory]
    [InlineData(false, 300, 300f)]
    [InlineData(false, 40, 40f)]
    [InlineData(true, 40, -1f)]
    public void Stats_zones_set_or_restore_the_downforce(bool restore, int custom, float expected)
    {
        using var race = RaceFixture.Start();
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        CarController car = handler.controller!;
        // Read before it is overwritten with 5. That value matches none of the rows' custom
        // values, so a zone that does nothing is noticed.
        float own = car.m_Downforce;
        car.m_Downforce = 5;
        Collider zone = Volume(Tags.Stats);
        var stats = zone.gameObject.AddComponent<StatsUpdate>();
        Assert.Equal(300, stats.customDownforce);
        stats.defaultDownforce = restore;
        stats.customDownforce = custom;

        handler.OnTriggerEnter(zone);

        Assert.Equal(expected < 0 ? own : expected, car.m_Downforce);
    }

    [Fact]
    public void An_opponent_that_falls_is_put_back_at_once_and_turns_zero_its_speed_figure()
    {
        using var race = RaceFixture.Start();
        GameObject ai = race.Level.Ai1!;
        var tracker = ai.GetComponent<WaypointProgressTracker>()!;
        // Opponents are set down in their own put-back lane beside the checkpoint's waypoint, on the road.
        Transform waypoint = race.Level.circuit!.Waypoints[tracker.lastSaveWaypoint]!;
        // Worked out before the car is moved: the saved waypoint shifted sideways along its own
        // right direction by the opponent's lane.
        Vector3 start = waypoint.position + (waypoint.right * tracker.putBackLane);
        // Dropped 30 below the road and rolled 120 degrees, so both the position and the upright
        // stance have to be restored.
        ai.transform.position += new Vector3(0, -30, 0);
        ai.transform.rotation = Quat.Euler(0, 0, 120);
        var car = ai.GetComponent<CarController>()!;
        car.speed = 50;

        var down = ai.GetComponent<DownTrack>()!;
        // No step runs between these calls and the checks, so the put-back must happen inside the
        // handler, unlike the player's, which waits a second. The turn volume then clears the
        // speed of 50.
        down.OnTriggerEnter(Volume(Tags.Fail));
        down.OnTriggerEnter(Volume(Tags.Turn));

        Assert.True(Vector3.Distance(start + new Vector3(0, RoadSpot.Lift, 0), ai.transform.position) < 0.05f);
        // An up vector with a Y above 0.999 is within about 2.6 degrees of upright.
        Assert.True(ai.transform.up.Y > 0.999f, "on its wheels");
        Assert.Equal(0, car.speed);
    }

    [Fact]
    public void Loose_props_come_off_their_stand_and_other_bodies_soften_the_bump()
    {
        using var race = RaceFixture.Start();

        // The prop starts kinematic, held in place, and the contact must free it.
        GameObject prop = SolidOnto(race, Tags.RB, withBody: true);
        Assert.False(prop.GetComponent<Rigidbody>()!.isKinematic);
        // The prop is removed and the steps let that take effect, so it cannot go on touching the
        // car and be mistaken for the second body.
        EngineObject.Destroy(prop);
        race.Scene.Step(2);

        // The car's own speed cap puts the drag back every step, so what shows is the pending one-second reset.
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        Assert.False(handler.IsInvoking("ResetDrag"));
        GameObject other = SolidOnto(race, "Untagged", withBody: true);
        Assert.True(handler.IsInvoking("ResetDrag"), "a bump with another body schedules the reset");
        EngineObject.Destroy(other);
        // Just past the one-second delay, with the other body gone so that it cannot schedule a
        // new reset.
        race.Scene.StepSeconds(1.2f);
        Assert.False(handler.IsInvoking("ResetDrag"));
        Assert.Equal(0.1f, race.Player.GetComponent<Rigidbody>()!.drag, 3);
    }
}
