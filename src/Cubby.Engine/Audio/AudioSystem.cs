using Cubby.Engine.Core;

namespace Cubby.Engine.Audio;

/// <summary>
/// The audio backend of one runtime, advanced once per frame after the late-frame hooks in real time
/// (audio does not slow down with the time scale). Silent until a host puts a device backend in place.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private Runtime? _runtime;
    private IAudioBackend _backend = new NullAudioBackend();

    /// <summary>The system of the current runtime, registered with its loop on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            var system = runtime.GetOrCreate<AudioSystem>();
            if (system._runtime is null)
            {
                system._runtime = runtime;
                runtime.AddSystem(system);
            }

            return system;
        }
    }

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
        if (phase == FramePhase.AfterLateFrame && _runtime is not null)
        {
            _backend.Update(_runtime.Clock.UnscaledDeltaTime);
        }
    }

    public void Dispose() => _backend.Dispose();
}
