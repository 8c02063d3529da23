using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The one surface shader, always drawn instanced (a single object is one instance), so every mesh keeps one
/// vertex layout. Its variants (see <see cref="LitVariant"/>) are compiled the first time a draw needs them and
/// get this frame's shared values the first time they are used in it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram?[] _programs = new LitProgram?[LitVariant.Count];
    private LitFrame _frame;
    private FogMode? _fog;
    private int _frameNumber;

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, in ViewTransform view, FogSettings fog)
    {
        _fog = fog.Enabled ? fog.Mode : null;
        _frame = new LitFrame(
            lightDirection,
            lightColor,
            ambient,
            view.Position,
            view.Forward,
            new Vector3(fog.Color.R, fog.Color.G, fog.Color.B),
            LinearFog(fog.Start, fog.End),
            fog.Density);
        _frameNumber++;
    }

    /// <summary>The program for a surface of this kind, ready to draw with.</summary>
    public Raylib_cs.Shader Use(bool textured, bool lit, Vector3 emission, float shininess, bool doubleSided)
    {
        var variant = new LitVariant(textured, lit, _fog);
        var program = _programs[variant.Index] ??= new LitProgram(variant);
        if (program.Frame != _frameNumber)
        {
            program.SetFrame(_frame);
            program.Frame = _frameNumber;
        }

        program.SetSurface(emission, shininess, doubleSided);
        return program.Shader;
    }

    public void Dispose()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    /// <summary>
    /// Depth × X + Y gives the linear fog amount before clamping, as <see cref="FogSettings.Amount"/> has it: from
    /// clear at the start to full at the end, or a sharp edge at the end when it does not lie past the start.
    /// </summary>
    public static Vector2 LinearFog(float start, float end)
    {
        if (end <= start)
        {
            const float Sharp = 1e4f;
            return new Vector2(Sharp, 1f - (end * Sharp));
        }

        var scale = 1f / (end - start);
        return new Vector2(scale, -start * scale);
    }
}
