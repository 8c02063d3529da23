namespace Cubby.Tests.Support;

/// <summary>A fresh temporary folder, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("cubby-test-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A log file still being closed by another test's session; the OS cleans temp folders.
        }
    }
}
