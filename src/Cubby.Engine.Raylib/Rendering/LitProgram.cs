/*
 * Compiles one shader variant, looks up its uniform locations once, and sends values to it in two
 * groups. SetFrame sends the sun, eye and fog values each time it is called, while SetSurface
 * remembers the last material values and sends only those that differ. Both go through SetFloat
 * and SetVec3, which skip uniforms the variant lacks. The remembered values match the GPU only
 * while nothing else writes those uniforms.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// One compiled variant of the surface shader with its uniform locations. Uniforms are only sent when they
/// change; a uniform the variant does not have has no location and is skipped.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogOrigin;
    private readonly int _fogForward;
    private readonly int _fogLinear;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    /// <summary>
    /// Set together with the emission, from which it is derived.
    /// </summary>
    private readonly int _fogKeep;
    private readonly int _emission;
    private readonly int _shininess;
    private readonly int _doubleSided;
    /// <summary>
    /// NaN differs from every value, itself included, so the first SetSurface call sends all the
    /// surface uniforms.
    /// </summary>
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastShininess = float.NaN;
    private float _lastDoubleSided = float.NaN;

    public LitProgram(LitVariant variant)
    {
        var (vertex, fragment) = LitShaderSource.For(variant);
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        // Stop here on a failed compile, before locations are looked up in an unusable shader.
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException($"the lit shader ({variant}) did not compile: the GL driver needs OpenGL 3.3 (see the log above)");
        }

        // Raylib feeds instance transforms to the attribute at the model-matrix slot.
        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        // A name the linked program does not have yields -1, which the setters test for.
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _fogOrigin = Rl.GetShaderLocation(Shader, "fogOrigin");
        _fogForward = Rl.GetShaderLocation(Shader, "fogForward");
        _fogLinear = Rl.GetShaderLocation(Shader, "fogLinear");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Rl.GetShaderLocation(Shader, "fogDensity");
        _fogKeep = Rl.GetShaderLocation(Shader, "fogKeep");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _shininess = Rl.GetShaderLocation(Shader, "shininess");
        _doubleSided = Rl.GetShaderLocation(Shader, "doubleSided");
    }

    /// <summary>
    /// Locs is a pointer inside this struct, so the constructor's write through the getter's copy
    /// still reaches the table Raylib reads.
    /// </summary>
    public Raylib_cs.Shader Shader { get; }

    /// <summary>The frame whose shared values the program holds.</summary>
    public int Frame { get; set; } = -1;

    /// <summary>
    /// Sends everything without comparing, and leaves Frame untouched: the caller has to update it
    /// to record which frame's values are held.
    /// </summary>
    public void SetFrame(in LitFrame frame)
    {
        SetVec3(_lightDirection, frame.LightDirection);
        SetVec3(_lightColor, frame.LightColor);
        SetVec3(_ambientColor, frame.Ambient);
        SetVec3(_viewPosition, frame.ViewPosition);
        // The fog origin is the eye itself, so the shader can measure depth from it along the view
        // direction.
        SetVec3(_fogOrigin, frame.ViewPosition);
        SetVec3(_fogForward, frame.ViewForward);
        SetVec3(_fogColor, frame.FogColor);
        if (_fogLinear >= 0)
        {
            // The call needs an address, so the value is copied to a local first.
            var linear = frame.FogLinear;
            Rl.SetShaderValue(Shader, _fogLinear, &linear, Raylib_cs.ShaderUniformDataType.Vec2);
        }

        SetFloat(_fogDensity, frame.FogDensity);
    }

    /// <summary>
    /// Uniform values stay with the program between draws, so a value equal to the last one sent
    /// can be skipped.
    /// </summary>
    public void SetSurface(Vector3 emission, float shininess, bool doubleSided)
    {
        // The fog factor depends on emission alone, so one comparison covers both uniforms. It
        // follows the brightest channel: no emission gives 1, (0, 0.5, 0.2) gives 0.7, and
        // anything from 1 upwards gives 0.4.
        if (emission != _lastEmission)
        {
            SetVec3(_emission, emission);
            // Glowing things shine through the fog a little.
            SetFloat(_fogKeep, 1f - (0.6f * Math.Clamp(MathF.Max(emission.X, MathF.Max(emission.Y, emission.Z)), 0f, 1f)));
            _lastEmission = emission;
        }

        if (shininess != _lastShininess)
        {
            SetFloat(_shininess, shininess);
            _lastShininess = shininess;
        }

        // The shader takes this flag as a float, which also lets NaN mark it as not yet sent.
        var flag = doubleSided ? 1f : 0f;
        if (flag != _lastDoubleSided)
        {
            SetFloat(_doubleSided, flag);
            _lastDoubleSided = flag;
        }
    }

    /// <summary>
    /// Needs the graphics context to exist still, so dispose before the window closes.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(Shader);

    private void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            // The pointer is to this call's own parameter, which is enough because Raylib reads
            // the value before returning.
            Rl.SetShaderValue(Shader, location, &value, Raylib_cs.ShaderUniformDataType.Float);
        }
    }

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, &value, Raylib_cs.ShaderUniformDataType.Vec3);
        }
    }
}
