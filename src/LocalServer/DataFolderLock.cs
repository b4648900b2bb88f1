namespace LocalServer;

/// <summary>
/// The claim of one server on its data folder: <c>server.lock</c> in the folder, held open with
/// an exclusive lock for the server's life. A second server on the same folder, in this process
/// or another, is refused with <see cref="DataFolderInUseException"/> before it touches the
/// database or the content. The file itself stays; only the lock says whether it is held, and the
/// system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "server.lock";

    private readonly FileStream m_file;

    private DataFolderLock(FileStream file) => m_file = file;

    public string FilePath => m_file.Name;

    public static DataFolderLock Acquire(string dataDir)
    {
        string path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            // No sharing is what takes the exclusive lock.
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            throw new DataFolderInUseException(path, e);
        }
    }

    public void Dispose() => m_file.Dispose();
}
