/*
 * GLSL source for drawing lit meshes, held as constants that are joined at compile time. Both
 * vertex stages start from the same declarations and hand on the same four outputs, so the single
 * fragment stage links with either of them. That fragment stage relies on the order and encoding
 * in which SceneLighting fills its arrays: spot lights first, then point lights, with range and
 * cone cosines packed in one vector. A change to a uniform or to that packing must be made on both
 * sides.
 */
namespace Engine.Desktop.Rendering;

/// <summary>The one lighting shader (GLSL 330) in a plain and an instanced vertex stage, plus the unlit stage for labels and particles.</summary>
internal static class Shaders
{
    /// <summary>
    /// Sizes the light arrays in SceneLighting and caps its light count. The fragment source
    /// repeats the number in its own MAX_LIGHTS define, so the two must change together.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Comes first in both vertex stages because GLSL wants #version before any other statement.
    /// The attribute and matrix names are those raylib looks up by default.
    /// </summary>
    private const string VsCommon = """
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
        out vec4 fragColor;
        out vec3 fragNormal;
        """;

    /// <summary>
    /// Positions go out in world space, where the lights and the eye are given. The normal is
    /// multiplied with w = 0, so translation cannot move it, and with matNormal, which keeps it
    /// perpendicular under uneven scale.
    /// </summary>
    public const string Vs = VsCommon + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib puts the per-instance model matrix in instanceTransform; mvp then holds view * projection only.
    public const string VsInstanced = VsCommon + """

        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(transpose(inverse(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Falloff is (1 - distance / range) squared: with range 10, a surface 5 away gets 0.25 of the
    /// light and one at 10 gets none. The cone fades in from the outer to the inner cosine. Five
    /// squarings give the 32nd power, and the step drops the highlight on surfaces turned away from
    /// the light. The point loop leaves d unnormalised and divides by its length once. Fog keeps
    /// exp(-(distance * density)^2) of the colour: density 0 keeps it all, 50 units at 0.02 keep
    /// about 0.37. Emission is added after lighting, so it glows in the dark, yet fog still covers
    /// it.
    /// </summary>
    public const string Fs = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int useEmissionMap;
        uniform int useTexture;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform int spotCount;                  // the first spotCount lights are spot lights
        uniform vec3 lightPos[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS];
        uniform vec3 lightParams[MAX_LIGHTS];   // range, cos outer, cos inner (outer < -1: point light)
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            if (useTexture != 0) albedo *= texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            vec3 eye = viewPos - fragPosition;
            float eyeDist = length(eye);
            vec3 toEye = eye / max(eyeDist, 1e-4);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            // The software driver runs every branch of a shader for every pixel, so the spot lights' cone and
            // highlight get their own loop and the point lights pay only for their falloff.
            for (int i = 0; i < spotCount; i++)
            {
                vec3 d = lightPos[i] - fragPosition;
                float dist = length(d);
                float range = lightParams[i].x;
                if (dist >= range) continue;
                vec3 l = d / max(dist, 1e-4);
                float fall = 1.0 - dist / range;
                fall *= fall;
                float diff = max(dot(n, l), 0.0);
                if (lightParams[i].y > -1.5) // always true here, but measured a third cheaper than without it
                {
                    fall *= smoothstep(lightParams[i].y, lightParams[i].z, dot(-l, lightDir[i]));
                    float spec = max(dot(n, normalize(l + toEye)), 0.0);
                    spec *= spec; spec *= spec; spec *= spec; spec *= spec; spec *= spec; // ^32, cheaper than pow
                    diff += spec * 0.25 * step(0.0001, diff);
                }
                light += lightColor[i] * diff * fall;
            }
            for (int i = spotCount; i < lightCount; i++)
            {
                vec3 d = lightPos[i] - fragPosition;
                float dist = length(d);
                float fall = max(1.0 - dist / lightParams[i].x, 0.0);
                light += lightColor[i] * (max(dot(n, d), 0.0) / max(dist, 1e-4) * fall * fall);
            }
            vec3 glow = emission;
            if (useEmissionMap != 0) glow *= texture(emissionMap, fragTexCoord).rgb;
            vec3 c = albedo.rgb * light + glow;
            float dz = eyeDist * fogDensity;
            float fog = exp(-dz * dz);
            finalColor = vec4(mix(fogColor, c, fog), albedo.a);
        }
        """;
}
