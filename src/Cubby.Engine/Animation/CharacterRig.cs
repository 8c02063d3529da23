using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Animation;

/// <summary>
/// The transforms of a character that animators pose: pivots for the hips, body, head, arms and legs, and
/// a face slot with its parts. A bone left empty is skipped. The rest pose is the bones' local pose when they
/// are first posed (or when <see cref="CaptureRestPose"/> is called); motions move the bones relative to it.
/// </summary>
public sealed class CharacterRig : Component
{
    private readonly Transform?[] _bones = new Transform?[CharacterPose.BoneCount];
    private readonly Vector3[] _restPositions = new Vector3[CharacterPose.BoneCount];
    private readonly Quaternion[] _restRotations = new Quaternion[CharacterPose.BoneCount];
    private readonly Vector3[] _restScales = new Vector3[CharacterPose.BoneCount];
    private bool _hasRest;

    public Transform? Hips { get => this[CharacterBone.Hips]; set => this[CharacterBone.Hips] = value; }

    public Transform? Body { get => this[CharacterBone.Body]; set => this[CharacterBone.Body] = value; }

    public Transform? Head { get => this[CharacterBone.Head]; set => this[CharacterBone.Head] = value; }

    public Transform? LeftArm { get => this[CharacterBone.LeftArm]; set => this[CharacterBone.LeftArm] = value; }

    public Transform? RightArm { get => this[CharacterBone.RightArm]; set => this[CharacterBone.RightArm] = value; }

    public Transform? LeftLeg { get => this[CharacterBone.LeftLeg]; set => this[CharacterBone.LeftLeg] = value; }

    public Transform? RightLeg { get => this[CharacterBone.RightLeg]; set => this[CharacterBone.RightLeg] = value; }

    /// <summary>The face slot: where an expression or an emoji look sits on the head.</summary>
    public Transform? Face { get => this[CharacterBone.Face]; set => this[CharacterBone.Face] = value; }

    public Transform? LeftEye { get => this[CharacterBone.LeftEye]; set => this[CharacterBone.LeftEye] = value; }

    public Transform? RightEye { get => this[CharacterBone.RightEye]; set => this[CharacterBone.RightEye] = value; }

    public Transform? Mouth { get => this[CharacterBone.Mouth]; set => this[CharacterBone.Mouth] = value; }

    public Transform? LeftBrow { get => this[CharacterBone.LeftBrow]; set => this[CharacterBone.LeftBrow] = value; }

    public Transform? RightBrow { get => this[CharacterBone.RightBrow]; set => this[CharacterBone.RightBrow] = value; }

    public Transform? this[CharacterBone bone]
    {
        get => _bones[(int)bone];
        set
        {
            _bones[(int)bone] = value;
            _hasRest = false;
        }
    }

    /// <summary>Takes the bones' current local poses as the rest pose.</summary>
    public void CaptureRestPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone)
            {
                _restPositions[i] = bone.LocalPosition;
                _restRotations[i] = bone.LocalRotation;
                _restScales[i] = bone.LocalScale;
            }
        }

        _hasRest = true;
    }

    /// <summary>Puts the bones in <paramref name="mask"/> at their rest pose moved by <paramref name="pose"/>.</summary>
    public void Apply(in CharacterPose pose, BoneMask mask)
    {
        if (!_hasRest)
        {
            CaptureRestPose();
        }

        for (var i = 0; i < _bones.Length; i++)
        {
            if ((mask & (BoneMask)(1 << i)) == 0 || _bones[i] is not { } bone || !bone.IsAlive)
            {
                continue;
            }

            // Most channels hold still from frame to frame (offsets and scales almost always); a bone left
            // alone keeps its world pose and the stamps that colliders and renderers below it compare.
            ref readonly var delta = ref pose.Get((CharacterBone)i);
            var position = _restPositions[i] + delta.Offset;
            if (position != bone.LocalPosition)
            {
                bone.LocalPosition = position;
            }

            // Compared as the transform stores it: a unit quaternion normalised once more often changes in its
            // last bits, which would rewrite a still bone every frame.
            var rotation = Quaternion.Normalize(_restRotations[i] * delta.Rotation);
            if (Quaternion.Normalize(rotation) != bone.LocalRotation)
            {
                bone.LocalRotation = rotation;
            }

            var scale = _restScales[i] * delta.Scale;
            if (scale != bone.LocalScale)
            {
                bone.LocalScale = scale;
            }
        }
    }
}
