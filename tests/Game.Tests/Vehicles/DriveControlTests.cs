/*
 * Checks that a car obeys the DriveControl value written by its driver, for the player's car and
 * for the opponents. RaceAtGo brings a race past its start with the pad pressed; the tests then
 * swap the player's driver or compare the opponents' control values with what their CarController
 * reports.
 */
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

/// <summary>Every car is driven by its control value alone, whoever writes it.</summary>
public sealed class DriveControlTests
{
    /// <summary>A driver that writes the same value every step.</summary>
    private sealed class Scripted(DriveControl value) : IDriveSource
    {
        /// <summary>
        /// Counts the writes, so the test can tell that Drive runs repeatedly and not once at the
        /// handover.
        /// </summary>
        public int Steps { get; private set; }

        public void Drive(ref DriveControl control)
        {
            control = value;
            Steps++;
        }
    }

    /// <summary>
    /// Waits at most 400 steps for the go, so a race that never starts cannot hang the test. The
    /// pad is pressed only after that, and three seconds give the cars time to get moving.
    /// </summary>
    private static RaceFixture RaceAtGo()
    {
        RaceFixture race = RaceFixture.Start();
        race.StartRace();
        for (int i = 0; i < 400 && !race.Race.IsRaceGo; i++)
        {
            race.Scene.Step();
        }

        Touchpad.carAccel = true;
        race.Scene.StepSeconds(3);
        return race;
    }

    [Fact]
    public void The_players_car_follows_whoever_drives_it_and_ignores_the_pad()
    {
        using RaceFixture race = RaceAtGo();
        PlayerCarControlAI player = race.PlayerDriver;
        CarController car = race.Player.GetComponent<CarController>()!;
        Assert.True(car.AccelInput > 0.85f, "the pad's finger drives the car through the input mapping");

        // Another driver takes over mid-race: it lets go of the throttle and asks for the right-hand lane.
        var script = new Scripted(new DriveControl { Throttle = 0f, Lane = 400f });
        // The pad stays pressed through the swap. Throttle 0 against a held pad shows that only
        // the driver in this field counts, and a lane value as large as 400 must end at
        // xOffSetLimit.
        player.driver = script;
        race.Scene.StepSeconds(1.5f);

        Assert.True(Touchpad.carAccel, "the finger is still on the pad");
        Assert.True(script.Steps >= 70, $"written once a physics step ({script.Steps} in 1.5 s)");
        Assert.Equal(0f, car.AccelInput);
        Assert.Equal(player.xOffSetLimit, player.xOffset);

        // And back to the player's input mapping.
        player.driver = race.Race.Race.PlayerInput;
        race.Scene.StepSeconds(0.5f);
        Assert.True(car.AccelInput > 0.85f);
    }

    [Fact]
    public void Every_opponent_is_driven_by_the_value_its_route_driver_wrote()
    {
        using RaceFixture race = RaceAtGo();
        CarAIControl[] drivers = race.Levels.GetComponentsInChildren<CarAIControl>();
        Assert.Equal(3, drivers.Length);
        for (int frame = 0; frame < 120; frame++)
        {
            race.Scene.Step();
            foreach (CarAIControl driver in drivers)
            {
                CarController car = driver.m_CarController!;
                DriveControl c = driver.control;
                // One signed throttle feeds both pedals: -0.4 gives accelerator 0 and brake 0.4.
                // Steer is a share of the maximum angle, so 0.5 gives half of it.
                Assert.Equal(Math.Clamp(c.Throttle, 0f, 1f), car.AccelInput);
                Assert.Equal(Math.Clamp(-c.Throttle, 0f, 1f), car.BrakeInput);
                Assert.Equal(Math.Clamp(c.Steer, -1f, 1f) * car.m_MaximumSteerAngle, car.CurrentSteerAngle);
            }
        }
    }
}
