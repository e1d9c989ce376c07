using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    private const int SpeedLineCount = 28;

    /// <summary>Speed lines, the crash jolt and the other race views round the follow camera.</summary>
    private static RaceCameraViews BuildCameraViews(FollowCameraRig rig, Camera raceCamera)
    {
        GameObject lines = SpeedLines(raceCamera.transform);
        raceCamera.gameObject.AddComponent<CameraController>()._lerpRate = 0.08f;

        var views = rig.gameObject.AddComponent<RaceCameraViews>();
        views.raceCamera = raceCamera;
        views.speedLines = lines;

        // Orbit: a pivot that keeps to the car, with the camera on a boom behind it.
        var pivot = new GameObject("Orbit Pivot");
        pivot.AddComponent<CameraFollowNew>();
        var orbitCam = new GameObject("Orbit Camera");
        orbitCam.transform.SetParent(pivot.transform, false);
        orbitCam.transform.localPosition = new Vector3(0, 0, -9);
        ViewCamera(orbitCam, raceCamera);
        var orbit = orbitCam.AddComponent<CameraOrbit>();
        orbit._CameraDistance = 9;
        orbit._LocalRotation = new Vector3(0, 18, 0);
        orbit.MouseSensitivity = 2.5f;
        pivot.SetActive(false);
        views.orbitPivot = pivot;
        views.orbit = orbit;

        // High chase: eases after the car from above and behind on the world's south side.
        var highCam = new GameObject("High Camera");
        ViewCamera(highCam, raceCamera);
        var high = highCam.AddComponent<CameraFollow>();
        high.offset = new Vector3(0, 16, -18);
        high.smoothSpeed = 0.08f;
        highCam.SetActive(false);
        views.high = high;

        // Trackside, for replays: posts beside the road that the view cuts between.
        var postCam = new GameObject("Trackside Camera");
        ViewCamera(postCam, raceCamera);
        postCam.Part<Camera>().fieldOfView = 48;
        views.trackside = postCam.AddComponent<TracksideCamera>();
        postCam.SetActive(false);
        return views;
    }

    private static void ViewCamera(GameObject go, Camera like)
    {
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = like.fieldOfView;
        cam.farClipPlane = like.farClipPlane;
        cam.nearClipPlane = like.nearClipPlane;
    }

    /// <summary>
    /// Thin streaks in a ring round the view axis, just outside the view while the effect rests and inside its
    /// edges once the effect slides forward at speed.
    /// </summary>
    private static GameObject SpeedLines(Transform camera)
    {
        var root = new GameObject("Speed Lines");
        root.transform.SetParent(camera, false);
        root.transform.localPosition = new Vector3(0, 0, SpeedEffect.minZPos);
        var effect = root.AddComponent<SpeedEffect>();
        var streak = Mesh.Box(new Vector3(0.022f, 0.022f, 1.8f));
        var white = new Material(new Color(1f, 1f, 1f, 0.55f), "Speed Line") { transparent = true, unlit = true };
        for (int i = 0; i < SpeedLineCount; i++)
        {
            float angle = (i + (0.37f * (i % 3))) / SpeedLineCount * MathF.Tau;
            float reach = 1f + (0.12f * (((i * 7) % 5) / 4f));
            var line = new GameObject("Line " + i);
            line.transform.SetParent(root.transform, false);
            line.transform.localPosition = new Vector3(MathF.Cos(angle) * 4.4f * reach, MathF.Sin(angle) * 2.6f * reach, SpeedEffect.lineLocalZPos);
            var mr = line.AddComponent<MeshRenderer>();
            mr.mesh = streak;
            mr.sharedMaterial = white;
            effect.lines.Add(line.transform);
        }

        return root;
    }
}
