namespace Cubby.Actors.Boxes;

/// <summary>The shape of a box, set per box template.</summary>
public enum TypeBox
{
    Cube = 0,

    /// <summary>A long box.</summary>
    Rectangle = 1,

    /// <summary>The hunter's ramp.</summary>
    Triangle = 2,
}
