namespace Cubby.Engine.Navigation;

/// <summary>
/// Area masks for queries. Every walkable cell belongs to the one built-in area "Walkable" (area 0), so a mask
/// either includes it or finds no mesh at all.
/// </summary>
public static class NavMeshAreas
{
    public const int AllAreas = -1;

    public const int Walkable = 1;

    internal static bool IncludesWalkable(int areaMask) => (areaMask & Walkable) != 0;
}
