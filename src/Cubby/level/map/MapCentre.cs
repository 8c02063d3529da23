using System.Numerics;

namespace Cubby.Level.Map;

/// <summary>
/// One map pixel is one world unit and the map is centred on the origin: column x, row y lies at world
/// x − ⌊W/2⌋, z − ⌊H/2⌋ (integer halves, so odd and even maps both put column ⌊W/2⌋ on x 0).
/// </summary>
public static class MapCentre
{
    public static Vector3 World(int x, int y, int width, int height) => new(x - (width / 2), 0f, y - (height / 2));
}
