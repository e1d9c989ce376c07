using System.Globalization;
using System.Text;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Game.Tests.Content;

/// <summary>
/// A headless game leaves out what is only looked at; everything a race touches (colliders, volumes, bodies, the
/// scripts on them) must be built exactly as in the window, or headless runs would stop telling the truth about races.
/// </summary>
public class LeanLevelTests
{
    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void A_level_built_to_be_drawn_and_one_that_draws_nothing_race_the_same(string file)
    {
        (string drawn, ulong drawnPoses, int drawnVertices) = Build(file, drawsNothing: false);
        (string lean, ulong leanPoses, int leanVertices) = Build(file, drawsNothing: true);

        Assert.Equal(drawn, lean);
        Assert.Equal(drawnPoses, leanPoses);
        Assert.True(leanVertices * 4 < drawnVertices, $"{file}: {leanVertices} vertices built for a run that draws nothing, {drawnVertices} for the window");
    }

    private static (string Content, ulong Poses, int Vertices) Build(string file, bool drawsNothing)
    {
        using var scene = new HeadlessScene(drawsNothing: drawsNothing);
        int n = int.Parse(file["level-".Length..^".json".Length], CultureInfo.InvariantCulture);
        Assert.True(LevelCatalog.RegisterFile(n, Path.Combine(LevelCatalog.DataFolder, file)), file);
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(n))!);

        // Long enough for the window's merge to finish and for the loose props and parked cars to settle.
        scene.Step(90);

        var text = new StringBuilder();
        foreach (Transform t in level.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            foreach (Component c in t.GetComponents<Component>())
            {
                string? line = Describe(c);
                if (line is not null)
                {
                    text.Append(PathOf(t)).Append(' ').Append(line).Append('\n');
                }
            }
        }

        int vertices = 0;
        foreach (MeshRenderer r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            vertices += r.mesh?.vertexCount ?? 0;
        }

        return (text.ToString(), PhysicsWorld.ForCurrentEngine().PoseHash(), vertices);
    }

    // What the physics and the race scripts see; renderers, the merge and the cars' lamps and shadows are the look, which may differ.
    private static string? Describe(Component c)
    {
        var p = c.transform.position;
        var q = c.transform.rotation;
        string pose = string.Create(CultureInfo.InvariantCulture, $"at ({p.X:0.###},{p.Y:0.###},{p.Z:0.###}) turned ({q.X:0.####},{q.Y:0.####},{q.Z:0.####},{q.W:0.####}) tag {c.gameObject.tag} active {c.gameObject.activeInHierarchy}");
        return c switch
        {
            BoxCollider b => string.Create(CultureInfo.InvariantCulture, $"box {b.size} {b.center} trigger {b.isTrigger} on {b.enabled} {pose}"),
            SphereCollider s => string.Create(CultureInfo.InvariantCulture, $"sphere {s.radius} {s.center} trigger {s.isTrigger} {pose}"),
            CapsuleCollider k => string.Create(CultureInfo.InvariantCulture, $"capsule {k.radius} {k.height} {k.center} trigger {k.isTrigger} {pose}"),
            MeshCollider m => string.Create(CultureInfo.InvariantCulture, $"mesh {m.triangleCount} trigger {m.isTrigger} {pose}"),
            Collider other => $"{other.GetType().Name} trigger {other.isTrigger} {pose}",
            Rigidbody r => string.Create(CultureInfo.InvariantCulture, $"body {r.mass} kinematic {r.isKinematic} {pose}"),
            Renderer or StaticGeometry or Glow or Transform or Zorvanta.Fx.CarLights or Zorvanta.Fx.GroundPatch => null,
            _ => $"{c.GetType().Name} {pose}",
        };
    }

    private static string PathOf(Transform t) => t.parent is null ? t.name : PathOf(t.parent) + "/" + t.name;
}
