using System.Globalization;
using System.Text;

namespace Host.Logging;

/// <summary>
/// Writes the host log to a file that a player can send us: <c>client.log</c> in the given
/// folder, with the previous run kept as <c>client.1.log</c>. Every line carries the UTC time and
/// its level. The file stops growing at <see cref="MaxBytes"/> with one closing line; the console
/// keeps the rest. A file that cannot be opened or written never stops the program: the sink
/// turns itself off and says so once on the console.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "client.log";
    public const string PreviousFileName = "client.1.log";

    /// <summary>The default size cap of one run's file.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly object m_lock = new();
    private readonly Action<LogLevel, string> m_sink;
    private StreamWriter? m_writer;
    private long m_written;
    private bool m_capped;

    private FileLogSink(string path, StreamWriter writer, long maxBytes)
    {
        FilePath = path;
        m_writer = writer;
        MaxBytes = maxBytes;
        m_sink = Write;
    }

    /// <summary>The file being written.</summary>
    public string FilePath { get; }

    /// <summary>The most bytes one run writes to the file.</summary>
    public long MaxBytes { get; }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting
    {
        get { lock (m_lock) return m_writer is not null && !m_capped; }
    }

    /// <summary>
    /// Opens the log in <paramref name="folder"/> (created when missing), keeping the previous
    /// run's file as <see cref="PreviousFileName"/>, and adds it to <see cref="HostLog"/>. When the
    /// folder or file cannot be written, logs one warning and returns null: the console log goes on.
    /// </summary>
    public static FileLogSink? Start(string folder, long maxBytes = DefaultMaxBytes) =>
        Start(folder, maxBytes, p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.Read));

    /// <summary>As <see cref="Start(string, long)"/>, writing to the stream <paramref name="open"/> gives for the file's path.</summary>
    public static FileLogSink? Start(string folder, long maxBytes, Func<string, Stream> open)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            writer = new StreamWriter(open(path), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            HostLog.Warning("[WARN] Log: cannot write the log file " + path + " (" + e.Message + "); logging to the console only.");
            return null;
        }
        var sink = new FileLogSink(path, writer, Math.Max(1024, maxBytes));
        HostLog.AddSink(sink.m_sink);
        return sink;
    }

    /// <summary>The file's text of one log line.</summary>
    public static string FormatLine(DateTime utc, LogLevel level, string message) =>
        utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "Z " + HostLog.ConsoleLine(level, message);

    private void Write(LogLevel level, string message)
    {
        lock (m_lock)
        {
            if (m_writer is null || m_capped) return;
            string line = FormatLine(DateTime.UtcNow, level, message);
            try
            {
                long bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (m_written + bytes > MaxBytes)
                {
                    m_capped = true;
                    m_writer.WriteLine(FormatLine(DateTime.UtcNow, LogLevel.Warning,
                        "[WARN] Log: this file reached its size cap; later lines are on the console only."));
                    return;
                }
                m_writer.WriteLine(line);
                m_written += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished file: stop writing and say so once. The writer is gone
                // first, so the warning's own trip through the host log does not come back here.
                CloseWriter();
                HostLog.Warning("[WARN] Log: cannot write the log file " + FilePath + " (" + e.Message + "); logging to the console only.");
            }
        }
    }

    private void CloseWriter()
    {
        try
        {
            m_writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is given up either way.
        }
        m_writer = null;
    }

    public void Dispose()
    {
        HostLog.RemoveSink(m_sink);
        lock (m_lock) CloseWriter();
    }
}
