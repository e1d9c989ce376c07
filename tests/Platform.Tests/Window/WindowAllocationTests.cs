/*
 * Renders a mixed scene through a real window and requires that 30 frames allocate nothing on the
 * calling thread. A warm-up of equal length goes first, and only then is the allocation counter
 * read.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Testing;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class WindowAllocationTests
{
    [WindowFact]
    public void ADrawnFrameOfMeshesGlassSpritesAndUiMakesNoGarbage()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        ReferenceScene.Build();

        // Besides the reference scene's meshes and canvas: two see-through boxes and two sprites, so every sort runs.
        for (var i = 0; i < 2; i++)
        {
            var glass = new GameObject("Glass" + i);
            // The boxes, like the sprites, sit at different depths, so sorting has two distinct
            // distances to put in order.
            glass.transform.position = new Vector3(i * 2f, 1f, 6f + i);
            var mr = glass.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            mr.sharedMaterial = new Material(Color.white.WithAlpha(0.4f));
            var sprite = new GameObject("Sprite" + i);
            sprite.transform.position = new Vector3(-i * 2f, 2f, 5f + i);
            sprite.AddComponent<SpriteRenderer>().sprite = SpriteArt.Icon(IconKind.Star, 64);
        }

        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, TargetFps = 0, Audio = false });
        // These frames let buffers grow and first-use work finish. They also step the scene, so
        // its objects have run before anything is counted.
        for (var i = 0; i < 30; i++)
        {
            scene.Step();
            backend.Render(scene.Engine);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // The scene is not stepped here, so the count covers drawing alone and not game
            // updates.
            backend.Render(scene.Engine);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
