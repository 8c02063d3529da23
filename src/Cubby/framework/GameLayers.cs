using Cubby.Engine.Core;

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

    /// <summary>What the player's four-direction scan hits.</summary>
    public const int ScanMask = (1 << Box) | (1 << Block);

    /// <summary>Names the layers; idempotent, called when the game's scenes are registered.</summary>
    public static void Define()
    {
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Box, "Box");
        LayerMask.Define(Block, "Block");
        LayerMask.Define(Sensor, "Sensor");
        LayerMask.Define(Enemy, "Enemy");
        LayerMask.Define(Floor, "Floor");
    }
}
