namespace Cubby.Level;

/// <summary>Movable cubes of the Halloween look.</summary>
public sealed class PoolingBoxCubeControllerHalloween : CubeBoxPool<PoolingBoxCubeControllerHalloween>
{
}
