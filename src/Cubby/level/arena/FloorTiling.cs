using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Level.Arena;

/// <summary>
/// Keeps the floor's tiles one world unit wide, so they line up with the map's cells whatever scale the
/// generator gives the floor. The plate is rebuilt only when the floor's scale changes.
/// </summary>
public sealed class FloorTiling : Behaviour
{
    public MeshRenderer? plate;

    private Vector3 _fittedScale;

    protected override void OnLateFrame()
    {
        var scale = Transform.LocalScale;
        if (plate is null || scale == _fittedScale)
        {
            return;
        }

        _fittedScale = scale;
        plate.Mesh = LevelArt.FloorPlate(new Vector2(scale.X, scale.Y));
    }
}
