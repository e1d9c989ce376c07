using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

/// <summary>A laser gate blows up what touches a drawn beam, wherever the beams are in their bob, and nothing else.</summary>
public class LaserGateTests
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

    public static TheoryData<string, bool, float, bool> Passes => new()
    {
        // Beams at rest stand 0.35, 0.85 and 1.35 above the road, raised 0.45 higher; each is 0.16 thick.
        { "through the middle beam at rest", false, 0.85f, true },
        { "between the two lower beams at rest", false, 0.6f, false },
        { "just over the top beam at rest", false, 1.55f, false },
        { "through the raised top beam", true, 1.8f, true },
        { "under the raised bottom beam", true, 0.45f, false },
        { "through the raised bottom beam", true, 0.8f, true },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_body_passing_the_gate_meets_a_volume_only_where_a_beam_is_drawn(string pass, bool raised, float height, bool hit)
    {
        using var scene = new HeadlessScene();
        Assert.True(LevelCatalog.RegisterFile(0, LevelCatalog.FilePath(0)));
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(0))!);
        scene.Step(1);
        Transform gate = level.transform.Find("Obstacles/laser")!;
        Transform beams = gate.Find(LevelTemplateBuilder.LaserBeamsName)!;

        // Hold the bob at one end, so the pass meets the beams where the case puts them.
        beams.GetComponent<TweenMovementWithIntervals>()!.enabled = false;
        beams.localPosition = new Vector3(0, raised ? LevelTemplateBuilder.LaserBeamRise : 0, 0);
        scene.Step(1);

        // A thin slab on a straight line through the gate's middle, 10 m/s, clear of the posts and the road.
        var probe = new GameObject("Probe");
        probe.transform.SetPositionAndRotation(gate.TransformPoint(new Vector3(0, height, -3)), gate.rotation);
        var box = probe.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 0.1f, 0.6f);
        var body = probe.AddComponent<Rigidbody>();
        body.useGravity = false;
        var counter = probe.AddComponent<Probe>();
        scene.Step(1);
        for (int i = 0; i < 45; i++)
        {
            body.velocity = gate.forward * 10;
            body.angularVelocity = Vector3.Zero;
            scene.Step(1);
        }

        Assert.True(Vector3.Dot(probe.transform.position - gate.position, gate.forward) > 2, $"{pass}: the probe did not get past the gate");
        Assert.True(hit == counter.Hits > 0, $"{pass}: {counter.Hits} obstacle contacts");
    }

    [Fact]
    public void The_volumes_ride_with_the_beams_through_a_whole_bob()
    {
        using var scene = new HeadlessScene();
        Assert.True(LevelCatalog.RegisterFile(0, LevelCatalog.FilePath(0)));
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(0))!);
        scene.Step(1);
        Transform gate = level.transform.Find("Obstacles/laser")!;
        BoxCollider[] volumes = gate.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(LevelTemplateBuilder.LaserBeamHeights.Length, volumes.Length);
        Assert.Null(gate.GetComponent<BoxCollider>());

        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Step(1);
            foreach (BoxCollider v in volumes)
            {
                // The drawn beam and its volume share one object: the volume is the beam's box, centred on it.
                MeshRenderer drawn = v.GetComponent<MeshRenderer>()!;
                Assert.True(v.isTrigger);
                Assert.Equal(Tags.Obstackle, v.gameObject.tag);
                Assert.Equal(drawn.mesh!.bounds.size, v.size);
                Assert.Equal(Vector3.Zero, v.center);
            }

            float y = gate.InverseTransformPoint(volumes[0].transform.position).Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.True(highest - lowest > 0.3f, $"the beams moved {lowest:0.00}..{highest:0.00}");
    }
}
