/*
 * Starts a race with each catalogued vehicle, checks that its components refer to one another
 * correctly, then drives it to show that the wiring works. RaceFixture supplies the player's car,
 * its driver and the scene. The reference checks run before the race starts, so a broken link
 * shows up by itself and not as a car that won't move. A separate test compares the catalogue's
 * specs without building a car.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Content;

public class VehicleTemplateTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_vehicle_is_complete_and_drives_the_first_stretch_under_the_throttle(int vehicle)
    {
        using var race = RaceFixture.Start(0, vehicle);
        GameObject car = race.Player;

        Assert.Equal(Tags.Player, car.tag);
        Assert.Contains(VehicleCatalog.All[vehicle].Name, car.name);
        var controller = car.GetComponent<CarController>()!;
        Assert.Equal(4, controller.m_WheelColliders.Length);
        Assert.All(controller.m_WheelColliders, w => Assert.NotNull(w));
        Assert.Same(race.PlayerDriver, controller.carAI);
        Assert.False(controller.IsAi);
        var handler = car.GetComponent<VehicleTriggerHandler>()!;
        Assert.Same(controller, handler.controller);
        Assert.Same(car.GetComponent<WaypointProgressTracker>(), handler.tracker);
        Assert.False(handler.BlastParticle!.activeSelf);
        Assert.True(car.GetComponent<ProgressTracker>()!.IsPlayer);
        Assert.NotNull(car.GetComponent<DownTrack>());
        Assert.NotNull(car.GetComponent<Rigidbody>());
        // The tracker moves this target along the route and the driver reads it, so both must hold
        // the same object.
        Assert.Same(car.GetComponent<WaypointProgressTracker>()!.target, race.PlayerDriver.Target);
        Assert.NotNull(race.PlayerDriver.BoostParticel);
        Assert.NotNull(race.PlayerDriver.AiPos);

        // The key stays down for the whole drive, through the start and the 8 seconds after it.
        race.Scene.Engine.Input.SetKey(KeyCode.Space, true);
        race.StartRace();
        race.Scene.StepSeconds(8);

        float progress = car.GetComponent<WaypointProgressTracker>()!.progressDistance;
        // 120 m in 8 s is an average of 15 m/s from a standing start.
        Assert.True(progress > 120, $"{VehicleCatalog.All[vehicle].Name} covered only {progress:0} m in 8 s");
        Assert.DoesNotContain(race.Scene.Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_five_vehicles_differ_in_look_and_handling()
    {
        var looks = new HashSet<(float, float, float)>();
        var handling = new HashSet<(float, float, float)>();
        foreach (VehicleSpec spec in VehicleCatalog.All)
        {
            // Equal triples collapse in a set, so five entries mean five distinct vehicles; two
            // may still share a single value such as mass.
            looks.Add((spec.Body.R, spec.Body.G, spec.Body.B));
            handling.Add((spec.FullTorque, spec.TopSpeed, spec.Mass));
        }

        Assert.Equal(5, VehicleCatalog.Count);
        Assert.Equal(5, looks.Count);
        Assert.Equal(5, handling.Count);
    }
}
