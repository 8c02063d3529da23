using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL of the surface shader: soft wrapped diffuse from the sun over a sky-to-ground ambient, a little rim
/// light and highlight, emission, and distance fog. Light is worked out per vertex: the meshes are flat-faced or
/// finely bevelled, so that looks the same as per pixel, and a pixel is left with at most a texture read and
/// the fog, which is what software GL can afford over a whole screen.
/// </summary>
internal static class LitShaderSource
{
    // Instances are rotations times axis scales, for which dividing the normal by the squared axis lengths
    // before turning it equals the inverse-transpose, without inverting a matrix per vertex.
    // On a textured surface the light splits into a part the texture scales and a part laid over it (rim,
    // highlight, emission), so it comes out as if lit per pixel. Fog reads the depth along the view, which,
    // unlike the straight distance, is linear across a triangle and so interpolates exactly even over a floor
    // that is one quad, as long as nothing bends it per vertex (clamped there, a corner behind the camera would
    // drag the whole floor into the fog). Linear fog is linear in depth too, so only its clamp is left to the pixel.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #ifdef LIT
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float shininess;
        uniform float doubleSided;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragScale;
        #ifdef LIT
        out vec3 fragAdd;
        #endif
        #else
        out vec4 fragColor;
        #endif
        #ifdef FOG
        uniform vec3 fogOrigin;
        uniform vec3 fogForward;
        uniform vec2 fogLinear;
        out float fragFog;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
            vec3 scale = vec3(1.0);
            vec3 add = emission;
        #ifdef LIT
            mat3 turn = mat3(instanceTransform);
            vec3 squared = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
            vec3 n = normalize(turn * (vertexNormal / squared));
            vec3 v = normalize(viewPosition - world.xyz);
            // A flat face is seen from the same side at every point, so the side facing the camera can be
            // picked per vertex.
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float wrap = clamp(ndl * 0.6 + 0.4, 0.0, 1.0);
            vec3 ambient = ambientColor * (0.81 + 0.19 * n.y);
            float edge = 1.0 - max(dot(n, v), 0.0);
            vec3 rim = (edge * edge * edge * 0.22) * mix(ambientColor, lightColor, 0.5);
            scale = ambient + lightColor * (wrap * wrap) + 0.6 * rim;
            add += 0.4 * rim;
            if (shininess > 0.0 && ndl > 0.0)
            {
                float facing = max(dot(n, normalize(l + v)), 0.0);
                add += lightColor * (pow(facing, mix(10.0, 70.0, shininess)) * shininess * 0.55);
            }
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragScale = vec4(base.rgb * scale, base.a);
        #ifdef LIT
            fragAdd = add;
        #endif
        #else
            fragColor = vec4(base.rgb * scale + add, base.a);
        #endif
        #ifdef FOG
            float depth = dot(world.xyz - fogOrigin, fogForward);
        #if FOG == 1
            fragFog = depth * fogLinear.x + fogLinear.y;
        #else
            fragFog = depth;
        #endif
        #endif
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragScale;
        uniform sampler2D texture0;
        #ifdef LIT
        in vec3 fragAdd;
        #else
        uniform vec3 emission;
        #endif
        #else
        in vec4 fragColor;
        #endif
        #ifdef FOG
        in float fragFog;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogKeep;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 color = fragScale * texture(texture0, fragTexCoord);
        #ifdef LIT
            color.rgb += fragAdd;
        #else
            color.rgb += emission;
        #endif
        #else
            vec4 color = fragColor;
        #endif
        #ifdef FOG
        #if FOG == 1
            float fog = clamp(fragFog, 0.0, 1.0);
        #elif FOG == 2
            float fog = 1.0 - exp(-fogDensity * max(fragFog, 0.0));
        #else
            float k = fogDensity * max(fragFog, 0.0);
            float fog = 1.0 - exp(-k * k);
        #endif
            color.rgb = mix(color.rgb, fogColor, fog * fogKeep);
        #endif
            finalColor = color;
        }
        """;

    public static (string Vertex, string Fragment) For(LitVariant variant)
    {
        var header = "#version 330\n" +
            (variant.Textured ? "#define TEXTURED\n" : string.Empty) +
            (variant.Lit ? "#define LIT\n" : string.Empty) +
            (variant.Fog is { } mode ? $"#define FOG {FogNumber(mode)}\n" : string.Empty);
        return (header + Vertex, header + Fragment);
    }

    private static int FogNumber(FogMode mode) => mode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };
}
