namespace Cubby.Engine.Core;

/// <summary>
/// A named object factory: what a stored template is in a component engine. Copying an object made from a
/// template re-runs the factory, so every copy is built the same way.
/// </summary>
public sealed class Template
{
    internal Template(string path, Func<GameObject> factory)
    {
        Path = path;
        Factory = factory;
    }

    /// <summary>The path the template is registered under, for example "Popups/GameWinPopup".</summary>
    public string Path { get; }

    /// <summary>The last segment of the path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    internal Func<GameObject> Factory { get; }

    public override string ToString() => $"template '{Path}'";
}
