using Cubby.Engine.Core;

namespace Cubby.Engine.Audio;

/// <summary>
/// The audio backend of one runtime, advanced once per frame after the late-frame hooks in real time
/// (audio does not slow down with the time scale). Silent until a host puts a device backend in place.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly Runtime _runtime;
    private IAudioBackend _backend = new NullAudioBackend();

    private AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The audio system of the current runtime.</summary>
    public static AudioSystem Current => Runtime.Current.System(static r => new AudioSystem(r));

    public IAudioBackend Backend => _backend;

    /// <summary>
    /// Puts a backend in place; call before any audio source exists (at host start-up), since voices made
    /// on the old backend are not moved.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend))
        {
            return;
        }

        _backend.Dispose();
        _backend = backend;
    }

    public void Tick(FramePhase phase)
    {
        if (phase == FramePhase.AfterLateFrame)
        {
            _backend.Update(_runtime.Clock.UnscaledDeltaTime);
        }
    }

    public void Dispose() => _backend.Dispose();
}
