namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The lit surface shader: one directional light with a soft wrap and a highlight of the material's strength and
/// sharpness, hemisphere ambient, a mirrored sky and ground for reflective materials, emission and distance fog.
/// </summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform float fogSky;
        uniform vec3 fogTop;
        uniform vec3 fogBottom;
        uniform float fogExponent;
        uniform float unlit;
        uniform float specular;
        uniform float gloss;
        uniform float reflection;
        uniform vec3 horizonColor;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowOn;
        uniform float shadowTexel;
        out vec4 finalColor;

        // 1 in light, 0 in shadow; four taps soften the edge. Outside the shadow box everything is lit.
        float LightReach(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            // Look up a little off the surface (about one shadow texel) so curved faces do not shadow themselves.
            vec4 ls = lightVP * vec4(fragPosition + n * 0.05, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.001 || p.x >= 0.999 || p.y <= 0.001 || p.y >= 0.999 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0015, 0.0004, clamp(dot(n, -lightDir), 0.0, 1.0));
            float reach = 0.0;
            reach += (p.z - bias > texture(shadowMap, p.xy + vec2(-0.7, -0.7) * shadowTexel).r) ? 0.0 : 1.0;
            reach += (p.z - bias > texture(shadowMap, p.xy + vec2(0.7, -0.7) * shadowTexel).r) ? 0.0 : 1.0;
            reach += (p.z - bias > texture(shadowMap, p.xy + vec2(-0.7, 0.7) * shadowTexel).r) ? 0.0 : 1.0;
            reach += (p.z - bias > texture(shadowMap, p.xy + vec2(0.7, 0.7) * shadowTexel).r) ? 0.0 : 1.0;
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return mix(reach * 0.25, 1.0, smoothstep(0.85, 1.0, edge));
        }

        // With a sky, the haze takes the sky's colour in the direction looked along, so a thing deep in the fog
        // fades into the very sky behind it and leaves nothing to see when it is culled at the draw distance.
        vec3 FogColour()
        {
            if (fogSky < 0.5) return fogColor;
            float up = normalize(fragPosition - viewPos).y;
            if (up >= 0.0) return mix(fogColor, fogTop, pow(up, fogExponent));
            return mix(fogColor, fogBottom, min(1.0, -up * 4.0));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 lit;
            if (unlit > 0.5)
            {
                lit = base.rgb;
            }
            else
            {
                // Mostly plain diffuse with a little wrap so shadow sides stay soft; the ambient leans to the sky above and the ground below.
                float d = dot(n, -lightDir);
                float diffuse = max(d, 0.0) * 0.8 + clamp((d + 0.4) / 1.4, 0.0, 1.0) * 0.2;
                vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                vec3 amb = ambientColor * 0.45 + hemi * 0.3;
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(v - lightDir);
                float spec = pow(max(dot(n, h), 0.0), gloss) * specular * step(0.0, d);
                float reach = d > -0.2 ? LightReach(n) : 1.0;
                lit = base.rgb * (amb + lightColor * diffuse * mix(0.35, 1.0, reach));
                if (reflection > 0.0)
                {
                    // Sky above the horizon, ground below, seen mostly at grazing angles as on a coat of varnish.
                    vec3 r = reflect(-v, n);
                    vec3 env = r.y >= 0.0 ? mix(horizonColor, skyColor, sqrt(r.y)) : mix(horizonColor, groundColor, min(1.0, -r.y * 3.0));
                    float facing = 1.0 - max(dot(n, v), 0.0);
                    lit = mix(lit, env, reflection * (0.12 + 0.88 * facing * facing * facing));
                }
                lit += lightColor * spec * reach;
            }
            lit += emission;
            if (fogOn > 0.5)
            {
                float dist = length(fragPosition - viewPos);
                float f = clamp((dist - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0);
                lit = mix(lit, FogColour(), f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(lit, base.a);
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

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
