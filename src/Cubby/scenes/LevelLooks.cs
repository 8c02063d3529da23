using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Scenes;

/// <summary>The floors and the fog of the "Game" scene.</summary>
public static class LevelLooks
{
    /// <summary>The classic floor: a plate one unit across, lying on its side so the generator's scale reads x and z.</summary>
    public static GameObject ClassicFloor(Transform parent) => Floor(parent, "Map", Vector3.One);

    /// <summary>The Halloween floor keeps its authored size, so it is made large enough for the largest map.</summary>
    public static GameObject HalloweenFloor(Transform parent) => Floor(parent, "MapHalloween", new Vector3(64f * 1.9f, 64f * 1.9f, 1f));

    public static GameObject Fog(Transform parent)
    {
        var fog = LevelTemplates.Child(parent.GameObject, "Fog", active: false);
        return fog;
    }

    private static GameObject Floor(Transform parent, string name, Vector3 scale)
    {
        var floor = new GameObject(name) { Tag = USER_DATA.TagBackGround, Layer = GameLayers.Floor };
        floor.Transform.SetParent(parent, worldPositionStays: false);
        floor.Transform.EulerAngles = LevelTemplates.LyingDown;
        floor.Transform.LocalScale = scale;

        // A slab under the floor's surface (local z is up), so boxes and characters stand at height 0.
        var ground = floor.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, 0f, -0.5f);
        var walkable = floor.AddComponent<NavMeshSourceTag>();
        walkable.Center = ground.Center;
        floor.SetActive(false);
        return floor;
    }
}
