namespace Cubby.Engine.Animation;

/// <summary>Writes a pose for a time, for <see cref="ProceduralMotion"/>.</summary>
public delegate void PoseFunction(float time, ref CharacterPose pose);

/// <summary>A motion given by a function of time. A one-shot motion holds its last pose once it has ended.</summary>
public sealed class ProceduralMotion : IPoseMotion
{
    private readonly PoseFunction _function;

    public ProceduralMotion(string name, float length, bool loops, BoneMask bones, PoseFunction function)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"motion '{name}' needs a positive length");
        }

        Name = name;
        Length = length;
        Loops = loops;
        Bones = bones;
        _function = function ?? throw new ArgumentNullException(nameof(function));
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loops { get; }

    public BoneMask Bones { get; }

    public void Sample(float time, ref CharacterPose pose)
    {
        var t = Loops ? time % Length : Math.Clamp(time, 0f, Length);
        _function(t < 0f ? t + Length : t, ref pose);
    }

    public override string ToString() => $"motion '{Name}'";
}
