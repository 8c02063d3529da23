namespace Cubby.Engine.Storage;

/// <summary>Another running copy of the game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string dataDirectory)
        : base($"the data folder {dataDirectory} is in use by another copy of Cubby (close it, or start with --data-dir DIR)")
    {
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
}
