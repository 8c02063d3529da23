namespace Cubby.Engine.Animation;

/// <summary>The parts of a character that procedural motions move.</summary>
public enum CharacterBone
{
    Hips,
    Body,
    Head,
    LeftArm,
    RightArm,
    LeftLeg,
    RightLeg,
    Face,
    LeftEye,
    RightEye,
    Mouth,
    LeftBrow,
    RightBrow,
}

/// <summary>A set of bones, one bit per <see cref="CharacterBone"/>.</summary>
[Flags]
public enum BoneMask
{
    None = 0,
    Hips = 1 << CharacterBone.Hips,
    Body = 1 << CharacterBone.Body,
    Head = 1 << CharacterBone.Head,
    LeftArm = 1 << CharacterBone.LeftArm,
    RightArm = 1 << CharacterBone.RightArm,
    LeftLeg = 1 << CharacterBone.LeftLeg,
    RightLeg = 1 << CharacterBone.RightLeg,
    Face = 1 << CharacterBone.Face,
    LeftEye = 1 << CharacterBone.LeftEye,
    RightEye = 1 << CharacterBone.RightEye,
    Mouth = 1 << CharacterBone.Mouth,
    LeftBrow = 1 << CharacterBone.LeftBrow,
    RightBrow = 1 << CharacterBone.RightBrow,

    /// <summary>Everything but the face, what body motions drive.</summary>
    Figure = Hips | Body | Head | LeftArm | RightArm | LeftLeg | RightLeg,

    /// <summary>The face slot and its parts, what face motions drive.</summary>
    Expression = Face | LeftEye | RightEye | Mouth | LeftBrow | RightBrow,
}
