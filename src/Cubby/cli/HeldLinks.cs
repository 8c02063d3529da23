using Cubby.Engine.Hosting;

namespace Cubby.Cli;

/// <summary>
/// Takes the links a headless bot's clicks would open and opens none: a soak that clicks the banner a hundred
/// times must not start a hundred browsers on the machine it runs on.
/// </summary>
public sealed class HeldLinks : IUrlOpener
{
    public bool Open(string url) => true;
}
