namespace Cubby.Level.Pools;

/// <summary>Movable cubes of the Halloween look.</summary>
public sealed class PoolingBoxCubeControllerHalloween : CubeBoxPool<PoolingBoxCubeControllerHalloween>
{
}
