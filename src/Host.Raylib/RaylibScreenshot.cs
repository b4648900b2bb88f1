using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// Writes what has been drawn into the window's framebuffer as a PNG at any path. (raylib's own
/// TakeScreenshot puts files in the working directory, so this reads the pixels itself.)
/// Call it after the frame is drawn and before the buffers are swapped.
/// </summary>
internal static unsafe class RaylibScreenshot
{
    public static bool Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.IsImageValid(image))
        {
            HostLog.Error("Screenshot: could not read the framebuffer.");
            return false;
        }
        int size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        Raylib.UnloadImage(image);
        if (png is null || size <= 0)
        {
            HostLog.Error("Screenshot: could not encode the PNG.");
            return false;
        }
        byte[] bytes = new ReadOnlySpan<byte>(png, size).ToArray();
        Raylib.MemFree(png);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("Screenshot: could not write " + path + ": " + e.Message);
            return false;
        }
        HostLog.Info("Screenshot written to " + path);
        return true;
    }
}
