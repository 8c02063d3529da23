using System.Numerics;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The one surface shader: soft wrapped diffuse from the sun over a sky-to-ground ambient, a little rim
/// light and highlight, emission, and distance fog. Per-draw values are only sent when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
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
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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

        float fogAmount(float d)
        {
            if (fogParams.x < 0.5) return 0.0;
            if (fogParams.x < 1.5) return clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            if (fogParams.x < 2.5) return 1.0 - exp(-fogParams.w * d);
            float k = fogParams.w * d;
            return 1.0 - exp(-k * k);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            vec3 v = toView / max(distance, 0.0001);
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float wrap = clamp(ndl * 0.6 + 0.4, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.62, 1.0, sky);
            vec3 lit = base.rgb * (ambient + lightColor * wrap * wrap);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), mix(10.0, 70.0, shininess)) * shininess * 0.55 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            vec3 color = lit + lightColor * highlight + rim * mix(ambientColor, lightColor, 0.5) * (0.4 + 0.6 * base.rgb);
            color = mix(color, base.rgb, unlit) + emission;
            float glow = clamp(max(emission.r, max(emission.g, emission.b)), 0.0, 1.0);
            color = mix(color, fogColor, fogAmount(distance) * (1.0 - 0.6 * glow));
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

        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(Shader, "matNormal");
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
