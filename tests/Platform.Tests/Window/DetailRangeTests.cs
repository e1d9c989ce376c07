/*
 * Puts a red Near box and a blue Far box of the same size in the same place, renders one frame in
 * a real window, and reads the result from the draw call count and the middle pixel of a
 * screenshot. The distances lie on both sides of the reach of fine detail, and two of them are run
 * again with the boxes merged.
 */
using System.Numerics;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>A surface's fine detail and its stand-in: of a pair on the same bounds exactly one is drawn at any distance, merged or apart.</summary>
[Collection(RealWindowTests.Name)]
public sealed class DetailRangeTests
{
    // No fog and a 200 m draw distance: fine detail reaches 120 m. The boxes' bounding spheres reach 3.5 m toward the camera.
    [WindowTheory]
    [InlineData(30f, false, true)]
    [InlineData(118f, false, true)]
    [InlineData(126f, false, false)]
    [InlineData(190f, false, false)]
    [InlineData(30f, true, true)]
    [InlineData(190f, true, false)]
    public void Of_a_near_detail_and_its_far_stand_in_exactly_one_draws(float distance, bool merged, bool nearDrawn)
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        RenderSettings.Reset();
        RenderSettings.fog = false;
        RenderSettings.shadows = false;
        RenderSettings.drawDistance = 200f;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 500f;
        var level = new GameObject("Level");
        foreach (var (range, colour) in new[] { (DetailRange.Near, Color.red), (DetailRange.Far, Color.blue) })
        {
            var go = new GameObject(range.ToString());
            go.transform.SetParent(level.transform, false);
            // Half the diagonal of a 4 m box is about 3.46 m. At 118 m the sphere starts near
            // 114.5 m, inside the 120 m reach; at 126 m it starts near 122.5 m, outside it.
            go.transform.position = new Vector3(0, 0, distance);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.Box(new Vector3(4, 4, 4));
            // Unlit, so no shading moves the colour away from the thresholds that tell red from
            // blue below.
            mr.sharedMaterial = new Material(colour) { unlit = true, detail = range };
            mr.isStatic = merged;
        }

        if (merged)
        {
            Assert.Equal(2, StaticBatch.Combine(level));
        }

        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        var shot = Path.Combine(scene.DataPath, "detail.png");
        backend.Render(scene.Engine);
        // The boxes fill the same space, so the pixel alone could hide a second one drawn beneath;
        // the count rules that out.
        Assert.Equal(1, backend.drawCallsLastFrame);
        Assert.True(backend.TakeScreenshot(shot));
        var img = RL.LoadImage(shot);
        try
        {
            var c = RL.GetImageColor(img, 320, 180);
            Assert.True(nearDrawn ? c.R > 200 && c.B < 60 : c.B > 200 && c.R < 60, $"at {distance} m the middle is {c.R},{c.G},{c.B}");
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
