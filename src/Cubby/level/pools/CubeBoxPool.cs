using System.Numerics;
using Cubby.Actors.Boxes;

namespace Cubby.Level.Pools;

/// <summary>A pool of movable cubes: a reused box forgets its earlier length, and copies are numbered "CUBE n".</summary>
public abstract class CubeBoxPool<T> : BoxInformationPool<T>
    where T : CubeBoxPool<T>
{
    protected override void PrepareLength(BoxInformation box, Vector3 scale)
    {
        box.ResetBox();
        if (scale.X > 1f)
        {
            box.isLongX = true;
        }

        if (scale.Z > 1f)
        {
            box.isLongZ = true;
        }
    }

    protected override void NameCopy(BoxInformation copy, int number) => copy.Name = "CUBE " + number;
}
