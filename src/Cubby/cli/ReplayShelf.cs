using System.Globalization;

namespace Cubby.Cli;

/// <summary>
/// The data folder's <c>replays/</c>: every level played in the window is kept there as a replay, the newest
/// twenty of them; the oldest go first. A replay that cannot be written is logged once and play goes on.
/// </summary>
public sealed class ReplayShelf(string dataDirectory)
{
    public const string FolderName = "replays";

    public const int Kept = 20;

    private const string Extension = ".replay";

    private bool _warned;

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    public void Put(ReplayHeader header, ReplayFrames frames)
    {
        if (frames.Count == 0)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            // Named by when it was recorded, so the file names sort oldest first.
            var stamp = DateTimeOffset.UtcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            var name = string.Create(CultureInfo.InvariantCulture, $"{stamp}-level-{header.Level:000}{Extension}");
            ReplayFile.Write(Path.Combine(Folder, name), header, frames);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                Engine.Core.Log.Warning($"levels are not kept as replays: {Folder} cannot be written ({e.Message})");
            }
        }
    }

    private void Prune()
    {
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            files.Add(path);
        }

        files.Sort(StringComparer.Ordinal);
        for (var i = 0; i < files.Count - Kept; i++)
        {
            File.Delete(files[i]);
        }
    }
}
