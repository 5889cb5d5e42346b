/*
 * Pairs a vertex and a fragment program for each of two surfaces, with the strings compiled as
 * they stand. A pair is joined by name: what the vertex stage writes as fragPosition, fragNormal
 * or fragColor, the fragment stage reads under the same name and type, so rename both sides
 * together. Positions, normals and viewPosition must share world space, because both fragment
 * stages subtract and dot them directly.
 */
namespace Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit surface with sun, ambient and fog, and the water.</summary>
internal static class Shaders
{
    /// <summary>
    /// The normal goes through matNormal with w = 0, so any translation in that matrix drops out,
    /// while the position uses w = 1 to keep it. Interpolation across a triangle shortens unit
    /// normals, which is why the fragment stage normalizes again.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Wrapped light runs from 1.0 facing the sun, through 0.1 edge-on, to 0 facing away. The
    /// exponent of the highlight is fixed at 24, so shininess scales its strength, not its
    /// tightness. An unlit value above 0.5 bypasses lighting but still gets fog. Fog grows with
    /// distance: density 0.01 at 100 units gives 1 - exp(-1), about 0.63, and density 0 gives none.
    /// Alpha is left out of the fog mix.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float shininess;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toLight = normalize(-sunDirection);
            vec3 toView = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            // Wrapped light keeps the shadow side readable, as in a cartoon.
            float wrapped = diffuse * 0.8 + 0.2 * max(dot(n, toLight) * 0.5 + 0.5, 0.0);
            float highlight = pow(max(dot(n, normalize(toLight + toView)), 0.0), 24.0) * shininess;
            vec3 lit = base.rgb * (ambientColor + sunColor * wrapped) + sunColor * highlight;
            vec3 color = unlit > 0.5 ? base.rgb : lit;
            float fog = 1.0 - exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// Two sine waves weighted 0.6 and 0.4 keep the height within ±waveHeight. They are sampled at
    /// world xz, so neighbouring meshes meet at the same height. The normal comes from heights a
    /// step e = 0.1 away in x and z, so the wave constants in h, hx and hz must change together.
    /// The offset is added to world y and to model y alike, which agree only while the model matrix
    /// neither scales nor tilts the y axis.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float time;
        uniform float waveHeight;
        out vec3 fragPosition;
        out vec3 fragNormal;
        float wave(vec2 p, vec2 dir, float length, float speed)
        {
            return sin(dot(p, dir) * 6.2831 / length + time * speed);
        }
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 p = world.xz;
            float h = waveHeight * (0.6 * wave(p, vec2(0.8, 0.6), 6.0, 1.3) + 0.4 * wave(p, vec2(-0.5, 0.9), 3.5, 1.9));
            float e = 0.1;
            float hx = waveHeight * (0.6 * wave(p + vec2(e, 0.0), vec2(0.8, 0.6), 6.0, 1.3) + 0.4 * wave(p + vec2(e, 0.0), vec2(-0.5, 0.9), 3.5, 1.9));
            float hz = waveHeight * (0.6 * wave(p + vec2(0.0, e), vec2(0.8, 0.6), 6.0, 1.3) + 0.4 * wave(p + vec2(0.0, e), vec2(-0.5, 0.9), 3.5, 1.9));
            fragNormal = normalize(vec3(h - hx, e, h - hz));
            world.y += h;
            fragPosition = world.xyz;
            gl_Position = mvp * vec4(vertexPosition + vec3(0.0, h, 0.0), 1.0);
        }
        """;

    /// <summary>
    /// Viewing angle drives the look. Straight down, facing is 1 and fresnel 0: no sky is mixed in
    /// and alpha is that of colDiffuse. At grazing angles fresnel reaches 1, giving 70% sky and
    /// alpha 0.95. Halfway, facing 0.5 gives fresnel 0.125, so sky stays under 9%.
    /// </summary>
    public const string WaterFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec4 deepColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            float facing = clamp(dot(n, toView), 0.0, 1.0);
            float fresnel = pow(1.0 - facing, 3.0);
            vec3 body = mix(colDiffuse.rgb, deepColor.rgb, 0.35 + 0.4 * (1.0 - facing));
            vec3 color = mix(body, skyColor, fresnel * 0.7);
            vec3 toLight = normalize(-sunDirection);
            float glint = pow(max(dot(reflect(-toLight, n), toView), 0.0), 80.0);
            color += sunColor * glint * 0.9;
            // Faint moving ripples catch the light.
            float ripple = sin(fragPosition.x * 3.1 + time * 1.7) * sin(fragPosition.z * 2.7 - time * 1.3);
            color += vec3(0.04) * ripple;
            float fog = 1.0 - exp(-fogDensity * length(viewPosition - fragPosition));
            // See-through when looking down, mirror-like toward the horizon.
            float alpha = mix(colDiffuse.a, 0.95, fresnel);
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), alpha);
        }
        """;
}
