using Cubby.Engine.Core;

namespace Cubby.Flow;

/// <summary>A hint mark of one group, filed by the signal pool; hidden until its group is revealed.</summary>
public sealed class SignalControll : Behaviour
{
    /// <summary>The mark is longer along x than along z.</summary>
    public bool isLongX;

    /// <summary>The mark is longer along z than along x.</summary>
    public bool isLongZ;
}
