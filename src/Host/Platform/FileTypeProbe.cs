using System.Runtime.InteropServices;

namespace Host.Platform;

/// <summary>
/// Tells a regular file from everything else a folder listing calls a file. On Linux .NET
/// reports pipes, sockets and devices as ordinary files, and opening a pipe blocks, so the
/// type is read with statx (whose layout is the same on every Linux architecture) without
/// following links. Elsewhere the attributes are all there is.
/// </summary>
public static class FileTypeProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int ErrorNotPermitted = 1;
    private const int ErrorNoSystemCall = 38;

    private static bool s_statxMissing;

    public static bool IsRegularFile(FileInfo file)
    {
        var attributes = file.Attributes;
        if ((attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) != 0)
            return false;
        if (file.LinkTarget is not null)
            return false;
        if (!OperatingSystem.IsLinux() || s_statxMissing)
            return true;

        var buffer = new byte[StatxBufferBytes];
        try
        {
            if (Statx(AtFdCwd, file.FullName, AtSymlinkNoFollow, StatxType, buffer) != 0)
            {
                // Some sandboxes forbid the call itself; then the attributes are all there is.
                int error = Marshal.GetLastPInvokeError();
                if (error is ErrorNotPermitted or ErrorNoSystemCall)
                {
                    s_statxMissing = true;
                    return true;
                }
                return false;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28).
            s_statxMissing = true;
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & TypeMask) == RegularType;
    }

    /// <summary>
    /// Whether the open <paramref name="handle"/> is a regular file, as statx reads the opened file
    /// itself; null where the call is missing or forbidden (then the type is not known).
    /// </summary>
    public static bool? IsRegularHandle(SafeHandle handle)
    {
        if (!OperatingSystem.IsLinux() || s_statxMissing) return null;
        var buffer = new byte[StatxBufferBytes];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (StatxHandle((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType, buffer) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is ErrorNotPermitted or ErrorNoSystemCall) return null;
                return false;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) == RegularType;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxHandle(int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] buffer);
}
