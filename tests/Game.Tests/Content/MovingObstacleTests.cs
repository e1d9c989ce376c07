using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

/// <summary>
/// A laser gate and a spike strip blow up what touches their drawn beams or teeth, wherever those are in their motion,
/// and nothing else: their volumes ride with what is drawn.
/// </summary>
public class MovingObstacleTests
{
    /// <summary>Counts the obstacle volumes its body starts to overlap.</summary>
    private sealed class Probe : Behaviour
    {
        public int Hits;

        public override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(Tags.Obstackle))
            {
                Hits++;
            }
        }
    }

    public static TheoryData<string, string, bool, float, bool> Passes => new()
    {
        // Beams at rest stand 0.35, 0.85 and 1.35 above the road, raised 0.45 higher; each is 0.16 thick.
        { "laser", "through the middle beam at rest", false, 0.85f, true },
        { "laser", "between the two lower beams at rest", false, 0.6f, false },
        { "laser", "just over the top beam at rest", false, 1.55f, false },
        { "laser", "through the raised top beam", true, 1.8f, true },
        { "laser", "under the raised bottom beam", true, 0.45f, false },
        { "laser", "through the raised bottom beam", true, 0.8f, true },

        // The cars' hulls ride 0.37 to 0.49 m over the road.
        { "spikes", "the highest hull over the teeth up", false, 0.5f, true },
        { "spikes", "the lowest hull over the teeth up", false, 0.37f, true },
        { "spikes", "the lowest hull over the sunk teeth", true, 0.37f, false },
        { "spikes", "a car in the air over the teeth up", false, 1.0f, false },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_body_passing_meets_a_volume_only_where_a_beam_or_the_teeth_are_drawn(string kind, string pass, bool moved, float height, bool hit)
    {
        using var scene = new HeadlessScene();
        Transform obstacle = Level(scene, kind, out Transform mover);

        // Hold the motion at one end, so the pass meets the parts where the case puts them.
        mover.GetComponent<TweenMover>()!.enabled = false;
        mover.localPosition = !moved ? Vector3.Zero
            : new Vector3(0, kind == "laser" ? LevelTemplateBuilder.LaserBeamRise : -LevelTemplateBuilder.SpikeTeethSink, 0);
        scene.Step(1);

        // A thin slab on a straight line through the obstacle's middle, 10 m/s, clear of the posts and the road.
        var probe = new GameObject("Probe");
        probe.transform.SetPositionAndRotation(obstacle.TransformPoint(new Vector3(0, height, -3)), obstacle.rotation);
        var box = probe.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 0.1f, 0.6f);
        var body = probe.AddComponent<Rigidbody>();
        body.useGravity = false;
        var counter = probe.AddComponent<Probe>();
        scene.Step(1);
        for (int i = 0; i < 45; i++)
        {
            body.velocity = obstacle.forward * 10;
            body.angularVelocity = Vector3.Zero;
            scene.Step(1);
        }

        Assert.True(Vector3.Dot(probe.transform.position - obstacle.position, obstacle.forward) > 2, $"{kind}, {pass}: the probe did not get past");
        Assert.True(hit == counter.Hits > 0, $"{kind}, {pass}: {counter.Hits} obstacle contacts");
    }

    [Theory]
    [InlineData("laser", 3)]
    [InlineData("spikes", 1)]
    public void The_volumes_ride_with_what_is_drawn_through_a_whole_motion(string kind, int volumeCount)
    {
        using var scene = new HeadlessScene();
        Transform obstacle = Level(scene, kind, out Transform mover);
        BoxCollider[] volumes = obstacle.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(volumeCount, volumes.Length);
        Assert.Null(obstacle.GetComponent<BoxCollider>());
        Assert.All(volumes, v => Assert.True(v.transform == mover || v.transform.parent == mover, $"{v.name} does not move with {mover.name}"));

        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Step(1);
            foreach (BoxCollider v in volumes)
            {
                Assert.True(v.isTrigger);
                Assert.Equal(Tags.Obstackle, v.gameObject.tag);

                // A beam's volume is the drawn beam's box, centred on it; the teeth's holds every tooth across the strip.
                if (v.GetComponent<MeshRenderer>() is { } drawn)
                {
                    Assert.Equal(drawn.mesh!.bounds.size, v.size);
                    Assert.Equal(Vector3.Zero, v.center);
                }
                else
                {
                    foreach (MeshRenderer tooth in v.GetComponentsInChildren<MeshRenderer>())
                    {
                        Vector3 at = v.transform.InverseTransformPoint(tooth.transform.position) - v.center;
                        Assert.True(MathF.Abs(at.X) < v.size.X / 2 && MathF.Abs(at.Y) < v.size.Y / 2 && MathF.Abs(at.Z) < v.size.Z / 2, $"a tooth at {at} outside the volume");
                    }
                }
            }

            float y = obstacle.InverseTransformPoint(volumes[0].transform.position).Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.True(highest - lowest > 0.3f, $"{kind}: the volumes moved {lowest:0.00}..{highest:0.00}");
    }

    private static Transform Level(HeadlessScene scene, string kind, out Transform mover)
    {
        Assert.True(LevelCatalog.RegisterFile(0, LevelCatalog.FilePath(0)));
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(0))!);
        scene.Step(1);
        Transform obstacle = level.transform.Find("Obstacles/" + kind)!;
        mover = obstacle.Find(kind == "laser" ? LevelTemplateBuilder.LaserBeamsName : LevelTemplateBuilder.SpikeTeethName)!;
        return obstacle;
    }
}
