using Cubby.Engine.Core;
using Cubby.Level.Map;

namespace Cubby.Level;

/// <summary>
/// The shell object of generated levels: it carries the key and the door that win a level without waiting
/// out the hunt. Even levels show them; odd levels keep them hidden.
/// </summary>
public sealed class LevelShell : Behaviour
{
    public GameObject? key;

    public GameObject? door;

    /// <summary>Puts the key and door on their cells of the level's map, and shows them on even levels only.</summary>
    public void PlaceKeyAndDoor(LevelLayout layout, int level)
    {
        var cells = level % 2 == 0 ? KeyDoorCells.Choose(layout) : null;
        if (cells is not { } c)
        {
            key?.SetActive(false);
            door?.SetActive(false);
            return;
        }

        if (key is not null)
        {
            key.Transform.Position = layout.WorldOf(c.Key.X, c.Key.Y) with { Y = key.Transform.Position.Y };
            key.SetActive(true);
        }

        if (door is not null)
        {
            door.Transform.Position = layout.WorldOf(c.Door.X, c.Door.Y) with { Y = door.Transform.Position.Y };
            door.Transform.EulerAngles = new System.Numerics.Vector3(0f, c.DoorYaw, 0f);
            door.SetActive(true);
        }
    }
}
