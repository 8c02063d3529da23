using Cubby.Engine.Core;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>One layer of the window's picture (the 3D world, then the UI on top), drawn every frame in order.</summary>
public interface IRenderLayer
{
    /// <summary>Draws inside the frame the host has begun; the window is already cleared.</summary>
    void Draw(Runtime runtime, int width, int height);
}
