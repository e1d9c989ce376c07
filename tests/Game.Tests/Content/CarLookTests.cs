/*
 * Checks how the catalog's cars look, partly on bare meshes and partly in short simulated races.
 * The per-car theories take a vehicle index from Vehicles: one runs Race twice and compares the
 * outcomes, the other measures a CarModel's meshes with the help of OutwardShare. The rest read
 * lamps, badge, light pool and shadow off the racers that RaceFixture sets up. Where a car must
 * drive, the order is StartRace, then Touchpad.carAccel, then enough stepped seconds to get past
 * GO, and only then the assertions.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Content;

/// <summary>The cars' modelled look: sound meshes, built only where something is drawn, and never a part of the race.</summary>
public class CarLookTests
{
    /// <summary>
    /// Yields catalog indexes up to Count, so a car added to the catalog is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Vehicles()
    {
        var all = new TheoryData<int>();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            all.Add(v);
        }

        return all;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_car_drawn_and_one_that_draws_nothing_race_the_same(int vehicle)
    {
        (ulong drawnPoses, Vector3 drawnAt, int drawnParts) = Race(vehicle, drawsNothing: false);
        (ulong leanPoses, Vector3 leanAt, int leanParts) = Race(vehicle, drawsNothing: true);

        // Exact equality with no tolerance: a visual part that touched the physics could shift the
        // hash or the final position.
        Assert.Equal(drawnPoses, leanPoses);
        Assert.Equal(drawnAt, leanAt);
        // Without this check, two races that both drew the car would also pass the comparison
        // above.
        Assert.Equal(0, leanParts);
        Assert.True(drawnParts >= 10, $"{VehicleCatalog.All[vehicle].Name} is drawn with {drawnParts} parts");
    }

    private static (ulong Poses, Vector3 At, int Parts) Race(int vehicle, bool drawsNothing)
    {
        using var race = RaceFixture.Start(0, vehicle, drawsNothing: drawsNothing);
        race.StartRace();
        Touchpad.carAccel = true;

        // Through GO, a few seconds of driving and the grid's first bends, shadow and lamps working all the way.
        race.Scene.StepSeconds(9);
        int parts = 0;
        foreach (string look in (string[])["Body", "Wheels", "Contact Shadow", "Headlight Pool"])
        {
            // A missing child counts as zero, so one sum serves both runs. Passing true includes
            // inactive objects, such as the headlight pool that stays off by day.
            parts += race.Player.transform.Find(look) is { } part ? part.GetComponentsInChildren<MeshRenderer>(true).Length : 0;
        }

        // The hash reads the current engine, so it is taken here, before the using declaration
        // disposes the race.
        return (PhysicsWorld.ForCurrentEngine().PoseHash(), race.Player.transform.position, parts);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_model_faces_outward_with_sound_normals_and_fits_its_car(int vehicle)
    {
        using var scene = new HeadlessScene();
        VehicleSpec spec = VehicleCatalog.All[vehicle];
        CarModel model = CarModel.For(spec);
        // The body's underside sits at wheel-radius height. With a radius of 0.4 and a body 0.6
        // high, the middle lies at 0.7.
        Vector3 middle = new(0, spec.WheelRadius + (spec.BodySize.Y / 2), 0);

        // Shells seen from outside: nearly all of their area faces away from the car's middle (the wheel's from its hub).
        Assert.True(OutwardShare(model.Paint, middle) > 0.9f, spec.Name + " paint faces inward");
        // The cabin rises from the top of the body, set back by CabinBack, so its panes are judged
        // from that point and not from the body's middle.
        Assert.True(OutwardShare(model.Glass, new Vector3(0, spec.WheelRadius + spec.BodySize.Y, -spec.CabinBack)) > 0.9f, spec.Name + " glass faces inward");
        Assert.True(OutwardShare(model.Wheel, Vector3.Zero) > 0.85f, spec.Name + " wheel faces inward");

        foreach (Mesh? mesh in (Mesh?[])[model.Paint, model.Accent, model.Trim, model.Glass, model.HeadLamps, model.TailLamps, model.Wheel])
        {
            // A model may do without one of these meshes, but one that exists must have triangles
            // and unit normals.
            if (mesh is null)
            {
                continue;
            }

            Assert.True(mesh.triangles.Length > 0, mesh.name + " is empty");
            Assert.All(mesh.normals, n => Assert.True(MathF.Abs(n.Length() - 1) < 1e-3f, $"{mesh.name} has a normal {n}"));
        }

        // The look stays round the car's hull: a body built at the wrong scale or place would not.
        Bounds body = model.Paint.bounds;
        Assert.InRange(body.size.X, spec.BodySize.X * 0.9f, spec.BodySize.X + 0.5f);
        Assert.InRange(body.size.Z, spec.BodySize.Z * 0.95f, spec.BodySize.Z + 0.1f);
        // The paint must reach 70% of the cabin's height and may rise 0.2 above its roof. With a
        // radius of 0.4, a body of 0.6 and a cabin of 0.5, that allows 1.35 to 1.7.
        Assert.InRange(body.max.Y, spec.WheelRadius + spec.BodySize.Y + (spec.CabinSize.Y * 0.7f), spec.WheelRadius + spec.BodySize.Y + spec.CabinSize.Y + 0.2f);
        Assert.InRange(model.Wheel.bounds.extents.Y, spec.WheelRadius - 0.01f, spec.WheelRadius + 0.01f);
    }

    /// <summary>Share of the mesh's area whose triangles face away from <paramref name="middle"/>.</summary>
    private static float OutwardShare(Mesh mesh, Vector3 middle)
    {
        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        float outward = 0;
        float all = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The winding order sets the direction of this cross product, so the test judges the
            // triangles and not the stored normals. Its length is twice the triangle's area, and
            // the factor of two cancels in the final ratio.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Vector3 away = centre - middle;
            float area = face.Length();
            all += area;
            if (Vector3.Dot(face, away) > 0)
            {
                outward += area;
            }
        }

        // A mesh without area gives 0 instead of NaN, which is below each threshold used here.
        return all > 0 ? outward / all : 0;
    }

    [Fact]
    public void Tail_lamps_glow_brighter_while_the_wheels_are_held_and_dim_once_the_car_drives()
    {
        using var race = RaceFixture.Start();
        var lights = race.Player.GetComponent<CarLights>()!;
        // StartRace has not been called yet, so the car is still held at the start.
        race.Scene.Step(2);
        Assert.True(lights.IsBraking, "the car waits for GO on its brakes");
        Assert.Equal(VehicleFactory.TailBraking, lights.tailLamps!.emission);

        race.StartRace();
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(5);
        Assert.False(lights.IsBraking, "the car drives away");
        Assert.Equal(VehicleFactory.TailRunning, lights.tailLamps.emission);

        // Each car has its own lamps: an opponent waiting or driving shows its own state, not the player's.
        Assert.NotSame(lights.tailLamps, race.Levels.GetComponentInChildren<CarLights>()!.tailLamps);
    }

    [Fact]
    public void Every_racers_badge_is_its_place_marker_whatever_else_the_look_adds()
    {
        using var race = RaceFixture.Start();
        race.Scene.Step(3);
        foreach (ProgressTracker racer in race.Race.Race.Registered)
        {
            Assert.Equal("Position Marker", ProgressTracker.FindMarker(racer.gameObject)?.name);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void The_headlights_light_the_road_ahead_at_night_only(int level, bool night)
    {
        using var race = RaceFixture.Start(level);
        race.StartRace();
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(5);
        var lights = race.Player.GetComponent<CarLights>()!;
        // The glow share and the pool's activity are checked against the same flag, so the two
        // cannot disagree about night.
        Assert.Equal(night, lights.glowShare > CarLights.NightGlow);
        Transform pool = race.Player.transform.Child("Headlight Pool");
        Assert.Equal(night, pool.gameObject.activeInHierarchy);
        if (night)
        {
            // On the road in front of the car, where its lamps point.
            Vector3 ahead = race.Player.transform.InverseTransformPoint(pool.position);
            // Measured in the car's own space, so the limits hold whichever way the road has
            // turned it.
            Assert.True(ahead.Z > 4 && MathF.Abs(ahead.X) < 0.5f && MathF.Abs(ahead.Y) < 0.3f, $"the pool lies at {ahead} from the car");
        }
    }

    [Fact]
    public void The_contact_shadow_lies_under_the_car_and_fades_while_it_flies()
    {
        using var race = RaceFixture.Start();
        race.Scene.StepSeconds(1);
        var shadow = race.Player.transform.Child("Contact Shadow").GetComponent<GroundPatch>()!;
        Transform car = race.Player.transform;
        Vector3 under = shadow.transform.position - car.position;
        Assert.True(MathF.Abs(under.X) < 0.05f && MathF.Abs(under.Z) < 0.05f, $"the shadow is {under} from the car");
        Assert.InRange(shadow.material!.color.a, shadow.strength - 0.02f, shadow.strength + 0.02f);

        // Lifted well clear of the road, the car's shadow fades out; set down again, it is back.
        var body = race.Player.GetComponent<Rigidbody>()!;
        // Kinematic, so gravity does not pull the car down during the second its shadow needs to
        // fade.
        body.isKinematic = true;
        car.position += new Vector3(0, 6, 0);
        race.Scene.StepSeconds(1);
        Assert.True(shadow.material.color.a < 0.02f, $"a car 6 m up still casts {shadow.material.color.a}");

        body.isKinematic = false;
        // A fall of 6 m takes about 1.1 s under ordinary gravity, which leaves time to settle and
        // for the shadow to return.
        race.Scene.StepSeconds(3);
        Assert.InRange(shadow.material.color.a, shadow.strength - 0.02f, shadow.strength + 0.02f);
    }
}
