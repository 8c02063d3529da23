using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Cubby.Engine.Core;

namespace Cubby.Engine.Animation;

/// <summary>How far one bone is moved from its rest pose: an added offset, a rotation in its own frame, a scale factor.</summary>
public struct BonePose
{
    public static readonly BonePose Identity = new() { Offset = Vector3.Zero, Rotation = Quaternion.Identity, Scale = Vector3.One };

    public Vector3 Offset;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        Offset = Vector3.Lerp(a.Offset, b.Offset, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
    };
}

/// <summary>A whole character's pose relative to rest, one <see cref="BonePose"/> per bone.</summary>
public struct CharacterPose
{
    public const int BoneCount = (int)CharacterBone.RightBrow + 1;

    private Bones _bones;

    [UnscopedRef]
    public ref BonePose this[CharacterBone bone] => ref _bones[(int)bone];

    [UnscopedRef]
    public readonly ref readonly BonePose Get(CharacterBone bone) => ref _bones[(int)bone];

    public void Reset()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            _bones[i] = BonePose.Identity;
        }
    }

    /// <summary>Moves a bone by <paramref name="offset"/>.</summary>
    public void Move(CharacterBone bone, Vector3 offset) => _bones[(int)bone].Offset += offset;

    /// <summary>Turns a bone by Euler angles in degrees (roll z, then pitch x, then yaw y) in its own frame.</summary>
    public void Turn(CharacterBone bone, float x, float y = 0f, float z = 0f)
    {
        ref var pose = ref _bones[(int)bone];
        pose.Rotation *= Rotations.Euler(x, y, z);
    }

    public void Stretch(CharacterBone bone, Vector3 factor) => _bones[(int)bone].Scale *= factor;

    /// <summary>Writes into <paramref name="result"/> the pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Blend(in CharacterPose a, in CharacterPose b, float t, ref CharacterPose result)
    {
        for (var i = 0; i < BoneCount; i++)
        {
            result._bones[i] = BonePose.Lerp(a._bones[i], b._bones[i], t);
        }
    }

    [InlineArray(BoneCount)]
    private struct Bones
    {
        private BonePose _first;
    }
}
