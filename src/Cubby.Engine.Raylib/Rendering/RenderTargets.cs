using System.Runtime.CompilerServices;
using Cubby.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The GPU targets of the game's render textures, made when a camera first draws into one and shared with the
/// UI layer that shows them; they go when the window's renderer does.
/// </summary>
internal static class RenderTargets
{
    private static readonly ConditionalWeakTable<RenderTexture, Box> Targets = [];
    private static readonly List<RenderTexture2D> Owned = [];

    /// <summary>The target <paramref name="texture"/> is drawn into, made (cleared to nothing) on first use.</summary>
    public static RenderTexture2D For(RenderTexture texture)
    {
        if (Targets.TryGetValue(texture, out var box))
        {
            return box.Target;
        }

        var target = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        Owned.Add(target);
        Targets.Add(texture, new Box(target));
        return target;
    }

    /// <summary>The texture to draw for <paramref name="texture"/>, or false when no camera has drawn into it yet.</summary>
    public static bool TryDrawn(RenderTexture texture, out Texture2D drawn)
    {
        if (Targets.TryGetValue(texture, out var box) && box.Drawn)
        {
            drawn = box.Target.Texture;
            return true;
        }

        drawn = default;
        return false;
    }

    public static void MarkDrawn(RenderTexture texture)
    {
        if (Targets.TryGetValue(texture, out var box))
        {
            box.Drawn = true;
        }
    }

    public static void UnloadAll()
    {
        foreach (var target in Owned)
        {
            RL.UnloadRenderTexture(target);
        }

        Owned.Clear();
        Targets.Clear();
    }

    private sealed class Box(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public bool Drawn { get; set; }
    }
}
