namespace LocalServer;

/// <summary>Another local server holds the data folder's lock file.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string lockFile, Exception inner)
        : base("the data folder " + Path.GetDirectoryName(lockFile) + " is in use by another local server (it holds "
            + lockFile + "); stop that server or give this one another data folder", inner)
    {
        LockFile = lockFile;
    }

    public string LockFile { get; }
}
