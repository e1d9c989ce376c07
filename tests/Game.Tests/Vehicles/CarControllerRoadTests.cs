/*
 * Lets a car steer itself at full throttle along a generated mesh road and checks that it arrives,
 * is fast, stays on the road and stays upright. CentreX and Height define the road's path;
 * BuildRoad turns them into a mesh, and the test uses the same two functions to aim ahead and to
 * measure how far the car strays. Changing either one therefore moves the road and the target
 * together.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Game.Tests.Vehicles;

/// <summary>A car steered toward a point ahead on a winding, hilly mesh road at racing speed.</summary>
public class CarControllerRoadTests
{
    private const float Length = 1600f;
    private const float HalfWidth = 7f;

    // It swings away from the fixture's ramp at x = 20 first.
    private static float CentreX(float z) => -25f * MathF.Sin(z / 90f);

    /// <summary>
    /// A single hump between z 600 and 700, 3 m high at 650. The half sine is zero at both ends, so
    /// it joins the flat road without a step.
    /// </summary>
    private static float Height(float z) => z is > 600f and < 700f ? 3f * MathF.Sin((z - 600f) / 100f * MathF.PI) : 0f;

    [Fact]
    public void A_car_follows_a_winding_road_at_racing_speed_without_leaving_it_or_rolling()
    {
        using var f = new CarControllerFixture();
        BuildRoad();
        f.Driver.driving = false;
        var minUp = 1f;
        var maxOff = 0f;
        var topSpeed = 0f;
        // The 3600-step limit ends the loop for a car that is stuck, and the position check below
        // then fails. Stopping 60 m before the end keeps the point 30 m ahead on the road.
        for (var step = 0; step < 60 * 60 && f.Body.transform.position.Z < Length - 60f; step++)
        {
            var p = f.Body.transform.position;
            var aheadZ = p.Z + 30f;
            var target = new Vector3(CentreX(aheadZ), Height(aheadZ), aheadZ);
            var local = f.Body.transform.InverseTransformPoint(target);
            // The angle to the target in degrees times 0.05: 4 degrees off gives 0.2, and 20
            // degrees or more gives full steering.
            var steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI * 0.05f, -1f, 1f);
            f.Driver.driving = true;
            f.Driver.steering = steer;
            f.Driver.accel = 1f;
            f.Scene.Step(1);
            // The Y part of the car's up direction is 1 when it is level and 0 when it lies on its
            // side; the worst value is kept.
            minUp = MathF.Min(minUp, Vector3.Dot(f.Body.transform.up, Vector3.UnitY));
            // Measured straight across along X, the same way BuildRoad lays out its half width, so
            // the two can be compared directly.
            maxOff = MathF.Max(maxOff, MathF.Abs(f.Body.transform.position.X - CentreX(f.Body.transform.position.Z)));
            topSpeed = MathF.Max(topSpeed, f.Body.velocity.Length() * 3.6f);
        }

        Assert.True(f.Body.transform.position.Z >= Length - 60f, $"stopped at {f.Body.transform.position}");
        Assert.True(topSpeed > 150f, $"top speed {topSpeed} km/h");
        Assert.True(maxOff < HalfWidth, $"left the road by {maxOff} m");
        Assert.True(minUp > 0.9f, $"rolled to up.y {minUp}");
    }

    private static void BuildRoad()
    {
        const int Segments = 400;
        var verts = new Vector3[(Segments + 1) * 2];
        for (var i = 0; i <= Segments; i++)
        {
            // Begins 20 m behind the start so that the car has road under all its wheels; each
            // segment is 1620 / 400 = 4.05 m long.
            var z = -20f + (i * (Length + 20f) / Segments);
            var x = CentreX(z);
            verts[2 * i] = new Vector3(x - HalfWidth, Height(z), z);
            verts[(2 * i) + 1] = new Vector3(x + HalfWidth, Height(z), z);
        }

        var tris = new int[Segments * 6];
        for (var i = 0; i < Segments; i++)
        {
            var a = 2 * i;
            // Each segment is two triangles over near left a, near right a+1, far left a+2 and far
            // right a+3. Both are wound so that the cross product of their edges points up; keep
            // that order when changing them.
            tris[(6 * i) + 0] = a;
            tris[(6 * i) + 1] = a + 2;
            tris[(6 * i) + 2] = a + 1;
            tris[(6 * i) + 3] = a + 1;
            tris[(6 * i) + 4] = a + 2;
            tris[(6 * i) + 5] = a + 3;
        }

        // Lift the road above the fixture's flat ground so that leaving it shows.
        var road = new GameObject("WindingRoad");
        road.transform.position = new Vector3(0f, 0.02f, 0f);
        road.AddComponent<MeshCollider>().SetMesh(verts, tris);
    }
}
