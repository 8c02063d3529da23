using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework.Data;

namespace Cubby.Scenes.Templates;

/// <summary>The key and the door that win a generated level without waiting out the hunt.</summary>
public static class DoorTemplates
{
    /// <summary>The key, floating low over its cell; the player picks it up by walking through it.</summary>
    public static GameObject Key(Transform parent)
    {
        var key = new GameObject("Key") { Tag = USER_DATA.TagKey };
        key.Transform.SetParent(parent, worldPositionStays: false);
        key.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var look = key.AddComponent<MeshRenderer>();
        look.Mesh = LevelArt.Key;
        look.Material = new Material("key", Color.White) { Shininess = 0.8f, Emission = new Color(0.15f, 0.11f, 0.02f) };
        key.AddComponent<SphereCollider>().IsTrigger = true;
        key.SetActive(false);
        return key;
    }

    /// <summary>The door in its frame with a doorway the player walks into; the leaf swings open when the player has the key.</summary>
    public static GameObject Door(Transform parent)
    {
        var (door, leaf) = LevelArt.BuildDoor();
        door.Transform.SetParent(parent, worldPositionStays: false);
        var doorway = door.AddComponent<BoxCollider>();
        doorway.IsTrigger = true;
        doorway.Center = new Vector3(0f, 0.9f, 0f);
        doorway.Size = new Vector3(1f, 1.8f, 1f);
        door.AddComponent<DoorController>().tranDoor = leaf.Transform;
        door.SetActive(false);
        return door;
    }
}
