using System.Numerics;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The one surface shader, always drawn instanced (a single object is one instance), so every mesh keeps
/// one vertex layout: soft wrapped diffuse from the sun over a sky-to-ground ambient, a little rim
/// light and highlight, emission, and distance fog. Light is worked out per vertex: the meshes are flat-faced
/// or finely bevelled, so that looks the same, and software GL, which shades every pixel on the CPU, then pays
/// per pixel only for one texture read and the fog. Per-draw values are only sent when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Instances are rotations times axis scales, for which dividing the normal by the squared axis lengths
    // before turning it equals the inverse-transpose, without inverting a matrix per vertex.
    // The light splits into a part the texture scales and a part laid over it (rim, highlight, emission), so
    // a textured surface comes out as if it were lit per pixel. Fog reads the depth along the view, which,
    // unlike the straight distance, is linear across a triangle and so interpolates exactly even over a
    // floor that is one quad.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec3 emission;
        uniform float shininess;
        uniform float unlit;
        uniform float doubleSided;
        out vec2 fragTexCoord;
        out vec4 fragScale;
        out vec3 fragAdd;
        out float fragDepth;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
            vec3 scale = vec3(1.0);
            vec3 add = emission;
            // Branches on uniforms cost nothing per vertex, and skip whole terms that are off.
            if (unlit < 0.5)
            {
                mat3 turn = mat3(instanceTransform);
                vec3 squared = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
                vec3 n = normalize(turn * (vertexNormal / squared));
                vec3 v = normalize(viewPosition - world.xyz);
                // A flat face is seen from the same side at every point, so the side facing the camera can
                // be picked per vertex.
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
            }

            fragTexCoord = vertexTexCoord;
            fragScale = vec4(base.rgb * scale, base.a);
            fragAdd = add;
            fragDepth = dot(world.xyz - viewPosition, viewForward);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragScale;
        in vec3 fragAdd;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float fogKeep;
        out vec4 finalColor;

        void main()
        {
            vec4 color = fragScale;
            if (textured > 0.5) color *= texture(texture0, fragTexCoord);
            color.rgb += fragAdd;
            if (fogParams.x > 0.5)
            {
                float fog;
                if (fogParams.x < 1.5) fog = clamp((fragDepth - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                else if (fogParams.x < 2.5) fog = 1.0 - exp(-fogParams.w * max(fragDepth, 0.0));
                else { float k = fogParams.w * max(fragDepth, 0.0); fog = 1.0 - exp(-k * k); }
                color.rgb = mix(color.rgb, fogColor, fog * fogKeep);
            }

            finalColor = color;
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _emission;
    private readonly int _shininess;
    private readonly int _unlit;
    private readonly int _doubleSided;
    private readonly int _textured;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _fogKeep;
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastShininess = float.NaN;
    private float _lastUnlit = float.NaN;
    private float _lastDoubleSided = float.NaN;
    private float _lastTextured = float.NaN;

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
        _viewForward = Rl.GetShaderLocation(Shader, "viewForward");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _shininess = Rl.GetShaderLocation(Shader, "shininess");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        _doubleSided = Rl.GetShaderLocation(Shader, "doubleSided");
        _textured = Rl.GetShaderLocation(Shader, "textured");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(Shader, "fogParams");
        _fogKeep = Rl.GetShaderLocation(Shader, "fogKeep");
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, in ViewTransform view, FogSettings fog)
    {
        SetVec3(_lightDirection, lightDirection);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambientColor, ambient);
        SetVec3(_viewPosition, view.Position);
        SetVec3(_viewForward, view.Forward);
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

    public void SetSurface(Vector3 emission, float shininess, bool unlit, bool doubleSided, bool textured)
    {
        if (emission != _lastEmission)
        {
            SetVec3(_emission, emission);
            // Glowing things shine through the fog a little.
            var keep = 1f - (0.6f * Math.Clamp(MathF.Max(emission.X, MathF.Max(emission.Y, emission.Z)), 0f, 1f));
            Rl.SetShaderValue(Shader, _fogKeep, &keep, Raylib_cs.ShaderUniformDataType.Float);
            _lastEmission = emission;
        }

        if (shininess != _lastShininess)
        {
            Rl.SetShaderValue(Shader, _shininess, &shininess, Raylib_cs.ShaderUniformDataType.Float);
            _lastShininess = shininess;
        }

        SetFlag(_unlit, unlit, ref _lastUnlit);
        SetFlag(_doubleSided, doubleSided, ref _lastDoubleSided);
        SetFlag(_textured, textured, ref _lastTextured);
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private void SetFlag(int location, bool on, ref float last)
    {
        var flag = on ? 1f : 0f;
        if (flag != last)
        {
            Rl.SetShaderValue(Shader, location, &flag, Raylib_cs.ShaderUniformDataType.Float);
            last = flag;
        }
    }

    private void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, &value, Raylib_cs.ShaderUniformDataType.Vec3);
}
