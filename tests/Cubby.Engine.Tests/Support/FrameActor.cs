using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Support;

/// <summary>Runs the test's action in its frame hook, with the frame number; it records nothing itself.</summary>
public sealed class FrameActor : Behaviour
{
    public Action<long>? Act { get; set; }

    protected internal override void OnFrame() => Act?.Invoke(Time.FrameCount);
}
