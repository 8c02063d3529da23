namespace Cubby.Engine.Core;

/// <summary>Templates registered by path; the current runtime's registry.</summary>
public static class Resources
{
    public static Template Register(string path, Func<GameObject> factory) =>
        Runtime.Current.Templates.Register(path, factory);

    /// <summary>The template registered under the path, or null.</summary>
    public static Template? Load(string path) => Runtime.Current.Templates.Find(path);
}

/// <summary>The template registry of one runtime.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string path, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(factory);
        var template = new Template(path, factory);
        _templates[path] = template;
        return template;
    }

    public Template? Find(string path) => _templates.GetValueOrDefault(path);

    public IEnumerable<string> Paths => _templates.Keys;
}
