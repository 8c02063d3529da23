using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>Where the camera stands: its base view of the arena and its pose relative to the player when zoomed in.</summary>
public sealed class CameraData
{
    public float posBaseX;
    public float posBaseY = 25f;
    public float posBaseZ = -5f;

    /// <summary>Degrees.</summary>
    public float rotateBaseX = 78.2f;
    public float rotateBaseY;
    public float rotateBaseZ;

    /// <summary>Position relative to the target when zoomed in.</summary>
    public float posOffsetX = 2.5f;
    public float posOffsetY = 8f;
    public float posOffsetZ = -3.5f;

    /// <summary>Degrees, when zoomed in.</summary>
    public float rotateOffsetX = 60f;
    public float rotateOffsetY = -33f;

    // Lower-case z: the remote documents already carry this member name.
    public float rotateOffsetz;

    /// <summary>
    /// The base view frames the level's whole arena, whatever its size, instead of standing at the base position and
    /// rotation. The authored camera asks for it: one fixed pose cannot show both the smallest and the largest arena.
    /// A camera document that leaves it out gets the base view its six base values give.
    /// </summary>
    public bool baseFramesArena;
}

public static class CameraContainer
{
    /// <exception cref="JsonRecordException">The text is not a camera record.</exception>
    public static CameraData JsonDecode(string json) => JsonRecord.Decode(json, TuningRecords.Shared.CameraData);
}
