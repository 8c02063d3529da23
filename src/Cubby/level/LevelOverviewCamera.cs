using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// Frames the whole arena from the front and above once the level stands: the view the level opens on
/// before the camera zooms to the player, when the camera values in effect ask for it (the authored ones do).
/// Otherwise the base view those values place stays. Whatever follows the player later takes the camera over.
/// </summary>
public sealed class LevelOverviewCamera : Behaviour
{
    /// <summary>How far above and in front of the arena the camera stands, relative to its depth.</summary>
    private static readonly Vector3 Offset = Vector3.Normalize(new Vector3(0f, 1.45f, -0.8f));

    private bool _framed;

    protected override void OnLateFrame()
    {
        if (_framed)
        {
            return;
        }

        if (RemoteConfig.Instance is { cameraData.baseFramesArena: false })
        {
            _framed = true;
            return;
        }

        var size = ArenaSize();
        if (size is not { } s)
        {
            return;
        }

        _framed = true;
        var camera = GetComponent<Camera>();
        var tanHalf = MathF.Tan((camera?.FieldOfView ?? 48f) * 0.5f * MathF.PI / 180f);
        var aspect = Screen.Width > 0 && Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;

        // Far enough that both the width (through the narrower side of a portrait window) and the depth fit,
        // with a cell of margin around the walls.
        var byWidth = ((s.X * 0.5f) + 1f) / (tanHalf * aspect);
        var byDepth = ((s.Y * 0.5f) + 1f) / tanHalf;
        // Seen from above at an angle the depth looks shorter; a wide window has no spare height for it, and the
        // top and bottom bars cover part of what height there is.
        var depthShare = aspect >= 1f ? 1.25f : 0.8f;
        var distance = MathF.Max(byWidth, byDepth * depthShare) + 2f;
        var target = new Vector3(0f, 0f, -0.5f);
        Transform.Position = target + (Offset * distance);
        Transform.Rotation = Rotations.LookRotation(target - Transform.Position);
    }

    private static Vector2? ArenaSize()
    {
        var manager = LevelManager.Instance;
        if (manager?.CurrentLevelObject is null)
        {
            return null;
        }

        if (manager.levelGenator is { Width: > 0 } generator)
        {
            return new Vector2(generator.Width, generator.Height);
        }

        return manager.CurrentLevelObject.GetComponent<TutorialLevel>() is not null ? TutorialLevel.ArenaSize : null;
    }
}
