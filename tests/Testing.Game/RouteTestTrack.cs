/*
 * Builds the drivable test scene on the closed loop that At describes. The road mesh and the
 * waypoint route both sample CentreLine, so a change to the loop's shape moves them together.
 * Build makes the light, road and route first, then the cars, whose trackers need the route, and
 * last the camera rig, which needs the player's car. The returned Scene gives callers the parts
 * they drive or inspect.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Testing;

public static partial class RouteTestTrack
{
    /// <summary>Spacing of the route's waypoints along the road, in metres.</summary>
    public const float WaypointSpacing = 10f;

    /// <summary>Everything the track scene holds.</summary>
    public sealed class Scene
    {
        public required WaypointCircuit Route { get; init; }

        /// <summary>
        /// The "Track" root from BuildRoad, with the ground and the road surface as its children.
        /// </summary>
        public required GameObject Road { get; init; }

        public required TestCar Player { get; init; }

        public required TestCar[] Opponents { get; init; }

        public required FollowCameraRig CameraRig { get; init; }
    }

    /// <summary>The route on the road's centre line, a waypoint every <see cref="WaypointSpacing"/> metres.</summary>
    public static WaypointCircuit BuildRoute(Transform? parent = null) =>
        WaypointCircuit.Create("Route", CentreLine(WaypointSpacing), smooth: true, parent);

    /// <summary>The road as one mesh (drawn and solid) over a wide flat ground.</summary>
    public static GameObject BuildRoad()
    {
        var root = new GameObject("Track");

        var ground = new GameObject("Ground");
        ground.transform.SetParent(root.transform, false);
        // The box is 1 m high, so its top lies at -0.55 + 0.5 = -0.05, 5 cm below the flat road,
        // which keeps the two surfaces apart. Its centre is halfway between the hairpins.
        ground.transform.position = new Vector3(0, -0.55f, StraightLength * 0.5f);
        var groundSize = new Vector3((TurnRadius * 2f) + 240f, 1f, StraightLength + (TurnRadius * 2f) + 240f);
        ground.AddComponent<BoxCollider>().size = groundSize;
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Mesh.Box(groundSize);
        groundRenderer.sharedMaterial = new Material(Color.FromBytes(86, 132, 70), "Grass");

        // The loop is about 605.6 m long, so a spacing of 2 rounds to 303 slices.
        var line = CentreLine(2f);
        var n = line.Length;
        var vertices = new Vector3[n * 4];
        var colors = new Color[n * 4];
        var asphalt = Color.FromBytes(62, 64, 70);
        var kerbA = Color.FromBytes(200, 40, 40);
        var kerbB = Color.FromBytes(235, 235, 235);
        for (var k = 0; k < n; k++)
        {
            var here = line[k];
            // The direction runs from the previous point to the next, wrapping at both ends: slice
            // 0 uses points 302 and 1. Dropping Y keeps each slice level from side to side on the
            // ramp.
            var forward = line[(k + 1) % n] - line[(k + n - 1) % n];
            forward.Y = 0;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(forward)));
            var half = right * (RoadWidth * 0.5f);
            var kerb = right * 0.8f;
            // Four vertices per slice, left to right: 7 m and 6.2 m left of the centre, then 6.2 m
            // and 7 m right. The triangle indices below rely on this order.
            vertices[(k * 4) + 0] = here - half;
            vertices[(k * 4) + 1] = here - half + kerb;
            vertices[(k * 4) + 2] = here + half - kerb;
            vertices[(k * 4) + 3] = here + half;
            // The colour changes every two slices, about 4 m: slices 0 and 1 are red, 2 and 3
            // white.
            var kerbColor = (k / 2) % 2 == 0 ? kerbA : kerbB;
            colors[(k * 4) + 0] = kerbColor;
            colors[(k * 4) + 1] = asphalt;
            colors[(k * 4) + 2] = asphalt;
            colors[(k * 4) + 3] = kerbColor;
        }

        // Three strips (kerb, asphalt, kerb) per slice; clockwise seen from above is the upper face.
        var triangles = new int[n * 3 * 6];
        var t = 0;
        for (var k = 0; k < n; k++)
        {
            var a = k * 4;
            // The last slice joins back to vertex 0, which closes the loop without a doubled row
            // of vertices.
            var b = ((k + 1) % n) * 4;
            for (var strip = 0; strip < 3; strip++)
            {
                triangles[t++] = a + strip;
                triangles[t++] = b + strip;
                triangles[t++] = b + strip + 1;
                triangles[t++] = a + strip;
                triangles[t++] = b + strip + 1;
                triangles[t++] = a + strip + 1;
            }
        }

        var road = new GameObject("Road");
        road.transform.SetParent(root.transform, false);
        var mesh = Mesh.Create("Road", vertices, triangles, colors: colors);
        mesh.RecalculateNormals();
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(Color.white, "Road") { doubleSided = true };
        // The collider takes the same arrays as the mesh, so cars drive on exactly the surface
        // that is drawn.
        road.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        return root;
    }

    /// <summary>
    /// The whole test scene: track, route, the player's car at the start with three opponents spread ahead,
    /// a sun and the follow camera on the player's car. Opponents are driving and armed at once.
    /// </summary>
    public static Scene Build()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.52f);

        var road = BuildRoad();
        var route = BuildRoute();

        var player = BuildCar("Player Car", route, 0f, 0f, player: true, Color.FromBytes(230, 170, 20));
        var opponents = new TestCar[3];
        var colors = new[] { Color.FromBytes(200, 40, 40), Color.FromBytes(40, 90, 210), Color.FromBytes(40, 170, 90) };
        for (var k = 0; k < opponents.Length; k++)
        {
            // Opponents stand 12, 24 and 36 m ahead, 3 m right, left and right of the centre line.
            // The ramp starts at 25 m, so the third stands about half a metre up its slope.
            var car = BuildCar("Opponent " + (k + 1), route, 12f * (k + 1), k % 2 == 0 ? 3f : -3f, player: false, colors[k], k);
            // Only the opponents' trackers are armed here; the player's car is driven through its
            // own controller.
            car.Tracker.raceStart = true;
            opponents[k] = car;
        }

        var rig = FollowCameraRig.Create("Camera Rig", new Vector3(0, 1.5f, 0), new Vector3(0, 2.2f, -8f), 8f);
        rig.cameraMount!.gameObject.AddComponent<Camera>().fieldOfView = 65f;
        rig.SetTarget(player.Root.transform);
        // Needs the target set just above; it puts the camera behind the car at once.
        rig.SnapToTarget();

        return new Scene { Route = route, Road = road, Player = player, Opponents = opponents, CameraRig = rig };
    }
}
