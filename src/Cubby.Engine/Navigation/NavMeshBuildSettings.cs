namespace Cubby.Engine.Navigation;

/// <summary>
/// The agent type a navigation mesh is built for and the resolution of its grid. The defaults are the
/// game's one agent type: radius 0.5, height 2, step 0.75, slope 45 degrees, quarter-unit cells.
/// </summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Coarsest cell the builder accepts; beyond it erosion and carving would lose too much of a one-unit gap.</summary>
    public const float MaxCellSize = 0.25f;

    /// <summary>Finest cell the builder accepts, so a bad value cannot ask for billions of cells.</summary>
    public const float MinCellSize = 0.02f;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Highest step between neighbouring surfaces that the agent walks over.</summary>
    public float AgentClimb { get; set; } = 0.75f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float AgentSlope { get; set; } = 45f;

    public float CellSize { get; set; } = MaxCellSize;

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();

    /// <summary>Throws an <see cref="ArgumentException"/> naming the first setting that cannot be built with.</summary>
    public void Validate()
    {
        Require(AgentRadius > 0f && float.IsFinite(AgentRadius), nameof(AgentRadius), AgentRadius, "must be a positive number");
        Require(AgentHeight > 0f && float.IsFinite(AgentHeight), nameof(AgentHeight), AgentHeight, "must be a positive number");
        Require(AgentClimb >= 0f && float.IsFinite(AgentClimb), nameof(AgentClimb), AgentClimb, "must be zero or more");
        Require(AgentSlope is >= 0f and < 90f, nameof(AgentSlope), AgentSlope, "must be at least 0 and below 90 degrees");
        Require(CellSize is >= MinCellSize and <= MaxCellSize, nameof(CellSize), CellSize,
            $"must lie between {MinCellSize} and {MaxCellSize}");
    }

    private static void Require(bool condition, string name, float value, string rule)
    {
        if (!condition)
        {
            throw new ArgumentException($"Navigation build setting {name} = {value} {rule}.", name);
        }
    }
}
