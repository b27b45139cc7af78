namespace Skyfist.App.Rendering;

/// <summary>
/// The GLSL of the 3D view: the lit, fogged, shadowed surface; the depth-only shadow caster; the
/// sprites and ribbons of the effects; and the full-screen passes of post-processing.
/// </summary>
internal static class Shaders
{
    /// <summary>The lit surface's vertex stage, for the same kinds as <see cref="LitFragment"/>: it hands on only what that form reads.</summary>
    public static string LitVertex(int shadows, bool textured) => LitVertexSource.Replace("#version 330", Header(shadows, textured, hardwareCompare: false));

    private static string Header(int shadows, bool textured, bool hardwareCompare) =>
        "#version 330\n" +
        $"#define SHADOWS {Math.Clamp(shadows, 0, 2)}\n" +
        (textured ? "#define TEXTURED\n" : "") +
        (hardwareCompare ? "#define HARDWARE_COMPARE\n" : "");

    // A software rasteriser sets up every output of this stage for every triangle, so each one
    // left out is work saved on every triangle of the city.
    private const string LitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #if SHADOWS > 0
        uniform mat4 lightVP;
        uniform float shadowOffset;  // normal offset, in world units
        out vec3 fragLight;          // where the surface falls in the shadow map, 0 to 1 on each axis
        #endif
        void main()
        {
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #if SHADOWS > 0
            // The sun's projection is orthographic: no division, and exact when interpolated
            // across the triangle, which spares the fragment stage a matrix product.
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLight = (lightVP * vec4(world + fragNormal * shadowOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface, compiled for one kind of frame and material, so no fragment branches on
    /// what the whole draw has in common: <paramref name="shadows"/> is 0 for none, 1 for one filtered
    /// lookup, 2 for a soft edge; <paramref name="textured"/> whether the material has a texture.
    /// With <paramref name="hardwareCompare"/> the shadow map is a depth texture set to compare
    /// (see <see cref="GlFunctions"/>): one filtered lookup does four comparisons. Without, the
    /// comparisons are done here, tap by tap.
    /// </summary>
    public static string LitFragment(bool hardwareCompare, int shadows, bool textured) =>
        LitFragmentSource.Replace("#version 330", Header(shadows, textured, hardwareCompare));

    private const string LitFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #if SHADOWS > 0
        in vec3 fragLight;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        uniform float unlit;
        #ifdef TEXTURED
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        #endif
        out vec4 finalColor;

        #if SHADOWS > 0
        uniform float shadowTexel;   // one texel of the map, in map units
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        // Lit share at p: the map's own comparison, filtered when the map is set to linear.
        float litAt(vec2 uv, float depth) { return texture(shadowMap, vec3(uv, depth)); }
        float softLit(vec2 uv, float depth)
        {
            // Four filtered lookups half a texel apart: a smooth two-texel box over the edge.
            float h = 0.5 * shadowTexel;
            return 0.25 * (litAt(uv + vec2(-h, -h), depth) + litAt(uv + vec2(h, -h), depth)
                         + litAt(uv + vec2(-h, h), depth) + litAt(uv + vec2(h, h), depth));
        }
        #else
        uniform sampler2D shadowMap;
        float litAt(vec2 uv, float depth) { return texture(shadowMap, uv).r < depth ? 0.0 : 1.0; }
        float softLit(vec2 uv, float depth)
        {
            // 4×4 taps, each weighted bilinearly across its texel, for a soft edge without blotches.
            vec2 texel = uv / shadowTexel - 0.5;
            vec2 f = fract(texel);
            vec2 base = (floor(texel) + 0.5) * shadowTexel;
            float sum = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                    sum += litAt(base + vec2(x, y) * shadowTexel, depth) * wx * wy;
                }
            }
            return sum / 9.0;
        }
        #endif

        // 1 in full sun, 0 in full shadow.
        float sunlight(float ndl)
        {
            if (ndl <= 0.0) return 1.0;
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - shadowTexel * (0.6 + 1.6 * (1.0 - ndl));
        #if SHADOWS == 1
            float lit = litAt(p.xy, depth);
        #else
            float lit = softLit(p.xy, depth);
        #endif
            // Fade out toward the edge of the shadowed area rather than stop at a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }
        #else
        float sunlight(float ndl) { return 1.0; }
        #endif

        void main()
        {
        #ifdef TEXTURED
            vec4 tex = texture(texture0, fragTexCoord * uvScale + uvOffset);
        #else
            // Most of the city is vertex colour only; a lookup of a white texel per sample is not free.
            vec4 tex = vec4(1.0);
        #endif
            vec4 base = tex * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // A soft wrap keeps the shadow side from going flat black on low-poly facets.
            float wrap = max(dot(n, -sunDir) * 0.5 + 0.5, 0.0) * 0.08;
            float sun = unlit > 0.5 ? 1.0 : sunlight(ndl);
            vec3 lit = base.rgb * (ambient + sunColor * (ndl * sun + wrap)) + emission;
            vec3 color = mix(lit, base.rgb + emission, unlit);
            // Fog by depth along the view, which the rasteriser hands over anyway (1 / w), rather
            // than by distance from a world position the vertex stage would have to pass on.
            float d = 1.0 / gl_FragCoord.w;
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The sky's gradient, drawn after the opaque surfaces at the far end of the depth range, so
    /// only the pixels nothing covers are filled.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy / p.w, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Sprites and ribbons: vertex colour × main texture × noise texture × tint, in fog.</summary>
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D noiseTexture;
        uniform vec4 colDiffuse;
        uniform vec4 mainTransform;   // scale xy, offset zw
        uniform vec4 noiseTransform;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 main = texture(texture0, fragTexCoord * mainTransform.xy + mainTransform.zw);
            vec4 noise = texture(noiseTexture, fragTexCoord * noiseTransform.xy + noiseTransform.zw);
            vec4 c = main * noise * fragColor * colDiffuse;
            // Fogged by depth along the view, as the lit surfaces are.
            float d = 1.0 / gl_FragCoord.w;
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // Added light fades away in fog; blended colour turns to the fog's.
            c.rgb = additive > 0.5 ? c.rgb * (1.0 - fog) : mix(c.rgb, fogColor, fog);
            finalColor = c;
        }
        """;

    /// <summary>Keeps what is brighter than the threshold, averaged over four taps as it shrinks.</summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float b = max(c.r, max(c.g, c.b));
            float knee = 0.1;
            float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 0.0001);
            float w = max(soft, b - threshold) / max(b, 0.0001);
            return c * w;
        }
        void main()
        {
            vec3 c = bright(fragTexCoord + texel * vec2(-1.0, -1.0)) + bright(fragTexCoord + texel * vec2(1.0, -1.0))
                   + bright(fragTexCoord + texel * vec2(-1.0, 1.0)) + bright(fragTexCoord + texel * vec2(1.0, 1.0));
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    /// <summary>
    /// A 17-tap blur along one axis, in nine bilinear samples: a nine-tap Gaussian (0.2270 at the
    /// centre, then 0.1946, 0.1216, 0.0541, 0.0162 either side) convolved with itself, so one pass
    /// along each axis blurs as two rounds of the nine-tap one would, in half the passes.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;   // one texel along the blur axis
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.163229;
            c += (texture(texture0, fragTexCoord + direction * 1.439478).rgb + texture(texture0, fragTexCoord - direction * 1.439478).rgb) * 0.268663;
            c += (texture(texture0, fragTexCoord + direction * 3.355840).rgb + texture(texture0, fragTexCoord - direction * 3.355840).rgb) * 0.121380;
            c += (texture(texture0, fragTexCoord + direction * 5.260821).rgb + texture(texture0, fragTexCoord - direction * 5.260821).rgb) * 0.026326;
            c += (texture(texture0, fragTexCoord + direction * 7.130433).rgb + texture(texture0, fragTexCoord - direction * 7.130433).rgb) * 0.002016;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The view with bloom added, graded and vignetted, scaled to the window.</summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        uniform float vignette;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            c += texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
            c *= exp2(exposure);
            c = (c - 0.5) * contrast + 0.5;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation);
            c *= tint;
            vec2 centred = (fragTexCoord - 0.5) * vec2(aspect, 1.0);
            float falloff = smoothstep(0.35, 1.05, length(centred) * 1.25);
            c *= 1.0 - vignette * falloff;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
