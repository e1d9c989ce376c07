/*
 * Builds GLSL 3.30 source text; the strings are only put together here, not compiled. The lit pair
 * is joined on request from a version line, the defines of a variant and a shared body, and the
 * GLSL preprocessor then keeps the inputs, outputs and steps that variant needs. The depth and
 * flat pairs have no variants, so they are constants that carry their own version line. Stages
 * meet by name: an input of a fragment shader must match an output of its vertex shader, and
 * uniform names must match what the drawing code sets.
 */
namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The surface shaders, one source built into a few variants (<see cref="LitVariant"/>): one directional light with a
/// soft wrap, hemisphere ambient, emission and distance fog that takes the sky's colour. On the software renderer the
/// pixels are most of a frame, so a matte surface is lit and fogged per vertex (exact for the flat faces the levels are
/// made of, with a pixel that only adds its two colours), and only what a quality or a material asks for is compiled
/// in: the sun's shadow map, a texture, and the per-pixel highlight and reflection of paint.
/// </summary>
internal static class Shaders
{
    /// <summary>The variant's <c>#define</c> lines, inserted after the version line.</summary>
    public static string Defines(LitVariant v) =>
        ((v & LitVariant.Paint) != 0 ? "#define PAINT\n" : string.Empty)
        + ((v & LitVariant.Textured) != 0 ? "#define TEXTURED\n" : string.Empty)
        + ((v & LitVariant.Shadows) != 0 ? "#define SHADOWS\n" : string.Empty);

    /// <summary>
    /// GLSL wants the version line ahead of everything but blanks and comments, so the defines go
    /// second and the body has no version line of its own. Textured with Shadows, for example,
    /// gives "#version 330", "#define TEXTURED", "#define SHADOWS", then the body; with no flag set
    /// the body follows the version line directly.
    /// </summary>
    public static string LitVertex(LitVariant v) => "#version 330\n" + Defines(v) + LitVertexBody;

    /// <summary>
    /// Must be built with the same variant as the vertex stage it is linked to, because the same
    /// symbols guard the outputs there and the inputs here. With Shadows given to this stage alone,
    /// it would read fragShadow and fragSun, which the vertex stage never writes, and the program
    /// would not link.
    /// </summary>
    public static string LitFragment(LitVariant v) => "#version 330\n" + Defines(v) + LitFragmentBody;

    /// <summary>
    /// Matte variants finish their lighting here as colour = mul * texture + add; emission and haze
    /// sit in fragAdd so that a texture cannot tint them. Paint only passes its inputs on, and
    /// unlit is read on the matte path alone. lightDir is a unit vector pointing away from the sun,
    /// hence the minus signs. With d = 1 diffuse is 0.8 + 0.2 = 1, with d = 0 about 0.06, and from
    /// d = -0.4 down it is 0. Fog from 50 to 150 has fogParams.y = 0.01, so distance 75 gives 0.25,
    /// smoothed to about 0.16. Below the horizon, haze reaches fogBottom at up = -0.25.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform vec4 fogParams; // start, 1 / (end - start), on (0 or 1), sky (0 or 1)
        uniform float fogExponent;
        uniform float unlit;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragShadow;
        #ifndef PAINT
        out vec3 fragSun;
        #endif
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef PAINT
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragBase;
        out vec4 fragFog;
        #else
        out vec3 fragMul;
        out vec3 fragAdd;
        out float fragAlpha;
        #endif

        void main()
        {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = colDiffuse * vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef SHADOWS
            // The light's box is orthographic, so its coordinates run in straight lines across a face and its corners
            // give them exactly. Looked up a little off the surface (about one shadow texel) so curved faces do not
            // shadow themselves.
            vec4 ls = lightVP * vec4(pos + n * 0.05, 1.0);
            fragShadow = ls.xyz / ls.w * 0.5 + 0.5;
            fragShadow.z -= mix(0.0015, 0.0004, clamp(dot(n, -lightDir), 0.0, 1.0));
        #endif

            // Haze: a smooth ramp from the fog's start to its end. With a sky it takes the sky's colour in the direction
            // looked along, so a thing deep in the fog melts into the very sky behind it.
            vec3 toPos = pos - viewPos;
            float dist = length(toPos);
            float f = clamp((dist - fogParams.x) * fogParams.y, 0.0, 1.0);
            f = f * f * (3.0 - 2.0 * f) * fogParams.z;
            vec3 haze = fogColor;
            if (fogParams.w > 0.5)
            {
                float up = toPos.y / max(dist, 0.001);
                haze = up >= 0.0 ? mix(fogColor, fogTop, pow(up, fogExponent)) : mix(fogColor, fogBottom, min(1.0, -up * 4.0));
            }

        #ifdef PAINT
            fragPosition = pos;
            fragNormal = n;
            fragBase = base;
            fragFog = vec4(haze, f);
        #else
            // Mostly plain diffuse with a little wrap so shadow sides stay soft; the ambient leans to the sky above and
            // the ground below. A face's normal is the same at each of its corners, so this is what a pixel would get.
            vec3 amb = vec3(1.0);
            vec3 sun = vec3(0.0);
            if (unlit < 0.5)
            {
                float d = dot(n, -lightDir);
                float diffuse = max(d, 0.0) * 0.8 + clamp((d + 0.4) / 1.4, 0.0, 1.0) * 0.2;
                amb = ambientColor * 0.45 + mix(groundColor, skyColor, n.y * 0.5 + 0.5) * 0.3;
                sun = lightColor * diffuse;
            }

            float keep = 1.0 - f;
            #ifdef SHADOWS
            // The sun's part is kept apart so the pixel can take away what the shadow map hides.
            fragSun = base.rgb * sun * keep;
            fragMul = base.rgb * amb * keep;
            #else
            fragMul = base.rgb * (amb + sun) * keep;
            #endif
            fragAdd = emission * keep + haze * f;
            fragAlpha = base.a;
        #endif
        }
        """;

    /// <summary>
    /// Shadow takes away only sunlight and leaves 35% of it, so ambient and emission stay whole.
    /// LightReach starts fading to lit at 85% of the way from the box's centre to its rim: p.x =
    /// 0.95 gives edge 0.9, about a quarter faded. sampler2DShadow needs a depth texture with
    /// comparison switched on. Paint renormalises its normal, since interpolation shortens it, and
    /// turns it round for back faces; step(0.0, d) drops the highlight on sides facing away from
    /// the sun. Reflection weighs 0.12 seen head-on, 0.23 at dot(n, v) = 0.5 and 1 edge-on. Fog is
    /// mixed in last, over highlight and emission, and leaves alpha alone.
    /// </summary>
    private const string LitFragmentBody = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        #ifndef PAINT
        in vec3 fragSun;
        #endif
        uniform sampler2DShadow shadowMap;
        #endif
        #ifdef PAINT
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragBase;
        in vec4 fragFog;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 horizonColor;
        uniform float specular;
        uniform float gloss;
        uniform float reflection;
        #else
        in vec3 fragMul;
        in vec3 fragAdd;
        in float fragAlpha;
        #endif
        out vec4 finalColor;

        #ifdef SHADOWS
        // 1 in light, 0 in shadow: one filtered comparison softens the edge over two texels. Outside the shadow box
        // (and past its far side) everything is lit, fading in near its rim.
        float LightReach(vec3 p)
        {
            float edge = max(max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0, p.z >= 1.0 ? 1.0 : 0.0);
            return mix(texture(shadowMap, p), 1.0, smoothstep(0.85, 1.0, edge));
        }
        #endif

        void main()
        {
        #ifdef PAINT
            vec4 base = fragBase;
            #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
            #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float d = dot(n, -lightDir);
            float diffuse = max(d, 0.0) * 0.8 + clamp((d + 0.4) / 1.4, 0.0, 1.0) * 0.2;
            vec3 amb = ambientColor * 0.45 + mix(groundColor, skyColor, n.y * 0.5 + 0.5) * 0.3;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float spec = pow(max(dot(n, h), 0.0), gloss) * specular * step(0.0, d);
            #ifdef SHADOWS
            float reach = mix(0.35, 1.0, LightReach(fragShadow));
            #else
            float reach = 1.0;
            #endif
            // Paint mirrors the sky above the horizon and the ground below, mostly at grazing angles as on a coat of varnish.
            vec3 r = reflect(-v, n);
            vec3 env = r.y >= 0.0 ? mix(horizonColor, skyColor, sqrt(r.y)) : mix(horizonColor, groundColor, min(1.0, -r.y * 3.0));
            float facing = 1.0 - max(dot(n, v), 0.0);
            vec3 lit = mix(base.rgb * (amb + lightColor * diffuse * reach), env, reflection * (0.12 + 0.88 * facing * facing * facing))
                + lightColor * spec * reach;

            finalColor = vec4(mix(lit + emission, fragFog.rgb, fragFog.a), base.a);
        #else
            vec3 mul = fragMul;
            #ifdef SHADOWS
            mul += fragSun * mix(0.35, 1.0, LightReach(fragShadow));
            #endif
            #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * mul + fragAdd, t.a * fragAlpha);
            #else
            finalColor = vec4(mul + fragAdd, fragAlpha);
            #endif
        #endif
        }
        """;

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Depth comes from the position DepthVertex outputs, so the white written here has no effect
    /// on it. No texture or alpha is looked at, which means a see-through texel still casts a solid
    /// shadow. For the lit shaders' comparison to line up, the mvp of this pass has to place a
    /// vertex where lightVP * matModel does.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Colour as given, for the sky's bands: no texture to fetch for pixels that take a vertex colour.</summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Hands on the colour blended between the corners, alpha included. No light, fog or colDiffuse
    /// is applied, so any tint or haze has to be in the vertex colours already.
    /// </summary>
    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
