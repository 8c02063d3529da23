/*
 * Draws a grid of lit, coloured boxes through direct Raylib calls. The constructor loads the
 * shader and mesh and works out a transform and colour per box from BoxField, so DrawFrame only
 * submits draws. GPU resources belong to the window's graphics context, so construction, DrawFrame
 * and Dispose must all happen while the window is open.
 */
using System.Numerics;
using Raylib_cs;

namespace BareRaylib;

/// <summary>
/// The box field drawn as a plain Raylib program would: one lit shader, one cube mesh, one DrawMesh per box.
/// Needs an open window; a benchmark can interleave its frames with another renderer's in the same window.
/// </summary>
public sealed class BareBoxScene : IDisposable
{
    /// <summary>
    /// Normals go to world space through matModel because the light direction is given in world
    /// space; mvp alone would not do for lighting.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light vector is negated because it points the way light travels. A face turned away
    /// keeps 0.45 of its colour; a top face has diffuse of about 0.87, so 0.45 + 0.65 * 0.87 gives
    /// about 1.02.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.65 * diffuse), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly Mesh _mesh;
    private readonly Matrix4x4[] _transforms;
    private readonly Color[] _colors;
    private readonly Camera3D _camera;
    private Material _material;

    public unsafe BareBoxScene(int boxes)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // DrawMesh uploads the model matrix through this slot, and the vertex shader's normals
        // depend on it.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        var light = BoxField.LightDirection;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
        _mesh = Raylib.GenMeshCube(BoxField.BoxSize, BoxField.BoxSize, BoxField.BoxSize);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _transforms = new Matrix4x4[boxes];
        _colors = new Color[boxes];
        for (var i = 0; i < boxes; i++)
        {
            // System.Numerics keeps translation in the last row, while Raylib's matrix wants it in
            // the last column, hence the transpose.
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxField.Position(i, boxes)));
            var (r, g, b) = BoxField.Palette[i % BoxField.Palette.Length];
            _colors[i] = new Color(r, g, b, (byte)255);
        }

        _camera = new Camera3D(BoxField.CameraPosition, BoxField.CameraTarget, Vector3.UnitY, BoxField.FieldOfViewDegrees, CameraProjection.Perspective);
    }

    /// <summary>One whole frame, from BeginDrawing to EndDrawing.</summary>
    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 200, 242, 255));
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < _transforms.Length; i++)
        {
            // Maps is a pointer, so this write reaches the material passed by value below; it must
            // come before the draw that uses it.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_mesh, _material, _transforms[i]);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadShader(_shader);
    }
}
