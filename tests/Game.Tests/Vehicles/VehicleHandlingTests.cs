
using Zorvanta.Content.Vehicles;
using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class VehicleHandlingTests(ITestOutputHelper output)
{
    /// <summary>Full throttle, or when <see cref="hold"/> is set, throttle on and off round that speed in km/h.</summary>
    private sealed class Pedal : Behaviour
    {
        public CarController car = null!;
        public float steer;
        public float hold = -1;

        public override void FixedUpdate()
        {
            float accel = hold < 0 || GetComponent<Rigidbody>()!.velocity.Length() * 3.6f < hold ? 1 : 0;
            car.Move(steer, accel, 0, 0);
        }
    }

    /// <summary>
    /// The shipped car on a wide flat ground, driven as the player's is (capped at its top speed): seconds to
    /// 100 km/h, speed after 30 s at full throttle, and degrees turned in 1.5 s of full lock from 100 km/h.
    /// </summary>
    private static (float To100, float Top, float Turn) Measure(VehicleSpec spec)
    {
        using var scene = new HeadlessScene();
        var road = new GameObject("Road");
        road.transform.position = new Vector3(0f, -0.5f, 900f);
        road.transform.localScale = new Vector3(2000f, 1f, 4000f);
        road.AddComponent<BoxCollider>();
        GameObject root = VehicleFactory.BuildCar(spec, "Car", spec.Body, out CarController car);
        root.transform.position = new Vector3(0, 0.4f, -900);
        var ai = root.AddComponent<PlayerCarControlAI>();
        ai.enabled = false;
        car.carAI = ai;
        car.IsAi = false;
        var pedal = root.AddComponent<Pedal>();
        pedal.car = car;
        var body = root.GetComponent<Rigidbody>()!;
        float to100 = -1;
        for (int i = 0; i < 60 * 30; i++)
        {
            scene.Step(1);
            if (to100 < 0 && body.velocity.Length() * 3.6f >= 100)
            {
                to100 = i / 60f;
            }
        }

        float top = body.velocity.Length() * 3.6f;
        pedal.hold = 100;
        scene.StepSeconds(8);
        pedal.steer = 1;
        Vector3 f0 = root.transform.forward;
        scene.StepSeconds(1.5f);
        float yaw = MathF.Acos(Math.Clamp(Vector3.Dot(f0, root.transform.forward), -1, 1)) * 180 / MathF.PI;
        return (to100, top, yaw);
    }

    public static TheoryData<int> Vehicles()
    {
        var data = new TheoryData<int>();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            data.Add(v);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_reaches_its_top_speed_and_sprints_to_100_as_its_garage_figures_say(int v)
    {
        VehicleSpec spec = VehicleCatalog.All[v];
        (float to100, float top, float yaw) = Measure(spec);
        output.WriteLine($"{spec.Name}: 0-100 km/h {to100:0.00} s, top {top:0} km/h, {yaw:0} degrees turned in 1.5 s at 100 km/h");
        Assert.Equal(spec.TopSpeed, top, 1.5f);
        Assert.Equal(spec.ZeroTo100, to100, 0.3f);
    }

    [Fact]
    public void The_handling_bars_rank_the_vehicles_as_they_turn()
    {
        var turned = new List<(string Name, float Yaw, int Bar)>();
        foreach (VehicleSpec spec in VehicleCatalog.All)
        {
            turned.Add((spec.Name, Measure(spec).Turn, VehicleData.Percentages(spec)[2]));
        }

        string byTurn = string.Join(" ", turned.OrderByDescending(t => t.Yaw).Select(t => t.Name));
        string byBar = string.Join(" ", turned.OrderByDescending(t => t.Bar).Select(t => t.Name));
        Assert.True(byTurn == byBar, $"turning: {byTurn}; bars: {byBar} ({string.Join(", ", turned)})");
        Assert.Equal(VehicleCatalog.Count, turned.Select(t => t.Bar).Distinct().Count());
    }

    [Fact]
    public void The_five_vehicles_differ_in_shape_and_paint()
    {
        VehicleSpec[] all = VehicleCatalog.All;
        Assert.Equal(5, all.Length);
        for (int a = 0; a < all.Length; a++)
        {
            for (int b = a + 1; b < all.Length; b++)
            {
                Assert.NotEqual(all[a].Body, all[b].Body);
                Assert.NotEqual(all[a].BodySize, all[b].BodySize);
                Assert.NotEqual((all[a].CabinSize, all[a].CabinBack, all[a].WheelRadius, all[a].Spoiler, all[a].Stripe), (all[b].CabinSize, all[b].CabinBack, all[b].WheelRadius, all[b].Spoiler, all[b].Stripe));
                Assert.NotEqual(VehicleData.Percentages(all[a]), VehicleData.Percentages(all[b]));
            }
        }
    }
}
