/*
 * Starts a log file sink on a temporary folder, sends lines through the static HostLog, and reads
 * back the file and the captured log. Disposing the sink ends a run, and the next start keeps the
 * earlier file under the previous name. Whatever stops the file, be it the size cap, a blocked
 * folder or a full disk, the lines must still reach the other output and the caller must not get
 * an exception.
 */
using Host.Logging;
using Host.Tests.Platform;

namespace Host.Tests.Log;

public class FileLogSinkTests
{
    [Fact]
    public void LinesReachTheFileAndThePreviousRunIsKept()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        string folder = Path.Combine(temp.Path, "logs");

        // The block disposes the sink before the second start, so the two blocks act as two runs.
        // The folder does not exist yet; the first start makes it.
        using (FileLogSink.Start(folder))
        {
            HostLog.Warning("[WARN] first run");
            HostLog.Info("plain line");
        }
        using (FileLogSink.Start(folder))
            HostLog.Error("[ERROR] second run");

        string previous = File.ReadAllText(Path.Combine(folder, FileLogSink.PreviousFileName));
        string current = File.ReadAllText(Path.Combine(folder, FileLogSink.FileName));
        Assert.Contains("[WARN] first run", previous, StringComparison.Ordinal);
        // The message was logged without a prefix; the one in the file comes from its level.
        Assert.Contains("[INFO] plain line", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("second run", previous, StringComparison.Ordinal);
        Assert.Contains("[ERROR] second run", current, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", current, StringComparison.Ordinal);
        // Without the multiline option ^ matches only at the start of the text, so this line must
        // be the first in the new file, after a time stamp with milliseconds.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[ERROR\] second run", current);
    }

    [Fact]
    public void TheFileStopsAtItsCapWithOneClosingLineWhileTheConsoleGoesOn()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        using var sink = FileLogSink.Start(temp.Path, maxBytes: 2048)!;

        // With its time stamp a line takes about 40 bytes, so a hundred come to nearly 4000 and
        // pass the cap of 2048 about halfway.
        for (int i = 0; i < 100; i++) HostLog.Warning("[WARN] line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var lines = File.ReadAllLines(sink.FilePath);
        Assert.False(sink.IsWriting);
        // The 200 bytes above the cap leave room for the closing line.
        Assert.True(new FileInfo(sink.FilePath).Length <= 2048 + 200);
        Assert.Single(lines, l => l.Contains("size cap", StringComparison.Ordinal));
        Assert.EndsWith("later lines are on the console only.", lines[^1], StringComparison.Ordinal);
        Assert.Contains("[WARN] line 99", log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheConsoleWithOneWarning()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        string blocked = Path.Combine(temp.Path, "not-a-folder");
        // A plain file in the place of the parent folder makes the creation fail for any user,
        // even one whom permission bits would not stop.
        File.WriteAllText(blocked, "a file where the log folder should be");

        // The failure comes back as null and not as an exception, so callers must expect a null
        // sink.
        var sink = FileLogSink.Start(Path.Combine(blocked, "logs"));

        Assert.Null(sink);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("cannot write the log file", StringComparison.Ordinal));
        HostLog.Error("[ERROR] still logged");
        Assert.Contains("[ERROR] still logged", log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void ADiskThatFillsUpTurnsTheFileOffWithOneWarning()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        // The last argument opens the stream, which lets the test put in one that fills after 300
        // bytes, a few lines' worth.
        using var sink = FileLogSink.Start(temp.Path, FileLogSink.DefaultMaxBytes, _ => new FillingStream(300))!;

        // One of these calls meets the full disk. It must not throw, and the calls after it must
        // not warn again.
        for (int i = 0; i < 20; i++) HostLog.Error("[ERROR] line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.False(sink.IsWriting);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("[ERROR] line 19", log.All, StringComparison.Ordinal);
    }

    // A stream on a disk with room for a few hundred bytes.
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before writing, so a refused write leaves nothing behind: with 280 bytes
            // held, 40 more would make 320, over a room of 300.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Callers may use either overload, so both hold the limit.
            if (Length + buffer.Length > room) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }
}
