namespace Cubby.Engine.Raylib.Rendering;

/// <summary>What the last frame drew, for the debug overlay and benchmarks.</summary>
public readonly record struct RenderStats(int Renderers, int Culled, int DrawCalls, int Shadows, int Particles, double FrameMilliseconds);
