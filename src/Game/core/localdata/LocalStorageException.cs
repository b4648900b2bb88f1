namespace Game.Core;

/// <summary>
/// A file or folder of the client's own data that could not be written on this device (a file
/// where a folder belongs, a full disk, no permission), as opposed to a download that failed. It
/// keeps the platform's error code of the failure it wraps, so a full disk can still be told.
/// </summary>
public sealed class LocalStorageException : IOException
{
    // Error codes of a full disk as the platform's file writer reports them, taken in 16 bits.
    private const int ErrorDiskFull = 112;
    private const int ErrorHandleDiskFull = 39;
    private const int ErrnoNoSpace = 28;

    public LocalStorageException(string message, Exception inner)
        : base(message, inner)
    {
        HResult = inner.HResult;
    }

    /// <summary>Whether <paramref name="failure"/> is the platform's disk-full condition.</summary>
    public static bool IsDiskFull(Exception failure)
    {
        if (failure is not IOException io) return false;
        int code = io.HResult & 0xFFFF;
        return code is ErrorDiskFull or ErrorHandleDiskFull || (!OperatingSystem.IsWindows() && code == ErrnoNoSpace);
    }
}
