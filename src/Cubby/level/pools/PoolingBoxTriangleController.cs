namespace Cubby.Level.Pools;

/// <summary>Triangle boxes (the hunter's ramp) of the classic look; always placed one cell in size.</summary>
public sealed class PoolingBoxTriangleController : BoxInformationPool<PoolingBoxTriangleController>
{
}
