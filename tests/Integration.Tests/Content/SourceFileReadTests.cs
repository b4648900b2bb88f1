using System.Runtime.InteropServices;
using System.Text;
using Content;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What each reader of the content sources does with a source that is not a plain file it can read
/// whole: a pipe is refused without being opened (an open would wait for a writer for ever), a link
/// is refused (the sources' digest does not follow it, so a read through it would go unseen), and a
/// file past its kind's bound is refused without being read whole; each with an error that names
/// the file and why, and the reader goes on without it.
/// </summary>
public sealed class SourceFileReadTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Data => m_temp.Combine("data");

    // A reader of the sources and the file it reads; each answers the errors it reported.
    public sealed record Reader(string Name, string Relative, Func<string, string, IReadOnlyList<string>> Read)
    {
        public override string ToString() => Name;
    }

    private static readonly Reader[] s_readers =
    [
        new("the language table", "loc/zh-cn.xml", (data, _) =>
        {
            try
            {
                ConfigTexts.Table(data, ConfigTexts.BuildLanguage);
                return [];
            }
            catch (IOException e)
            {
                return [e.Message];
            }
        }),
        new("the settings", "settings/development.json", (data, _) =>
        {
            var lines = new List<string>();
            var settings = ContentSettings.Load(data, lines.Add, _ => null);
            Assert.Equal(string.Empty, settings.CipherPassword);
            return lines.Where(l => l.Contains("error", StringComparison.Ordinal)).ToList();
        }),
        new("the service step", "service/service.json", (data, output) => ContentBuilder.Build(data, output, _ => { }).Errors.ToList()),
        new("the rules' configuration", "config/gameconfig.xml", (data, _) =>
        {
            var lines = new List<string>();
            void Collect(string line)
            {
                if (line.Contains(data, StringComparison.Ordinal)) lock (lines) lines.Add(line);
            }
            ServerLog.AddSink(Collect);
            try
            {
                // Read in a flow marked as a server of its own, whose port no client's server has, so
                // that a client test running beside this one does not take the error line for its server's.
                ServerLog.EnterServer(OwnServerPort);
                Assert.Null(ConfigDocument.LoadRoot(data, "server rules"));
            }
            finally
            {
                ServerLog.RemoveSink(Collect);
            }
            lock (lines) return lines.ToList();
        }),
    ];

    private const int OwnServerPort = -1;

    // What stands in place of the source, and the words the error names it by.
    private static readonly (string Entry, string Named)[] s_entries =
    [
        ("a pipe", "not a regular file"),
        ("a link to /dev/zero", "is a link"),
        ("a link to a regular file", "is a link"),
    ];

    public static TheoryData<string, string, string> ReadersAndEntries()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var reader in s_readers)
            foreach (var (entry, named) in s_entries)
                data.Add(reader.Name, entry, named);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(ReadersAndEntries))]
    public async Task ASourceThatIsNoRegularFileIsRefusedNamingItAndNeverWaitedOn(string readerName, string entry, string named)
    {
        var reader = s_readers.Single(r => r.Name == readerName);
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and /dev/zero are made on Linux");
        string path = Path.Combine(Data, reader.Relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The service step needs the configuration it digests; the other readers do not look at it.
        if (reader.Relative != "config/gameconfig.xml") WriteConfig();
        switch (entry)
        {
            case "a pipe":
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                string outside = m_temp.Combine("outside" + Path.GetExtension(path));
                File.WriteAllText(outside, reader.Relative.EndsWith(".json", StringComparison.Ordinal)
                    ? "{\"cipher_password\": \"from-outside\"}" : "<language version=\"1\"><text id=\"1\">outside</text></language>");
                File.CreateSymbolicLink(path, outside);
                break;
        }

        var read = Task.Run(() => reader.Read(Data, m_temp.Combine("out")));
        if (entry == "a pipe" && await PipeOpenedBeforeDone(path, read))
            Assert.Fail(reader + " opened the pipe " + path + " and waited for a writer");

        var errors = await read;
        Assert.Contains(errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
    }

    // Each source with one byte that does not decode as UTF-8 inside a value its reader takes.
    private static byte[] NotUtf8(string relative)
    {
        string text = relative switch
        {
            "loc/zh-cn.xml" => "<language version=\"1\"><text id=\"1\">a#b</text></language>",
            "settings/development.json" => "{\"cipher_password\": \"p#w\"}",
            "service/service.json" => "{\"major\": 1, \"status\": {\"state\": \"u#p\"}, \"metadata\": {}}",
            _ => "<config><globalVar attrib=\"k\" value=\"1#\" /></config>",
        };
        return Encoding.UTF8.GetBytes(text).Select(b => b == (byte)'#' ? (byte)0xFF : b).ToArray();
    }

    public static TheoryData<string> Readers()
    {
        var data = new TheoryData<string>();
        foreach (var reader in s_readers) data.Add(reader.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void ASourceThatIsNotUtf8IsRefusedNamingItNeverReadWithStandIns(string readerName)
    {
        var reader = s_readers.Single(r => r.Name == readerName);
        string path = Path.Combine(Data, reader.Relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (reader.Relative != "config/gameconfig.xml") WriteConfig();
        File.WriteAllBytes(path, NotUtf8(reader.Relative));

        var errors = reader.Read(Data, m_temp.Combine("out"));

        Assert.Contains(errors, e => e.Contains(path + " is not valid UTF-8 text", StringComparison.Ordinal));
    }

    private void WriteConfig()
    {
        string config = Path.Combine(Data, "config", "gameconfig.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        File.WriteAllText(config, "<config><globalVar attrib=\"k\" value=\"1\" /></config>");
    }

    // Whether a reader opened the pipe before the read ended: a writer's open that does not wait
    // succeeds only while a reader has the pipe open. Each such writer closes again at once, so a
    // reader held in its open sees an empty file and goes on, and the read ends either way.
    private static async Task<bool> PipeOpenedBeforeDone(string path, Task read)
    {
        bool opened = false;
        while (!read.IsCompleted)
        {
            int fd = Open(path, OpenWriteOnly | OpenNonBlocking);
            if (fd >= 0)
            {
                _ = Close(fd);
                opened = true;
            }
            await Task.WhenAny(read, Task.Delay(10));
        }
        return opened;
    }

    // The size of the settings file, whether it is read, and whether a reader that reads each file
    // once read it first within the bound every source has (as the content build's listing does):
    // the bytes kept from that read are still held to the settings' smaller bound.
    public static TheoryData<int, bool, bool> SettingsSizes => new()
    {
        { ContentSettings.MaxFileBytes, true, false },
        { ContentSettings.MaxFileBytes + 1, false, false },
        { ContentSettings.MaxFileBytes, true, true },
        { ContentSettings.MaxFileBytes + 1, false, true },
    };

    [Theory]
    [MemberData(nameof(SettingsSizes))]
    public void ASettingsFileAtItsBoundIsReadAndOneByteMoreIsRefused(int size, bool read, bool readFirstWithinTheSourcesBound)
    {
        string path = Path.Combine(Data, "settings", "development.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string json = "{\"cipher_password\": \"pw\"}";
        File.WriteAllText(path, json.PadRight(size, ' '));
        var lines = new List<string>();
        var sources = new SourceFolder(Data, readOnce: true);
        if (readFirstWithinTheSourcesBound) Assert.Equal(size, sources.ReadBytes(path).Length);

        var settings = ContentSettings.Load(sources, lines.Add, _ => null);

        Assert.Equal(read ? "pw" : string.Empty, settings.CipherPassword);
        if (!read) Assert.Contains(lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("larger than " + ContentSettings.MaxFileBytes, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileBelowALinkedFolderIsRefusedAsTheDigestLeavesItOut()
    {
        string outside = m_temp.Combine("elsewhere");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "development.json"), "{\"cipher_password\": \"pw\"}");
        Directory.CreateDirectory(Data);
        Directory.CreateSymbolicLink(Path.Combine(Data, "settings"), outside);
        var lines = new List<string>();

        var settings = ContentSettings.Load(Data, lines.Add, _ => null);

        Assert.Equal(string.Empty, settings.CipherPassword);
        Assert.Contains(lines, l => l.Contains("which is a link", StringComparison.Ordinal));
    }

    // A folder on the way swapped for a link while the file is read (both exchanged at once, so
    // each look finds one or the other): what is read is the folder's own file or a refusal, never
    // the file the link leads to.
    [Theory]
    [InlineData("loc/zh-cn.xml")]
    [InlineData("loc/deep/zh-cn.xml")]
    public void AFolderSwappedForALinkMidReadNeverLeadsElsewhere(string relative)
    {
        if (!OperatingSystem.IsLinux()) return;
        const int swaps = 20_000;
        string own = Path.Combine(Data, relative.Replace('/', Path.DirectorySeparatorChar));
        string outside = m_temp.Combine("elsewhere");
        string linked = Path.Combine(outside, relative[(relative.IndexOf('/', StringComparison.Ordinal) + 1)..].Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        Directory.CreateDirectory(Path.GetDirectoryName(linked)!);
        File.WriteAllText(own, "own");
        File.WriteAllText(linked, "linked");
        string folder = Path.Combine(Data, "loc");
        string link = Path.Combine(Data, "swap");
        Directory.CreateSymbolicLink(link, outside);
        var sources = new SourceFolder(Data);

        int done = 0;
        var swapper = new Thread(() =>
        {
            for (int i = 0; i < swaps; i++)
                if (RenameAt2(AtCurrentFolder, folder, AtCurrentFolder, link, RenameExchange) != 0) break;
            Volatile.Write(ref done, 1);
        });
        var texts = new Dictionary<string, int>();
        swapper.Start();
        while (Volatile.Read(ref done) == 0)
        {
            string text;
            try
            {
                text = sources.ReadText(relative);
            }
            catch (IOException)
            {
                text = "refused";
            }
            texts[text] = texts.GetValueOrDefault(text) + 1;
        }
        swapper.Join();

        Assert.False(texts.ContainsKey("linked"), "read through the link " + texts.GetValueOrDefault("linked") + " times");
        // Once the swaps are over (an even count), the folder is its own again and reads as such.
        Assert.Equal("own", sources.ReadText(relative));
    }

    // The encodings a text source may come in: UTF-8 with or without its byte order mark, UTF-16 and
    // UTF-32 of either byte order, each named by its mark.
    public static TheoryData<string> TextEncodings => new() { "utf-8 marked", "utf-8", "utf-16le", "utf-16be", "utf-32le", "utf-32be" };

    private static Encoding EncodingNamed(string name) => name switch
    {
        "utf-8 marked" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        "utf-8" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        "utf-16le" => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
        "utf-16be" => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
        "utf-32le" => new UTF32Encoding(bigEndian: false, byteOrderMark: true),
        _ => new UTF32Encoding(bigEndian: true, byteOrderMark: true),
    };

    [Theory]
    [MemberData(nameof(TextEncodings))]
    public void ATextSourceReadsAsItsFileHoldsIt_AByteOrderMarkDropped(string encodingName)
    {
        string path = Path.Combine(Data, "cwl", "cwl.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var encoding = EncodingNamed(encodingName);
        File.WriteAllBytes(path, [.. encoding.Preamble, .. encoding.GetBytes("first\n# note\nzwölf 城\n")]);

        var entries = WordListSource.Read(Data, out string problem);

        Assert.Equal(string.Empty, problem);
        Assert.Equal(["first", "zwölf 城"], entries);
    }

    // Bytes that do not decode, and the offset in the file the refusal names: counted from the
    // file's first byte, its byte order mark included.
    public static TheoryData<byte[], string, int> Undecodable => new()
    {
        { [(byte)'a', (byte)'b', 0xFF], "UTF-8", 2 },
        { [0xEF, 0xBB, 0xBF, (byte)'a', (byte)'b', 0xFF], "UTF-8", 5 },
        // A low surrogate with no high one before it.
        { [0xFF, 0xFE, (byte)'a', 0, 0x00, 0xDC], "UTF-16", 4 },
        { [0xFE, 0xFF, 0, (byte)'a', 0xDC, 0x00], "UTF-16BE", 4 },
        // A code point past U+10FFFF.
        { [0xFF, 0xFE, 0, 0, (byte)'a', 0, 0, 0, 0x00, 0x00, 0x11, 0x00], "UTF-32", 8 },
        { [0, 0, 0xFE, 0xFF, 0, 0, 0, (byte)'a', 0x00, 0x11, 0x00, 0x00], "UTF-32BE", 8 },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void ATextSourceThatDoesNotDecodeIsRefusedNamingTheOffsetOfItsFirstBadByteInTheFile(byte[] bytes, string named, int offset)
    {
        var refusal = Assert.Throws<SourceFileException>(() => SourceFolder.DecodeText(bytes, "/data/cwl/cwl.txt"));

        Assert.Equal("/data/cwl/cwl.txt is not valid " + named + " text (the bytes from offset " + offset.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " do not decode); it is not read", refusal.Message);
    }

    // A path is below the data folder only past its name and a separator: a sibling whose name
    // begins with the folder's ("data2") is outside it, whether the path is given whole or from the folder.
    [Theory]
    [InlineData("data/a/x.json", true)]
    [InlineData("data2/x.json", false)]
    [InlineData("data2/a/x.json", false)]
    [InlineData("dat/x.json", false)]
    [InlineData("data-old/a/x.json", false)]
    public void OnlyAPathBelowTheDataFolderIsRead(string path, bool below)
    {
        Directory.CreateDirectory(Path.Combine(Data, "a"));
        foreach (string file in new[] { path, "data/x.json", "data/a/x.json" })
        {
            string full = m_temp.Combine(file.Split('/'));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, file);
        }
        var folder = new SourceFolder(Data);
        string whole = m_temp.Combine(path.Split('/'));

        foreach (string given in new[] { whole, Path.Combine("..", path) })
        {
            if (below)
                Assert.Equal(path, Encoding.UTF8.GetString(folder.ReadBytes(given)));
            else
                Assert.Contains("is not below the data folder", Assert.Throws<SourceFileException>(() => folder.ReadBytes(given)).Message, StringComparison.Ordinal);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private const int OpenWriteOnly = 1;
    private const int OpenNonBlocking = 0x800;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode = 0);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private const int AtCurrentFolder = -100;
    private const uint RenameExchange = 2;

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int oldFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, int newFolder,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, uint flags);
}
