namespace Cubby.Level.Pools;

/// <summary>Movable cubes of the classic look.</summary>
public sealed class PoolingBoxCubeController : CubeBoxPool<PoolingBoxCubeController>
{
}
