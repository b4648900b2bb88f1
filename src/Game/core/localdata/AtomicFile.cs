namespace Game.Core;

/// <summary>Replaces a file only once its new content is complete, so a failed write leaves the old file as it was.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Runs <paramref name="write"/> on a new temporary file beside <paramref name="path"/> and
    /// moves it into place when it returns true; otherwise the temporary file is removed and the
    /// result is false. File system errors propagate after the clean-up.
    /// </summary>
    public static bool Write(string path, Func<Stream, bool> write)
    {
        string target = Path.GetFullPath(path);
        string temporary = target + "." + Guid.NewGuid().ToString("N") + ".part";
        bool moved = false;
        try
        {
            bool complete;
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                complete = write(stream);
            if (!complete) return false;
            File.Move(temporary, target, overwrite: true);
            moved = true;
            return true;
        }
        finally
        {
            if (!moved) TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary file is harmless; the target was not touched.
        }
    }
}
