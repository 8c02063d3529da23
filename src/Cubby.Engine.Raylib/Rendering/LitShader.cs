using System.Numerics;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The one surface shader, always drawn instanced (a single object is one instance), so every mesh keeps
/// one vertex layout: soft wrapped diffuse from the sun over a sky-to-ground ambient, a little rim
/// light and highlight, emission, and distance fog. Per-draw values are only sent when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Instances are rotations times axis scales, for which dividing the normal by the squared axis lengths
    // before turning it equals the inverse-transpose, without inverting a matrix per vertex.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 turn = mat3(instanceTransform);
            vec3 squared = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = turn * (vertexNormal / squared);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    // The view mirror makes outward faces wind clockwise on screen, so GL reports them as back faces:
    // a double-sided surface seen from behind is the one GL calls front-facing.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float shininess;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            vec3 color = base.rgb;
            // Branches on uniforms cost nothing per pixel, and skip whole terms that are off.
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing) n = -n;
                vec3 v = toView / max(distance, 0.0001);
                vec3 l = -lightDirection;
                float ndl = dot(n, l);
                float wrap = clamp(ndl * 0.6 + 0.4, 0.0, 1.0);
                vec3 ambient = ambientColor * (0.81 + 0.19 * n.y);
                float edge = 1.0 - max(dot(n, v), 0.0);
                color = base.rgb * (ambient + lightColor * (wrap * wrap)) +
                    (edge * edge * edge * 0.22) * mix(ambientColor, lightColor, 0.5) * (0.4 + 0.6 * base.rgb);
                if (shininess > 0.0 && ndl > 0.0)
                {
                    float facing = max(dot(n, normalize(l + v)), 0.0);
                    color += lightColor * (pow(facing, mix(10.0, 70.0, shininess)) * shininess * 0.55);
                }
            }

            color += emission;
            if (fogParams.x > 0.5)
            {
                float fog;
                if (fogParams.x < 1.5) fog = clamp((distance - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                else if (fogParams.x < 2.5) fog = 1.0 - exp(-fogParams.w * distance);
                else { float k = fogParams.w * distance; fog = 1.0 - exp(-k * k); }
                float glow = clamp(max(emission.r, max(emission.g, emission.b)), 0.0, 1.0);
                color = mix(color, fogColor, fog * (1.0 - 0.6 * glow));
            }

            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _emission;
    private readonly int _shininess;
    private readonly int _unlit;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastShininess = float.NaN;
    private float _lastUnlit = float.NaN;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lit shader did not compile: the GL driver needs OpenGL 3.3 (see the log above)");
        }

        // Raylib feeds instance transforms to the attribute at the model-matrix slot.
        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _shininess = Rl.GetShaderLocation(Shader, "shininess");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(Shader, "fogParams");
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, FogSettings fog)
    {
        SetVec3(_lightDirection, lightDirection);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambientColor, ambient);
        SetVec3(_viewPosition, viewPosition);
        SetVec3(_fogColor, new Vector3(fog.Color.R, fog.Color.G, fog.Color.B));
        var mode = !fog.Enabled ? 0f : fog.Mode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var parameters = new Vector4(mode, fog.Start, fog.End, fog.Density);
        Rl.SetShaderValue(Shader, _fogParams, &parameters, Raylib_cs.ShaderUniformDataType.Vec4);
    }

    public void SetSurface(Vector3 emission, float shininess, bool unlit)
    {
        if (emission != _lastEmission)
        {
            SetVec3(_emission, emission);
            _lastEmission = emission;
        }

        if (shininess != _lastShininess)
        {
            Rl.SetShaderValue(Shader, _shininess, &shininess, Raylib_cs.ShaderUniformDataType.Float);
            _lastShininess = shininess;
        }

        var flag = unlit ? 1f : 0f;
        if (flag != _lastUnlit)
        {
            Rl.SetShaderValue(Shader, _unlit, &flag, Raylib_cs.ShaderUniformDataType.Float);
            _lastUnlit = flag;
        }
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, &value, Raylib_cs.ShaderUniformDataType.Vec3);
}
