namespace Cubby.Engine.Animation;

/// <summary>A procedural animation: a pose for any time since it started.</summary>
public interface IPoseMotion
{
    string Name { get; }

    /// <summary>Seconds of one play-through; a looping motion repeats with this period.</summary>
    float Length { get; }

    bool Loops { get; }

    /// <summary>The bones this motion moves; others are left to other animators.</summary>
    BoneMask Bones { get; }

    /// <summary>Adds this motion at <paramref name="time"/> seconds to <paramref name="pose"/>, which starts at rest.</summary>
    void Sample(float time, ref CharacterPose pose);
}
