using System.Numerics;
using Cubby.Engine.Core;
using OrvSDK.Singleton;

namespace Cubby.Level.Pools;

/// <summary>Fixed cubes: plain objects placed like the boxes (x size into local x, z size into local y), never reset or named.</summary>
public sealed class PoolingBoxStaticController : Orv_Singleton<PoolingBoxStaticController>
{
    /// <summary>Authored with the scene; the first member is the template of new copies. Only grows.</summary>
    public List<GameObject> gameObjects = [];

    public void Spawn(Vector3 pos, Vector3 scale)
    {
        var free = PoolMembers.FirstFree(gameObjects);
        GameObject member;
        float height;
        float depth;
        if (free >= 0)
        {
            member = gameObjects[free];
            height = member.Transform.Position.Y;
            depth = member.Transform.LocalScale.Z;
        }
        else
        {
            if (gameObjects.Count == 0)
            {
                throw PoolMembers.Empty(nameof(PoolingBoxStaticController));
            }

            var first = gameObjects[0];
            height = first.Transform.Position.Y;
            depth = first.Transform.LocalScale.Z;
            member = PoolMembers.Copy(first, Transform);
            gameObjects.Add(member);
        }

        member.Transform.Position = new Vector3(pos.X, height, pos.Z);
        member.Transform.LocalScale = new Vector3(scale.X, scale.Z, depth);
        member.SetActive(true);
    }
}
