namespace LocalServer;

/// <summary>
/// The claim of one server on its data folder: <c>server.lock</c> in the folder, held open with
/// an exclusive lock for the server's life. A second server on the same folder, in this process
/// or another, is refused with <see cref="DataFolderInUseException"/> before it touches the
/// database or the content. The client claims its own data folder the same way, under its own
/// lock file name. The file itself stays; only the lock says whether it is held, and the
/// system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "server.lock";

    private readonly FileStream m_file;

    private DataFolderLock(FileStream file) => m_file = file;

    public string FilePath => m_file.Name;

    /// <summary>
    /// Claims <paramref name="dataDir"/> with the lock file <paramref name="fileName"/>; a claim held
    /// elsewhere is refused naming <paramref name="holder"/> (what holds such claims) in its message.
    /// </summary>
    public static DataFolderLock Acquire(string dataDir, string fileName = FileName, string holder = "local server")
    {
        string path = Path.Combine(Path.GetFullPath(dataDir), fileName);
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
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(path, holder, e);
        }
    }

    // The lock is taken by someone else: a sharing or lock violation on Windows; elsewhere the
    // exclusive lock that would block (the system's error number becomes the HResult).
    private static bool IsHeldElsewhere(IOException e)
    {
        const int ErrorSharingViolation = 32, ErrorLockViolation = 33;
        const int LinuxWouldBlock = 11, BsdWouldBlock = 35;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is ErrorSharingViolation or ErrorLockViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }

    public void Dispose() => m_file.Dispose();
}
