using Cubby.Framework;

namespace Cubby.Fuzz;

/// <summary>The shipped JSON files: real documents are the best start for mutations.</summary>
internal static class ContentSeeds
{
    public static IEnumerable<byte[]> JsonFiles()
    {
        foreach (var path in Directory.EnumerateFiles(GameContent.Root, "*.json", SearchOption.AllDirectories))
        {
            yield return File.ReadAllBytes(path);
        }
    }
}
