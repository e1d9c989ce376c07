using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The surface shader's variants (<see cref="LitVariant"/>), each compiled the first time a draw needs it. Uniforms
/// live per program in GL, so the scene-wide ones are written into a program the first time it draws for a camera,
/// and a material's own ones only when they change.
/// </summary>
public sealed partial class RaylibBackend
{
    private readonly LitProgram?[] litPrograms = new LitProgram?[(int)LitVariant.Count];
    private FrameLook look;
    private int lookStamp;

    /// <summary>The scene-wide values every variant reads, worked out once per camera.</summary>
    private struct FrameLook
    {
        public Vector3 lightDir, lightColor, ambient, sky, ground, horizon, viewPos, fogColor, fogTop, fogBottom;
        public Vector4 fogParams;
        public float fogExponent;
        public Matrix4x4 lightVP;
        public Matrix4x4 lightView;
        public bool shadows;
    }

    private sealed class LitProgram
    {
        public Shader shader;
        public int lightDir, lightColor, ambient, sky, ground, horizon, emission, viewPos, fogColor, fogTop, fogBottom, fogParams, fogExponent, unlit;
        public int lightVP, shadowMap, specular, gloss, reflection;
        public int stamp = -1;
        public Vector3 lastEmission;
        public float lastUnlit, lastSpecular, lastGloss, lastReflection;

        public void Forget()
        {
            stamp = -1;
            lastEmission = new Vector3(-1f);
            lastUnlit = lastSpecular = lastGloss = lastReflection = -1f;
        }
    }

    private LitProgram Program(LitVariant variant)
    {
        if (litPrograms[(int)variant] is { } made)
        {
            return made;
        }

        var shader = RL.LoadShaderFromMemory(Shaders.LitVertex(variant), Shaders.LitFragment(variant));
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
        }

        var p = new LitProgram
        {
            shader = shader,
            lightDir = RL.GetShaderLocation(shader, "lightDir"),
            lightColor = RL.GetShaderLocation(shader, "lightColor"),
            ambient = RL.GetShaderLocation(shader, "ambientColor"),
            sky = RL.GetShaderLocation(shader, "skyColor"),
            ground = RL.GetShaderLocation(shader, "groundColor"),
            horizon = RL.GetShaderLocation(shader, "horizonColor"),
            emission = RL.GetShaderLocation(shader, "emission"),
            viewPos = RL.GetShaderLocation(shader, "viewPos"),
            fogColor = RL.GetShaderLocation(shader, "fogColor"),
            fogTop = RL.GetShaderLocation(shader, "fogTop"),
            fogBottom = RL.GetShaderLocation(shader, "fogBottom"),
            fogParams = RL.GetShaderLocation(shader, "fogParams"),
            fogExponent = RL.GetShaderLocation(shader, "fogExponent"),
            unlit = RL.GetShaderLocation(shader, "unlit"),
            lightVP = RL.GetShaderLocation(shader, "lightVP"),
            shadowMap = RL.GetShaderLocation(shader, "shadowMap"),
            specular = RL.GetShaderLocation(shader, "specular"),
            gloss = RL.GetShaderLocation(shader, "gloss"),
            reflection = RL.GetShaderLocation(shader, "reflection"),
        };
        unsafe
        {
            // The shadow map rides in the material's second texture slot; only the variants that read it name it.
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = p.shadowMap;
        }

        p.Forget();
        litPrograms[(int)variant] = p;
        return p;
    }

    /// <summary>The program for this draw, with the camera's scene-wide values written into it.</summary>
    private LitProgram Use(LitVariant variant)
    {
        var p = Program(variant);
        if (p.stamp == lookStamp)
        {
            return p;
        }

        var s = p.shader;
        RL.SetShaderValue(s, p.lightDir, look.lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.lightColor, look.lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.ambient, look.ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.sky, look.sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.ground, look.ground, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.horizon, look.horizon, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.viewPos, look.viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.fogColor, look.fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.fogTop, look.fogTop, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.fogBottom, look.fogBottom, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.fogParams, look.fogParams, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(s, p.fogExponent, look.fogExponent, ShaderUniformDataType.Float);
        if (p.lightVP >= 0)
        {
            RL.SetShaderValueMatrix(s, p.lightVP, Matrix4x4.Transpose(look.lightVP));
        }

        p.stamp = lookStamp;
        return p;
    }

    /// <summary>
    /// Picks and readies the variant a material draws with, and sets the material's own values in it. Only a mesh that
    /// reaches into the sun's shadow box under something drawn into its map reads the shadow map; the rest of the view
    /// is lit without the look-up.
    /// </summary>
    private Shader Prepare(Rendering.Material? mat, Bounds bounds, Matrix4x4 model)
    {
        var unlit = mat != null && mat.unlit;
        var paint = mat != null && !unlit && (mat.specular > 0f || mat.reflection > 0f);
        var variant = (paint ? LitVariant.Paint : LitVariant.Matte)
            | (mat?.mainTexture != null ? LitVariant.Textured : 0)
            | (look.shadows && !unlit && InShadowBox(bounds, model, look.lightView, ShadowHalfExtent) && UnderACaster(bounds, model) ? LitVariant.Shadows : 0);
        var p = Use(variant);
        var emission = mat != null ? Rgb(mat.emission) : Vector3.Zero;
        if (emission != p.lastEmission)
        {
            RL.SetShaderValue(p.shader, p.emission, emission, ShaderUniformDataType.Vec3);
            p.lastEmission = emission;
        }

        if (paint)
        {
            SetIfChanged(p.shader, p.specular, mat!.specular, ref p.lastSpecular);
            SetIfChanged(p.shader, p.gloss, Math.Max(1f, mat.gloss), ref p.lastGloss);
            SetIfChanged(p.shader, p.reflection, Math.Clamp(mat.reflection, 0f, 1f), ref p.lastReflection);
        }
        else
        {
            SetIfChanged(p.shader, p.unlit, unlit ? 1f : 0f, ref p.lastUnlit);
        }

        return p.shader;
    }

    private static void SetIfChanged(Shader shader, int loc, float value, ref float last)
    {
        if (value != last)
        {
            RL.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
            last = value;
        }
    }

    private void DisposeLit()
    {
        for (var i = 0; i < litPrograms.Length; i++)
        {
            if (litPrograms[i] is { } p)
            {
                RL.UnloadShader(p.shader);
                litPrograms[i] = null;
            }
        }
    }
}
