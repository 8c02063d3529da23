namespace Cubby.Services;

/// <summary>A request to shake the camera: how long, in seconds, and how far, in world units.</summary>
public readonly record struct CameraShake(float Duration, float Strength);
