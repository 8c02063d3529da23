using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// An emitter of short-lived coloured quads or balls: bursts and a steady rate over <see cref="Duration"/>
/// seconds (repeating when <see cref="Looping"/>), each particle flying from the object along its +y within
/// <see cref="SpreadAngle"/>, pulled by gravity and fading to <see cref="EndColor"/>. Simulated once per
/// frame after the frame hooks; particles live in a fixed pool of <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[64];
    private ParticleBurst[] _bursts = [];
    private int _count;
    private int _maxParticles = 64;
    private float _clock;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private uint _random = 0x9E3779B9u;
    private float _duration = 1f;
    private float _startLifetime = 1f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Duration), value, "a particle system's duration is positive");
    }

    public bool Looping { get; set; }

    /// <summary>Starts playing when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(StartLifetime), value, "particles live for a positive time");
    }

    /// <summary>Metres per second at birth.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Fraction (0–1) by which each particle's speed is randomly lowered, so a burst does not fly as one shell.</summary>
    public float SpeedVariation { get; set; } = 0.4f;

    /// <summary>Edge length (quad) or diameter (ball) at birth.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; particles blend towards it over their life (use alpha 0 to fade out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplies 9.81 m/s² of downward pull; 0 floats, 1 falls like a stone.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's +y that particles leave along (180 for every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Particles per second while emitting, besides the bursts.</summary>
    public float EmissionRate { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Quad;

    /// <summary>Particles are made unlit and glowing rather than shaded by the light.</summary>
    public bool Glow { get; set; } = true;

    /// <summary>Runs on real time, for effects over a paused game.</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value <= 0 || value > 100_000)
            {
                throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, "a particle pool holds 1 to 100000 particles");
            }

            _maxParticles = value;
            if (_particles.Length != value)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>Bursts of one cycle; the array is kept as given.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value ?? [];
    }

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the cycle has ended
    /// and its last particle has died.
    /// </summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles can still appear this cycle.</summary>
    public bool IsEmitting => _playing && _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _clock;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seeds the random spread so an effect can be replayed identically (tests, replays).</summary>
    public void SetSeed(uint seed) => _random = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Starts a fresh cycle; particles already flying carry on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _clock = 0f;
        _emitDebt = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting. Flying particles live out their time unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn(origin, rotation);
        }
    }

    /// <summary>Ages, moves and retires particles, then emits what this stretch of the cycle calls for.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var fall = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            var t = p.Progress;
            p.Size = StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }

        if (!_playing)
        {
            return;
        }

        if (_emitting)
        {
            AdvanceCycle(deltaTime);
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void AdvanceCycle(float deltaTime)
    {
        // A long frame over a very short looping cycle would otherwise replay thousands of cycles at once.
        var remaining = MathF.Min(deltaTime, _duration * 8f);
        while (remaining > 0f && _emitting)
        {
            var step = MathF.Min(remaining, _duration - _clock);
            var from = _clock;
            _clock += step;
            remaining -= step;
            EmitRate(step);
            EmitBursts(from, _clock);
            if (_clock >= _duration - 1e-6f)
            {
                if (Looping)
                {
                    _clock = 0f;
                    EmitBursts(-1f, 0f);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    private void EmitRate(float step)
    {
        if (EmissionRate <= 0f)
        {
            return;
        }

        _emitDebt += EmissionRate * step;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
    }

    /// <summary>Fires bursts whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < _bursts.Length; i++)
        {
            var burst = _bursts[i];
            if (burst.Time > from && burst.Time <= to)
            {
                Emit(burst.Count);
            }
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        var direction = Vector3.Transform(RandomInCone(SpreadAngle), rotation);
        var speed = StartSpeed * (1f - (Math.Clamp(SpeedVariation, 0f, 1f) * NextFloat()));
        var offset = EmitRadius > 0f ? RandomInCone(180f) * (EmitRadius * NextFloat()) : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = _startLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>A unit direction within <paramref name="halfAngleDegrees"/> of +y, spread evenly over the cap.</summary>
    private Vector3 RandomInCone(float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Rotations.Deg2Rad);
        var y = 1f - (NextFloat() * (1f - cosMax));
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var angle = NextFloat() * 2f * MathF.PI;
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }

    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled()
    {
        RenderWorld.For(GameObject.Runtime).Particles.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.For(GameObject.Runtime).Particles.Remove(this);
        Stop(clear: true);
    }
}
