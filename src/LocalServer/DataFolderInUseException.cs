namespace LocalServer;

/// <summary>Another local server (or client, for a client's claim) holds the data folder's lock file.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string lockFile, string holder, Exception inner)
        : base("the data folder " + Path.GetDirectoryName(lockFile) + " is in use by another " + holder + " (it holds "
            + lockFile + "); stop that " + holder + " or give this one another data folder", inner)
    {
        LockFile = lockFile;
    }

    public string LockFile { get; }
}
