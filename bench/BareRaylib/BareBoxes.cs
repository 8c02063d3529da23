using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace BareRaylib;

public readonly record struct BareResult(double MedianMilliseconds, double P99Milliseconds);

/// <summary>Opens a window and draws the box field with one lit shader and one DrawMesh per box, as a Raylib program would.</summary>
public static class BareBoxes
{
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

    public static unsafe BareResult Run(BareOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.Msaa)
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        Raylib.InitWindow(options.Width, options.Height, "bare raylib boxes");
        try
        {
            var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            var lightLocation = Raylib.GetShaderLocation(shader, "lightDirection");
            var light = BoxField.LightDirection;
            Raylib.SetShaderValue(shader, lightLocation, &light, ShaderUniformDataType.Vec3);

            var mesh = Raylib.GenMeshCube(BoxField.BoxSize, BoxField.BoxSize, BoxField.BoxSize);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;

            var transforms = new Matrix4x4[options.Boxes];
            var colors = new Color[options.Boxes];
            for (var i = 0; i < options.Boxes; i++)
            {
                var p = BoxField.Position(i, options.Boxes);
                transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p));
                var (r, g, b) = BoxField.Palette[i % BoxField.Palette.Length];
                colors[i] = new Color(r, g, b, (byte)255);
            }

            var camera = new Camera3D(BoxField.CameraPosition, BoxField.CameraTarget, Vector3.UnitY, BoxField.FieldOfViewDegrees, CameraProjection.Perspective);
            var samples = new double[options.Frames];
            for (var frame = 0; frame < options.Warmup + options.Frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(140, 200, 242, 255));
                Raylib.BeginMode3D(camera);
                for (var i = 0; i < transforms.Length; i++)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
                    Raylib.DrawMesh(mesh, material, transforms[i]);
                }

                Raylib.EndMode3D();
                Raylib.EndDrawing();
                if (frame >= options.Warmup)
                {
                    samples[frame - options.Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            Raylib.UnloadMesh(mesh);
            Raylib.UnloadShader(shader);
            Array.Sort(samples);
            return new BareResult(samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(samples.Length * 0.99) - 1)]);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
