using System.Numerics;
using Cubby.Actors.Boxes;
using OrvSDK.Singleton;

namespace Cubby.Level.Pools;

/// <summary>
/// A pool of boxes of one model. Placing reuses the first inactive member and copies the first member only
/// when all are in use. Box models lie on their side, so the requested world x size goes into the local x
/// scale and the world z size into the local y scale; the local z scale (the height) stays as authored.
/// </summary>
public abstract class BoxInformationPool<T> : Orv_Singleton<T>
    where T : BoxInformationPool<T>
{
    /// <summary>Authored with the scene; the first member is the template of new copies. Only grows.</summary>
    public List<BoxInformation> boxInformations = [];

    /// <summary>Places a box centred at x and z of <paramref name="pos"/>, spanning x and z of <paramref name="scale"/> cells.</summary>
    public void Spawn(Vector3 pos, Vector3 scale)
    {
        var free = PoolMembers.FirstFree(boxInformations);
        if (free >= 0)
        {
            var box = boxInformations[free];
            Place(box, pos, scale, box.Transform.Position.Y, box.Transform.LocalScale.Z);
            box.GameObject.SetActive(true);
            return;
        }

        if (boxInformations.Count == 0)
        {
            throw PoolMembers.Empty(GetType().Name);
        }

        var first = boxInformations[0].GameObject;
        var copy = PoolMembers.Copy(first, Transform).GetComponent<BoxInformation>()!;
        Place(copy, pos, scale, first.Transform.Position.Y, first.Transform.LocalScale.Z);
        copy.GameObject.SetActive(true);
        NameCopy(copy, boxInformations.Count - 1);
        boxInformations.Add(copy);
    }

    /// <summary>Cube pools reset the box and record its length; the triangle pools leave it as authored.</summary>
    protected virtual void PrepareLength(BoxInformation box, Vector3 scale)
    {
    }

    /// <summary>Cube pools number their copies; the others keep the copy's default name.</summary>
    protected virtual void NameCopy(BoxInformation copy, int number)
    {
    }

    private void Place(BoxInformation box, Vector3 pos, Vector3 scale, float height, float depth)
    {
        box.Transform.Position = new Vector3(pos.X, height, pos.Z);
        box.Transform.LocalScale = new Vector3(scale.X, scale.Z, depth);
        PrepareLength(box, scale);
    }
}
