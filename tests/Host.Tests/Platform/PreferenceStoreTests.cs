using System.Text;
using Host.Logging;
using Host.Platform;

namespace Host.Tests.Platform;

public class PreferenceStoreTests
{
    private static DataFolder Folder(TempFolder temp) => new("game", temp.Path);

    [Fact]
    public void ValuesSurviveANewInstance()
    {
        using var temp = new TempFolder();
        var first = new PreferenceStore(Folder(temp));
        first.SetInt("volume", 7);
        first.SetInt("negative", int.MinValue);
        first.SetFloat("scale", 0.1f);
        first.SetFloat("big", 3.4028235E+38f);
        first.SetString("name", "Zoë \"the\" builder\n🏰");
        first.SetString("城市", "東京");
        first.SetInt("emoji🎉key", 3);
        first.SetString("empty", "");
        Assert.True(first.Save());

        var second = new PreferenceStore(Folder(temp));
        Assert.Equal(7, second.GetInt("volume", 0));
        Assert.Equal(int.MinValue, second.GetInt("negative", 0));
        Assert.Equal(0.1f, second.GetFloat("scale", 0f));
        Assert.Equal(3.4028235E+38f, second.GetFloat("big", 0f));
        Assert.Equal("Zoë \"the\" builder\n🏰", second.GetString("name", ""));
        Assert.Equal("東京", second.GetString("城市", ""));
        Assert.Equal(3, second.GetInt("emoji🎉key", 0));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.False(second.IsDirty);
    }

    [Fact]
    public void FloatsAreWrittenWithTheInvariantCultureWhateverTheCurrentOne()
    {
        using var temp = new TempFolder();
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var store = new PreferenceStore(Folder(temp));
            store.SetFloat("f", 1.5f);
            store.Save();
            Assert.Contains("1.5", File.ReadAllText(store.FilePath), StringComparison.Ordinal);
            Assert.Equal(1.5f, new PreferenceStore(Folder(temp)).GetFloat("f", 0f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void KeysHoldOneTypeAndOtherTypesReadAsTheDefault()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        store.SetInt("k", 5);
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("d", store.GetString("k", "d"));
        store.SetString("k", "text");
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal("text", store.GetString("k", ""));
        Assert.Equal(42, store.GetInt("missing", 42));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllArePersisted()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        Assert.Equal(new[] { false, true }, new[] { new PreferenceStore(Folder(temp)).HasKey("a"), new PreferenceStore(Folder(temp)).HasKey("b") });

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        store.Save();
        Assert.False(new PreferenceStore(Folder(temp)).HasKey("c"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChangedAndLeavesNoTemporaryFile()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));

        File.Delete(store.FilePath);
        store.SetInt("a", 1); // same value: nothing changed
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void StaleTemporaryFileFromACrashIsReplaced()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        File.WriteAllText(store.FilePath + ".tmp", "half-written garbage");
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal(1, new PreferenceStore(Folder(temp)).GetInt("a", 0));
    }

    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1") },
        { "not json", Encoding.UTF8.GetBytes("volume=7") },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1}}") },
        { "future version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{}}") },
        { "wrong type", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":\"x\"}}") },
        { "int overflow", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":99999999999}}") },
        { "bad utf8", new byte[] { 0x7B, 0x22, 0x76, 0x65, 0x72, 0x73, 0x69, 0x6F, 0x6E, 0x22, 0x3A, 0x31, 0x2C, 0x22, 0x73, 0x74, 0x72, 0x69, 0x6E, 0x67, 0x73, 0x22, 0x3A, 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x22, 0x78, 0x22, 0x7D, 0x7D } },
        { "nul bytes", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileGivesDefaultsOneWarningAndIsKeptAside(string what, byte[] content)
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, PreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(Folder(temp));

        Assert.False(store.HasKey("a"), what);
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));

        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(Folder(temp)).GetInt("a", 0));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
    }

    [Fact]
    public void FileCutShortAtAnyPointGivesDefaultsWithoutThrowing()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        store.SetInt("a", 1);
        store.SetString("s", "text");
        store.Save();
        byte[] whole = File.ReadAllBytes(store.FilePath);

        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(store.FilePath, whole[..length]);
            using var log = new LogCapture();
            var reloaded = new PreferenceStore(Folder(temp));
            Assert.False(reloaded.HasKey("a") || reloaded.HasKey("s"), "length " + length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Single(log.Messages(LogLevel.Warning));
        }
    }

    [Fact]
    public void MissingFileGivesDefaultsAndOneWarning()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new PreferenceStore(Folder(temp));

        Assert.Equal(3, store.GetInt("a", 3));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void FailedSaveIsLoggedWithoutValuesAndKeepsTheChanges()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        using var log = new LogCapture();
        Directory.CreateDirectory(store.FilePath); // a folder where the file should go
        store.SetString("session", "s3cr3t-token");
        store.SetFloat("bad", float.NaN);
        store.SetString("bad", "\ud800");

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal("s3cr3t-token", store.GetString("session", ""));
        Assert.False(store.HasKey("bad"));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count);
        Assert.DoesNotContain(log.Messages(), m => m.Contains("s3cr3t", StringComparison.Ordinal));
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        Directory.Delete(store.FilePath);
        Assert.True(store.Save());
        Assert.Equal("s3cr3t-token", new PreferenceStore(Folder(temp)).GetString("session", ""));
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        Parallel.For(0, 200, i =>
        {
            store.SetInt("k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i);
            if (i % 50 == 0) store.Save();
        });
        store.Save();

        var reloaded = new PreferenceStore(Folder(temp));
        for (int i = 0; i < 200; i++)
            Assert.Equal(i, reloaded.GetInt("k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -1));
    }
}
