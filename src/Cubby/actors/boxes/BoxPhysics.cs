using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Actors.Boxes;

/// <summary>
/// One side sensor of a movable box: a trigger volume just outside one face. While the box is held, a wall,
/// border or other box in the volume takes away the player's permission to move that way, and its leaving gives
/// it back. The sensors act for whoever holds the box, the player, a partner or the hunter, and always write the
/// player's permissions; only the player's carrying reads them.
/// </summary>
public sealed class BoxPhysics : Behaviour, ITriggerHandler
{
    public const int Left = 1;
    public const int Down = 2;
    public const int Right = 3;
    public const int Up = 4;

    /// <summary>The side this sensor watches: 1 left (−x), 2 down (−z), 3 right (+x), 4 up (+z); any other value blocks nothing.</summary>
    public int id;

    private BoxInformation? _boxInformation;
    private BoxCollider? _volume;

    /// <summary>The world direction the sensor of side <paramref name="side"/> looks along; zero for an unknown side.</summary>
    public static Vector3 DirectionOf(int side) => side switch
    {
        Left => -Vector3.UnitX,
        Down => -Vector3.UnitZ,
        Right => Vector3.UnitX,
        Up => Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>Writes the player's permission to move towards this sensor's side.</summary>
    public void SetStatus(bool status)
    {
        var player = OnGameManager.Instance?.playerController;
        if (!player.IsAlive())
        {
            return;
        }

        switch (id)
        {
            case Up:
                player.canMoveUp = status;
                break;
            case Down:
                player.canMoveDown = status;
                break;
            case Left:
                player.canMoveLeft = status;
                break;
            case Right:
                player.canMoveRight = status;
                break;
        }
    }

    /// <summary>
    /// A wall, border or box arriving shuts the side, but only while the player carries a box, and never for the
    /// box the player carries itself.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!Acts(other, withBoxes: true))
        {
            return;
        }

        var player = OnGameManager.Instance?.playerController;
        if (!player.IsAlive() || player.playerPhysical is not { isHoldObject: true } physical)
        {
            return;
        }

        if (other.CompareTag(USER_DATA.TagBox) && ReferenceEquals(other.GetComponentInParent<BoxInformation>(), physical.boxInformation))
        {
            return;
        }

        SetStatus(false);
    }

    /// <summary>Walls and borders keep the side shut while they stay, so a second obstacle leaving does not open it.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (Acts(other, withBoxes: false))
        {
            SetStatus(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (Acts(other, withBoxes: true))
        {
            SetStatus(true);
        }
    }

    protected override void OnCreated()
    {
        _boxInformation = GetComponentInParent<BoxInformation>();
        _volume = GetComponent<BoxCollider>();
    }

    /// <summary>Pools stretch the box before they activate it, so the volume is fitted to the new size here.</summary>
    protected override void OnEnabled()
    {
        var outward = DirectionOf(id);
        if (_volume is not null && Transform.Parent is { } box && outward != Vector3.Zero)
        {
            SideSensorShape.Fit(_volume, box, outward);
        }
    }

    /// <summary>
    /// The sensor acts on <paramref name="other"/>: its box is held, and the other is an obstacle of another
    /// group. A ramp in place stays in the hunter's hands for the rest of the level, pressed against its block;
    /// its sensors would shut a side of the player's carrying for good, so they are done once it is set.
    /// </summary>
    private bool Acts(Collider other, bool withBoxes) =>
        _boxInformation is { isHolded: true, IsRamp: false } && IsObstacle(other.GameObject, withBoxes);

    private bool IsObstacle(GameObject other, bool withBoxes)
    {
        var tagged = other.CompareTag(USER_DATA.TagWall) || other.CompareTag(USER_DATA.TagBorder) || (withBoxes && other.CompareTag(USER_DATA.TagBox));
        if (!tagged)
        {
            return false;
        }

        // Parts of one group (the same parent) do not block each other.
        var parent = Transform.Parent;
        return parent is null || !ReferenceEquals(parent, other.Transform.Parent);
    }
}
