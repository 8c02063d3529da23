using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Framework;

/// <summary>
/// The game's object layers. The player's block scan sees boxes and blocks only, never sensors or other
/// trigger volumes; the hunter climbs what is tagged "Border".
/// </summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Box = 9;
    public const int Block = 10;
    public const int Sensor = 11;
    public const int Enemy = 12;
    public const int Floor = 13;

    /// <summary>A box's own trigger volume, which meets signals, blocks and the faces the hunter climbs.</summary>
    public const int BoxVolume = 14;

    /// <summary>
    /// The face a standing box offers the hunter's ramp. Only box volumes (the carried triangle's) feel it: to the
    /// side sensors, the characters and the scan a box stays a "Box", never a "Border".
    /// </summary>
    public const int Climb = 15;

    /// <summary>What the player's four-direction scan hits.</summary>
    public const int ScanMask = (1 << Box) | (1 << Block);

    /// <summary>What the hunter can set its ramp against: fixed cubes and the faces of standing boxes.</summary>
    public const int ClimbableMask = (1 << Block) | (1 << Climb);

    /// <summary>Names the layers and which of them meet; idempotent, called when the game's scenes are registered.</summary>
    public static void Define()
    {
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Box, "Box");
        LayerMask.Define(Block, "Block");
        LayerMask.Define(Sensor, "Sensor");
        LayerMask.Define(Enemy, "Enemy");
        LayerMask.Define(Floor, "Floor");
        LayerMask.Define(BoxVolume, "BoxVolume");
        LayerMask.Define(Climb, "Climb");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerContacts(Climb, layer, ignore: layer != BoxVolume);
        }
    }
}
