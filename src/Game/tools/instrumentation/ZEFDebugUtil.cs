using System.Text;

namespace Game.Tools.Instrumentation;

/// <summary>
/// Debug-output toolbox for developer code: a monotonic real-time clock, path normalisation, file and
/// directory helpers that answer false instead of throwing, time-zone names, a hex dump and two
/// append-to-file writers serialised by one lock. Nothing in the client calls it.
/// </summary>
public static class ZEFDebugUtil
{
    private static long g_ticksFirstCall;
    private static long g_msFirstCall;
    private static readonly object g_writeLineAtEndOfFileLockObject = new();

    private static readonly char Separator = Path.DirectorySeparatorChar;
    private static readonly char OtherSeparator = Separator == '/' ? '\\' : '/';
    private static readonly string Rule = new('*', 133);
    private const string OffsetGap = "         : ";
    private const int BytesPerLine = 32;

    /// <summary>UTC ticks since the first reading; the first call answers 1.</summary>
    public static long GetRealTimeTicks()
    {
        long t = DateTime.UtcNow.Ticks;
        if (g_ticksFirstCall == 0) g_ticksFirstCall = t;
        return t - g_ticksFirstCall + 1;
    }

    /// <summary>Milliseconds since the first call that saw a non-zero millisecond count, plus one.</summary>
    public static long GetRealTimeMS()
    {
        long m = GetRealTimeTicks() / 10000;
        if (g_msFirstCall == 0) g_msFirstCall = m;
        return m - g_msFirstCall + 1;
    }

    public static string FixSlashes(string pathIn) => FixSlashes(pathIn, false);

    /// <summary>Trims, turns the other separator into the platform's, drops leading backslashes.</summary>
    public static string FixSlashes(string pathIn, bool ensureTrailingSeperatorIn)
    {
        string s = pathIn.Trim().Replace(OtherSeparator, Separator).TrimStart('\\');
        if (ensureTrailingSeperatorIn && !s.EndsWith(Separator)) s += Separator;
        return s;
    }

    public static string GetFileNameFromFullPath(string? fullpathIn)
    {
        if (fullpathIn is null) return "";
        string s = FixSlashes(fullpathIn);
        int i = s.LastIndexOf(Separator);
        return i < 0 ? s : s[(i + 1)..];
    }

    public static string GetFullPathFromFileName(string? fullpathIn)
    {
        if (fullpathIn is null) return "";
        string s = FixSlashes(fullpathIn);
        int i = s.LastIndexOf(Separator);
        return i < 0 ? "" : s[..i];
    }

    public static bool DoesDirectoryExist(string dirIn) => Directory.Exists(dirIn);

    public static bool DoesFileExist(string dirIn) => File.Exists(dirIn);

    public static void CreateDirectory(string dirIn) => Directory.CreateDirectory(dirIn);

    public static void DeleteDirectory(string dirIn) => Directory.Delete(dirIn, false);

    /// <summary>Deletes the file (read-only too); true also when there was none, false on any failure.</summary>
    public static bool DeleteFile(string? fileNameIn)
    {
        if (string.IsNullOrEmpty(fileNameIn)) return false;
        try
        {
            if (File.Exists(fileNameIn))
            {
                File.SetAttributes(fileNameIn, File.GetAttributes(fileNameIn) & ~FileAttributes.ReadOnly);
                File.Delete(fileNameIn);
            }
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool CreateDirectoryIfNotExists(string? dirIn)
    {
        if (string.IsNullOrEmpty(dirIn)) return false;
        try
        {
            if (!Directory.Exists(dirIn)) Directory.CreateDirectory(dirIn);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool CreateFileNameParentDirectoryIfNotExists(string? fileNameWithPathIn)
    {
        if (fileNameWithPathIn is null) return false;
        string dir = GetFullPathFromFileName(FixSlashes(fileNameWithPathIn));
        return dir.Length == 0 || CreateDirectoryIfNotExists(dir);
    }

    /// <summary>
    /// Empties a directory tree, and removes the top directory too when asked. The directory named is
    /// emptied even when it is a link; a directory link found inside is removed as a link and never entered.
    /// </summary>
    public static bool DeleteDirectoryRecursive(string? dirIn, bool destroyDirectoryAsWellIn)
    {
        if (string.IsNullOrEmpty(dirIn)) return false;
        try
        {
            string dir = FixSlashes(dirIn);
            if (!Directory.Exists(dir)) return true;
            foreach (string file in Directory.GetFiles(dir)) DeleteFile(file);
            foreach (string sub in Directory.GetDirectories(dir))
            {
                // A directory link found inside is never entered: emptying it would delete files of the
                // tree it points at, outside the directory asked for. Only the link itself goes.
                if (new DirectoryInfo(sub).LinkTarget is null) DeleteDirectoryRecursive(sub, true);
                else DeleteDirectoryLink(sub);
            }
            if (destroyDirectoryAsWellIn) Directory.Delete(dir, false);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void DeleteDirectoryLink(string link)
    {
        try { Directory.Delete(link, false); }
        catch (Exception) { }
    }

    /// <summary>Removes one trailing occurrence of the ending, if present.</summary>
    public static void StringBuilderRemoveEnding(StringBuilder? stringBuilderIn, string? endingStringIn, bool caseSensitive)
    {
        if (stringBuilderIn is null || string.IsNullOrEmpty(endingStringIn)) return;
        int n = endingStringIn.Length;
        if (stringBuilderIn.Length < n) return;
        string tail = stringBuilderIn.ToString(stringBuilderIn.Length - n, n);
        var cmp = caseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (string.Equals(tail, endingStringIn, cmp)) stringBuilderIn.Length -= n;
    }

    public static string GetTimeZoneString()
    {
        var zone = TimeZoneInfo.Local;
        return zone.IsDaylightSavingTime(DateTime.Now) ? zone.DaylightName : zone.StandardName;
    }

    /// <summary>"UTC", "GMT" or the first letter of every word of the zone's name; names under four characters as they are.</summary>
    public static string GetTimeZoneStringAbbrev()
    {
        string s = GetTimeZoneString();
        if (s.Length < 4) return s;
        if (string.Equals(s, "Coordinated Universal Time", StringComparison.OrdinalIgnoreCase)) return "UTC";
        if (string.Equals(s, "GMT Standard Time", StringComparison.OrdinalIgnoreCase)) return "GMT";
        var sb = new StringBuilder();
        bool wordStart = true;
        foreach (char c in s)
        {
            if (c is ' ' or '\t' or '\n' or '\f' or '\r') wordStart = true;
            else if (wordStart)
            {
                sb.Append(c);
                wordStart = false;
            }
        }
        return sb.ToString();
    }

    public static string GetTimeStringLocal() =>
        DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + GetTimeZoneStringAbbrev();

    /// <summary>
    /// Writes a hex dump of the first <paramref name="numBytesIn"/> bytes, 32 a line. A count past the
    /// array's end throws when the dump reaches it; the lines before stay written.
    /// </summary>
    public static void LogBytesToStreamWriter(TextWriter? streamWriterIn, string? timeStringIn, long numBytesIn, byte[]? byteArrayIn)
    {
        if (streamWriterIn is null || byteArrayIn is null) return;
        string p = string.IsNullOrEmpty(timeStringIn) ? "" : timeStringIn + ": ";
        streamWriterIn.WriteLine(p + OffsetGap + Rule);
        var line = new StringBuilder();
        for (long i = 0; i < numBytesIn; i += BytesPerLine)
        {
            line.Clear();
            line.Append(p).Append(i.ToString("00000000", System.Globalization.CultureInfo.InvariantCulture)).Append(" : ");
            for (long j = 0; j < BytesPerLine; j++)
            {
                line.Append(i + j < numBytesIn ? byteArrayIn[i + j].ToString("x2", System.Globalization.CultureInfo.InvariantCulture) : "  ").Append(' ');
            }
            line.Append(" : [");
            for (long j = 0; j < BytesPerLine; j++)
            {
                if (i + j >= numBytesIn) line.Append(' ');
                else
                {
                    byte b = byteArrayIn[i + j];
                    line.Append(b is >= 32 and <= 126 ? (char)b : '.');
                }
            }
            line.Append(']');
            streamWriterIn.WriteLine(line.ToString());
        }
        streamWriterIn.WriteLine(p + OffsetGap + Rule + " " + numBytesIn.ToString(System.Globalization.CultureInfo.InvariantCulture) + (numBytesIn == 1 ? " byte" : " bytes"));
    }

    public static bool WriteLineAtEndOfFile(string fileNameIn, string lineIn) =>
        AppendToFile(fileNameIn, w => w.WriteLine(lineIn));

    public static bool WriteByteArrayLogAtEndOfFile(string fileNameIn, bool addTimeStampIn, byte[] byteArrayIn, int numBytesIn) =>
        AppendToFile(fileNameIn, w => LogBytesToStreamWriter(w, addTimeStampIn ? GetTimeStringLocal() : null, numBytesIn, byteArrayIn));

    // Opens, writes and closes under the class lock; a new or empty file starts with the UTF-8 mark.
    private static bool AppendToFile(string fileNameIn, Action<StreamWriter> write)
    {
        lock (g_writeLineAtEndOfFileLockObject)
        {
            try
            {
                string name = FixSlashes(fileNameIn);
                if (!CreateFileNameParentDirectoryIfNotExists(name)) return false;
                using var writer = new StreamWriter(name, true, new UTF8Encoding(true));
                write(writer);
                return true;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }
}
