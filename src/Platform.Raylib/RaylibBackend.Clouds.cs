using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.Rendering;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Clouds low over the horizon: soft billboards at fixed bearings round the sky, drifting slowly, drawn with the sky
/// and like it only into what the scene left open, so they cost a few hundred pixels' blending, not a layer.
/// </summary>
public sealed partial class RaylibBackend
{
    private const int CloudWidth = 128;
    private const int CloudHeight = 48;
    private RTexture cloudTexture;

    /// <summary>A cloud's shape: a row of soft puffs, fullest in the middle and flat underneath.</summary>
    private unsafe void InitClouds()
    {
        var pixels = new byte[CloudWidth * CloudHeight * 4];
        (float X, float Y, float R)[] puffs =
        [
            (0.16f, 0.7f, 0.12f), (0.3f, 0.52f, 0.16f), (0.45f, 0.38f, 0.19f), (0.6f, 0.46f, 0.17f), (0.74f, 0.58f, 0.14f), (0.86f, 0.72f, 0.1f), (0.5f, 0.72f, 0.3f),
        ];
        for (var y = 0; y < CloudHeight; y++)
        {
            for (var x = 0; x < CloudWidth; x++)
            {
                var u = (x + 0.5f) / CloudWidth;
                var v = (y + 0.5f) / CloudHeight;
                var a = 0f;
                foreach (var (px, py, r) in puffs)
                {
                    var dx = (u - px) / r;
                    var dy = (v - py) / (r * 2.2f);
                    a = MathF.Max(a, 1f - ((dx * dx) + (dy * dy)));
                }

                // Flat underneath: fades out toward the bottom edge of the picture (the top of the texture rows).
                a = Math.Clamp(a * 2.2f, 0f, 1f) * Math.Clamp((1f - v) * 5f, 0f, 1f) * Math.Clamp(v * 3f, 0f, 1f);
                var i = ((y * CloudWidth) + x) * 4;
                var shade = (byte)(220 + (35 * Math.Clamp(1f - v, 0f, 1f)));
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = (byte)(a * a * (3f - (2f * a)) * 255f);
            }
        }

        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = CloudWidth, Height = CloudHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            cloudTexture = RL.LoadTextureFromImage(img);
        }

        RL.SetTextureFilter(cloudTexture, TextureFilter.Bilinear);
        RL.SetTextureWrap(cloudTexture, TextureWrap.Clamp);
    }

    private void DisposeClouds() => RL.UnloadTexture(cloudTexture);

    /// <summary>The sky's clouds at the sky's depth, blended, behind everything the scene drew.</summary>
    private void DrawClouds(Camera cam, SkyMaterial sky, float depth)
    {
        if (sky.cloudCount <= 0 || sky.cloudColor.a <= 0f)
        {
            return;
        }

        var t = cam.transform;
        var eye = t.position;
        var forward = t.forward;
        var drift = (float)(Attached.Clock.unscaledTime * 0.004);
        RL.BeginBlendMode(BlendMode.Alpha);
        for (var k = 0; k < sky.cloudCount; k++)
        {
            // Bearings spread by the golden angle; heights and sizes from the cloud's number, the same every frame.
            var h1 = Hash(k * 3);
            var h2 = Hash((k * 3) + 1);
            var h3 = Hash((k * 3) + 2);
            var bearing = (k * 2.39996f) + drift;
            var elevation = (3f + (h1 * 16f)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(bearing) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(bearing) * MathF.Cos(elevation));
            var halfWidth = MathF.Tan((9f + (h2 * 13f)) * MathF.PI / 180f) * depth;
            if (Vector3.Dot(dir, forward) < 0.2f)
            {
                continue;
            }

            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * halfWidth;
            var up = Vector3.UnitY * halfWidth * (0.3f + (h3 * 0.15f));
            var centre = eye + (dir * depth);

            // Clouds near the horizon sink into its haze.
            var haze = Math.Clamp(1f - (elevation * 180f / MathF.PI / 20f), 0f, 1f) * 0.45f;
            var c = Rendering.Color.Lerp(sky.cloudColor, sky.horizonColor, haze).WithAlpha(sky.cloudColor.a * (0.75f + (h3 * 0.25f)));
            Quad(cloudTexture.Id, centre - right - up, right * 2f, up * 2f, 0f, 1f, 1f, 0f, ToRl(c));
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    private static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
