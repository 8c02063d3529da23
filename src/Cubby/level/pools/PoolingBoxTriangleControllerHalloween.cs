namespace Cubby.Level.Pools;

/// <summary>Triangle boxes (the hunter's ramp) of the Halloween look; always placed one cell in size.</summary>
public sealed class PoolingBoxTriangleControllerHalloween : BoxInformationPool<PoolingBoxTriangleControllerHalloween>
{
}
