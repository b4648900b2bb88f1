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

    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not json", Encoding.UTF8.GetBytes("volume=7") },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "future version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"a\":1}}") },
        { "nul bytes", new byte[64] },
        { "cut inside the version", Encoding.UTF8.GetBytes("{\"vers") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileGivesDefaultsOneWarningAndIsKeptAside(string what, byte[] content)
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, PreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(Folder(temp));

        Assert.False(store.HasKey("a"), what);
        Assert.True(store.Damaged);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));

        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(Folder(temp)).GetInt("a", 0));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
    }

    // Damaged files of which a part can be read: the text, and the entries that must come back.
    public static TheoryData<string, string, string[]> PartlyReadableFiles() => new()
    {
        { "wrong type", "{\"version\":1,\"ints\":{\"a\":\"x\",\"b\":2},\"strings\":{\"s\":\"t\"}}", new[] { "b", "s" } },
        { "int overflow", "{\"version\":1,\"ints\":{\"a\":99999999999,\"b\":2}}", new[] { "b" } },
        { "non-finite float", "{\"version\":1,\"floats\":{\"a\":1e999,\"f\":0.5},\"ints\":{\"b\":2}}", new[] { "f", "b" } },
        { "nested value", "{\"version\":1,\"ints\":{\"a\":{\"x\":[1,2]},\"b\":2}}", new[] { "b" } },
        { "lone surrogate", "{\"version\":1,\"strings\":{\"a\":\"\\ud800\",\"s\":\"t\"},\"ints\":{\"b\":2}}", new[] { "s", "b" } },
        { "unknown section", "{\"version\":1,\"bools\":{\"a\":true},\"ints\":{\"b\":2}}", new[] { "b" } },
        { "section not an object", "{\"version\":1,\"floats\":[1],\"ints\":{\"b\":2}}", new[] { "b" } },
        { "bad version value", "{\"version\":\"one\",\"ints\":{\"b\":2}}", new[] { "b" } },
        { "no version", "{\"ints\":{\"b\":2}}", new[] { "b" } },
        { "cut inside an entry", "{\"version\":1,\"ints\":{\"b\":2,\"a\":1", new[] { "b" } },
        { "garbage after some entries", "{\"version\":1,\"ints\":{\"b\":2},\u0000\u0000\u0000", new[] { "b" } },
        { "two of three sections", "{\"version\":1,\"ints\":{\"b\":2},\"strings\":{\"s\":\"t\"},\"floats\":{\"f\":", new[] { "b", "s" } },
    };

    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void ABadEntryOrABrokenTailKeepsTheRestAndTheFileIsWrittenBackSound(string what, string content, string[] kept)
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, PreferenceStore.DefaultFileName);
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var store = new PreferenceStore(Folder(temp));

        Assert.True(store.Damaged, what);
        Assert.False(store.HasKey("a"), what);
        foreach (var key in kept) Assert.True(store.HasKey(key), what + ": " + key);
        Assert.Equal(2, store.GetInt("b", 0));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));

        // The readable part was written back: the next start reads it without complaint.
        log.Clear();
        var next = new PreferenceStore(Folder(temp));
        Assert.False(next.Damaged);
        foreach (var key in kept) Assert.True(next.HasKey(key), what + ": " + key);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheWarningNamesTheBadKeysButNoValue()
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, PreferenceStore.DefaultFileName),
            "{\"version\":1,\"ints\":{\"volume\":\"s3cr3t\"},\"strings\":{\"session\":\"hidden-value\"}}");
        using var log = new LogCapture();

        new PreferenceStore(Folder(temp));

        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("volume", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-value", log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileCutShortAnywhereKeepsOnlyWholeEntriesWithTheirOwnValues()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(Folder(temp));
        var original = new Dictionary<string, object>
        {
            ["count"] = 123456, ["level"] = -42, ["scale"] = 1.25f, ["ratio"] = 1234.5f, ["name"] = "builder", ["city"] = "東京",
        };
        foreach (var (key, value) in original)
        {
            if (value is int i) store.SetInt(key, i);
            else if (value is float f) store.SetFloat(key, f);
            else store.SetString(key, (string)value);
        }
        store.Save();
        byte[] whole = File.ReadAllBytes(store.FilePath);

        int mostKept = 0;
        for (int length = 0; length < whole.Length; length++)
        {
            foreach (var copy in Directory.GetFiles(temp.Path, "*.corrupt*")) File.Delete(copy);
            File.WriteAllBytes(store.FilePath, whole[..length]);
            using var log = new LogCapture();
            var reloaded = new PreferenceStore(Folder(temp));
            string at = "length " + length.ToString(System.Globalization.CultureInfo.InvariantCulture);

            Assert.True(reloaded.Damaged, at);
            Assert.Single(log.Messages(LogLevel.Warning));
            int kept = 0;
            foreach (var (key, value) in original)
            {
                if (!reloaded.HasKey(key)) continue;
                kept++;
                object read = value switch
                {
                    int => reloaded.GetInt(key, int.MinValue),
                    float => reloaded.GetFloat(key, float.NaN),
                    _ => reloaded.GetString(key, "?"),
                };
                Assert.True(value.Equals(read), at + ": " + key + " read back as " + read);
            }
            mostKept = Math.Max(mostKept, kept);
        }
        // Cut before the closing brackets only, every entry is there.
        Assert.Equal(original.Count, mostKept);
    }

    [Fact]
    public void MissingFileGivesDefaultsAndOneInformationLine()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new PreferenceStore(Folder(temp));

        Assert.Equal(3, store.GetInt("a", 3));
        // No preferences yet is a fresh folder, no fault.
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("PreferenceStore: no preferences", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Warning));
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
