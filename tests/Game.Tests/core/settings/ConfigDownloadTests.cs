/*
 * Drives Main.InitConfigs, Main.InitLocalization and CurseWordMgr.Init as host routines against
 * cache files that each test writes itself. BuildVersion.MD plays the service's metadata: its
 * digest or version decides whether the cache is used or a download is tried. EncryptedDigestOf
 * and WriteLanguageCache make matching or mismatching input, and Run pumps frames until the
 * routine ends. Since the managers keep their state in statics and singletons, ResetState runs
 * both before and after each test.
 */
using System.Collections;
using System.Text;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Crypto;
using Game.Core.Loc;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Logging;

namespace Game.Tests.Core;

/// <summary>
/// The cache checks and failure paths of the configuration, language and word-list loads, with
/// no content host at all: whatever loads here came from the data folder, and every download fails.
/// </summary>
public sealed class ConfigDownloadTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;

    /// <summary>
    /// The order matters: state is cleared before the languages are set, and Main is added last.
    /// PreConfigLocMgr is loaded because popup titles are compared with its texts.
    /// </summary>
    public ConfigDownloadTests()
    {
        GameSettings.Current = GameSettings.Load(null, _ => null);
        ResetState();
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        PreConfigLocMgr.instance.Load(GameDefine.LANGUAGE);
        m_main = m_core.AddMain(1);
    }

    public void Dispose()
    {
        ResetState();
        // One test switches LocMgr to a hostile language name, so the default is put back for
        // whatever runs next.
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        m_core.Dispose();
        m_log.Dispose();
    }

    [Theory]
    [InlineData("the file's own digest", true)]
    [InlineData("another file's digest", false)]
    [InlineData("no digest", false)]
    [InlineData("not base64", false)]
    [InlineData("base64 that does not decipher", false)]
    public void CachedFileMatchesOnlyTheDecipheredDigestOfItsOwnBytes(string digestKind, bool expected)
    {
        string path = Path.Combine(m_core.DataPath, "cached.bin");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes("document"));
        // The "no digest" case has no arm of its own and falls to the default, which yields the
        // empty string.
        string digest = digestKind switch
        {
            "the file's own digest" => EncryptedDigestOf(Encoding.UTF8.GetBytes("document")),
            "another file's digest" => EncryptedDigestOf(Encoding.UTF8.GetBytes("other document")),
            "not base64" => "%%%",
            "base64 that does not decipher" => Convert.ToBase64String(new byte[16]),
            _ => string.Empty,
        };

        Assert.Equal(expected, ContentDownload.CachedDigestMatches(path, digest, out string local, out _));
        // Checked for matches and mismatches alike: the local digest is handed back even when the
        // service's digest is unusable.
        Assert.Equal(62, local.Length);
    }

    /// <summary>
    /// Both out values come back equal and the result is still false, so a missing file is decided
    /// apart from comparing the two digests.
    /// </summary>
    [Fact]
    public void MissingCacheNeverMatchesEvenAnEmptyDigest()
    {
        Assert.False(ContentDownload.CachedDigestMatches(Path.Combine(m_core.DataPath, "none.nx"), string.Empty, out string local, out string service));
        Assert.Equal(string.Empty, local);
        Assert.Equal(string.Empty, service);
    }

    [Fact]
    public void ConfigurationFromNowhereShowsTheErrorPopupWithoutSettingTheFlags()
    {
        string cache = Main.ConfigCachePath();
        File.WriteAllBytes(cache, [7, 7, 7]);
        // The digest belongs to other bytes than the cached 7, 7, 7, so the cache is rejected and
        // a download is tried, which fails without a host. save_local_bxml is set, yet the old
        // cache must keep its bytes.
        BuildVersion.MD = new SMD { bxml_md5 = EncryptedDigestOf([1]), save_local_bxml = true };

        Run(m_main.InitConfigs(true));

        Assert.False(m_main.initConfigsComplete);
        Assert.False(m_main.IsConfigLoaded);
        Assert.True(GlobalVars.inPersistenceError);
        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
        Assert.Equal(PreConfigLocMgr.instance.Get("asset_bundle_downloader_Error"), WinMgr.GetInstance().confirmTitle);
        Assert.Equal([7, 7, 7], File.ReadAllBytes(cache));
    }

    [Fact]
    public void CacheWhoseDigestMatchesButDoesNotReadIsTheErrorPopupNotAnException()
    {
        string cache = Main.ConfigCachePath();
        File.WriteAllBytes(cache, [7, 7, 7]);
        // Here the digest is that of the cached bytes, so the check passes and the failure has to
        // come from reading them as a configuration.
        BuildVersion.MD = new SMD { bxml_md5 = EncryptedDigestOf([7, 7, 7]) };

        Run(m_main.InitConfigs(true));

        Assert.False(m_main.initConfigsComplete);
        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
    }

    [Fact]
    public void DateWithNoSuchDayFailsTheLoadWithTheErrorPopupNotAnException()
    {
        // The required global variables are included so that the date is the only thing wrong. Its
        // leading 13 would do as a day but not as a month, and the month is read first.
        var document = XmlDocuments.Parse("<Root><globalVars>" + GlobalVarsTests.GlobalVarsDocument.RequiredPairs + "</globalVars>"
            + "<campaigns><ctwEventLevels><ctwEventLevel startTime=\"13/1/2019 0:0\"/></ctwEventLevels></campaigns></Root>");
        using var saved = new MemoryStream();
        document.Save(saved, false);
        byte[] bytes = saved.ToArray();
        File.WriteAllBytes(Main.ConfigCachePath(), bytes);
        // The digest is taken from the very bytes written to the cache, so the load gets past the
        // digest check and reaches the bad date.
        BuildVersion.MD = new SMD { bxml_md5 = EncryptedDigestOf(bytes) };

        Run(m_main.InitConfigs(true));

        Assert.False(m_main.initConfigsComplete);
        Assert.False(m_main.IsConfigLoaded);
        Assert.True(GlobalVars.inPersistenceError);
        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
        // The reader's own error, unwrapped, fails the load with its log line.
        Assert.Contains(m_log.Errors, e => e.Contains("Main.InitConfigs: the configuration does not read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Cache and service both say version 4, so the table is filled from the file and no popup
    /// appears.
    /// </summary>
    [Fact]
    public void LanguageCacheOfTheServiceVersionLoadsWithoutAHost()
    {
        WriteLanguageCache(version: 4, (12, "twelve"));
        BuildVersion.MD = new SMD { loc_ver = 4 };

        Run(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        Assert.True(m_main.m_initLocComplete);
        Assert.Equal(4, LocMgr.instance.Version);
        Assert.Equal("twelve", LocMgr.instance.Get(12));
        Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
    }

    // The cache's version is its whole check: a file of the service version is used as it stands,
    // whatever else lies beside it, and nothing is downloaded.
    [Fact]
    public void ALanguageCacheOfTheServiceVersionIsUsedAsItStands()
    {
        // With development lines on, a download attempt would leave its failure note, which gives
        // the absence check below its meaning.
        using var dev = DevLog.On();
        string cache = WriteLanguageCache(version: 4, (12, "twelve"));
        // The file ends with the text of its last entry, so the final "e" (0x65) becomes "d"
        // (0x64) and "twelve" reads as "twelvd". The version at the front is untouched.
        FlipLastByte(cache);
        BuildVersion.MD = new SMD { loc_ver = 4 };

        Run(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        Assert.Equal(4, LocMgr.instance.Version);
        Assert.Equal("twelvd", LocMgr.instance.Get(12));
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
        Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
        // The cache is still the folder's one file, so the load wrote nothing beside it.
        Assert.Equal(new[] { cache }, Directory.GetFiles(Path.GetDirectoryName(cache)!));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 4)]
    public void LanguageCacheOfAnotherVersionIsDownloadedAndAFailedDownloadShowsTheQuitPopup(int cached, int service)
    {
        // On: the failed download's note is a development line.
        using var dev = DevLog.On();
        string cache = WriteLanguageCache(cached, (1, "one"));
        BuildVersion.MD = new SMD { loc_ver = service };

        Run(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        // The flag marks the end of the step, not its success: it is set even though the download
        // failed. Success has to be judged by the popup or the table's version.
        Assert.True(m_main.m_initLocComplete);
        Assert.True(WinMgr.GetInstance().IsOkClosePopupShown);
        Assert.Equal(PreConfigLocMgr.instance.Get("loc_failed_title"), WinMgr.GetInstance().okCloseTitle);
        Assert.Contains(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
        // The failed download leaves the cached file as it was.
        Assert.True(File.Exists(cache));
    }

    // A login that stopped before it took the files it fetched ahead leaves their downloads
    // behind; another host loop's fetch of the address starts its own, which that loop delivers.
    [Fact]
    public void LanguageNameThatWouldLeaveTheDataFolderIsNeitherCachedNorSentAsAPath()
    {
        // The slashes are escaped as %2F, which keeps the whole name inside one path segment of
        // the address.
        Assert.Equal("https://h/loc/..%2F..%2Fevil.dat.gz", Main.LanguageUrl("https://h", "../../evil"));

        LocMgr.instance.SetLanguage("../../evil");
        BuildVersion.MD = new SMD { loc_ver = 2 };
        Run(m_main.InitLocalization("../../evil", false));

        Assert.True(m_main.m_initLocComplete);
        // The first ".." cancels Loc and the second cancels the data folder, so this is a file
        // beside the data folder, where an unchecked name would land.
        string outside = Path.GetFullPath(Path.Combine(m_core.DataPath, "Loc", "../../evil.dat"));
        Assert.False(File.Exists(outside));
        Assert.Contains(m_log.Errors, e => e.Contains("refused file name", StringComparison.Ordinal));
    }

    /// <summary>
    /// A list is a four-byte little-endian count, then for each entry a length and its bytes. The
    /// length is stored in seven-bit groups whose high bit means that another byte follows. The
    /// cases break this in turn: a count of -1, a count of two bytes, five entries promised but one
    /// present, a length of 9 with one byte left, and a length still running after five bytes.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenLists => new()
    {
        { "negative count", [0xFF, 0xFF, 0xFF, 0xFF] },
        { "short count", [1, 0] },
        { "count beyond the file", [5, 0, 0, 0, 1, (byte)'a'] },
        { "entry past the end", [1, 0, 0, 0, 9, (byte)'a'] },
        { "length runs past five bytes", [1, 0, 0, 0, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01] },
    };

    /// <summary>
    /// Refusal is a null result, distinct from an empty list, together with an error in the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void BrokenWordListFileIsRefused(string problem, byte[] bytes)
    {
        Assert.True(CurseWordMgr.LoadBinary(bytes) is null, problem);
        Assert.Contains(m_log.Errors, e => e.Contains("word list", StringComparison.Ordinal));
    }

    [Fact]
    public void WordListFileReadsItsEntriesInOrder()
    {
        // Count 2, then length 3 with "abc", then length 0. An entry of length zero is valid and
        // is kept as an empty string.
        byte[] bytes = [2, 0, 0, 0, 3, (byte)'a', (byte)'b', (byte)'c', 0];
        Assert.Equal(["abc", ""], CurseWordMgr.LoadBinary(bytes) ?? []);
    }

    [Fact]
    public void WordListCacheWithTheServiceDigestIsUsedWithoutAHost()
    {
        byte[] list = [1, 0, 0, 0, 3, (byte)'b', (byte)'a', (byte)'d'];
        // The file alone, as the download writes it: its digest is what the metadata names.
        File.WriteAllBytes(IOUtil.GetLocalFilePath(CurseWordMgr.CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION), list);
        string digest = EncryptedDigestOf(list);
        BuildVersion.MD = new SMD { cwl_md5 = digest };

        Run(CurseWordMgr.Init());

        Assert.Equal(["bad"], CurseWordMgr.CurseWordList ?? []);
        // The manager keeps the enciphered text just as the metadata gave it, not the deciphered
        // digest.
        Assert.Equal(digest, CurseWordMgr.MD5);
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_CWL", StringComparison.Ordinal));
    }

    [Fact]
    public void BuiltInWordListIsItsTextSplitAtEveryLineFeed()
    {
        // The text has four line feeds, so five entries result: the carriage return, the spaces
        // and the blank line survive, and the final line feed yields a last empty entry.
        BuiltInTextResources.Source = name => name == CurseWordMgr.ResourceName ? "# note\r\nfirst\n\n  second \n" : null;
        try
        {
            CurseWordMgr.LoadResourceFile();
        }
        finally
        {
            // ResetState does not clear the source, so it has to be cleared here even if the load
            // throws.
            BuiltInTextResources.Source = null;
        }

        // Every line is an entry; the filter trims entries and skips blank ones when it uses them.
        Assert.Equal(["# note\r", "first", "", "  second ", ""], CurseWordMgr.CurseWordList ?? []);
        Assert.Equal(string.Empty, CurseWordMgr.MD5);
    }

    [Fact]
    public void AMissingWordListCacheIsAWarning()
    {
        string path = IOUtil.GetLocalFilePath(CurseWordMgr.CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION);
        // File.Delete raises nothing if the file is absent, so the test does not depend on what
        // was there before.
        File.Delete(path);

        Assert.False(CurseWordMgr.LoadLocalFile(path, EncryptedDigestOf([9])));

        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.Contains("Could not find curse word list file: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void AnOversizedWordListCacheCountsAsMissing()
    {
        string path = IOUtil.GetLocalFilePath(CurseWordMgr.CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION);
        // One byte over the limit, with a digest that matches the content, so size alone can be
        // the reason for refusal. It is reported with the same warning as an absent file.
        File.WriteAllBytes(path, new byte[CurseWordMgr.MaxListBytes + 1]);

        Assert.False(CurseWordMgr.LoadLocalFile(path, EncryptedDigestOf(new byte[CurseWordMgr.MaxListBytes + 1])));

        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.Contains("Could not find curse word list file: " + path, StringComparison.Ordinal));
    }

    [Theory]
    // The metadata's text is compared as it stands with the enciphered digest of the file: a text
    // that only deciphers to the same digest names another list.
    [InlineData("", true)]
    [InlineData("\n", false)]
    [InlineData(" ", false)]
    public void WordListCacheIsCurrentOnlyForTheEncipheredDigestAsWritten(string suffix, bool current)
    {
        // One entry of length 3, "bad"; the file stays the same in each case and only the suffix
        // on the digest varies.
        byte[] list = [1, 0, 0, 0, 3, (byte)'b', (byte)'a', (byte)'d'];
        string path = IOUtil.GetLocalFilePath(CurseWordMgr.CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION);
        File.WriteAllBytes(path, list);

        Assert.Equal(current, CurseWordMgr.LoadLocalFile(path, EncryptedDigestOf(list) + suffix));
    }

    /// <summary>
    /// The progress is a fraction from 0 to 1. 0.125 shows as 12.5, so the percentage is not
    /// rounded to a whole number, and whole values carry no decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.125f, "12.5")]
    [InlineData(1f, "100")]
    public void WordListDownloadTipShowsTheProgressTimesAHundred(float progress, string shown)
    {
        Assert.Equal("downloading " + shown + "%", CurseWordMgr.ProgressText("downloading {0}%", progress));
    }

    [Fact]
    public void WordListWithAStaleCacheAndNoHostKeepsTheCachedWordsAndANewDigestIsTriedAgain()
    {
        byte[] list = [1, 0, 0, 0, 3, (byte)'o', (byte)'l', (byte)'d'];
        File.WriteAllBytes(IOUtil.GetLocalFilePath(CurseWordMgr.CacheFileName, LocMgr.LOCALIZATION_GAME_LOCATION), list);
        // The digest names a different list, so the cached "old" counts as stale and a download is
        // tried, which fails without a host.
        BuildVersion.MD = new SMD { cwl_md5 = EncryptedDigestOf([9]) };
        // Without a built-in list to fall back on.
        BuiltInTextResources.Source = _ => null;
        try
        {
            Run(CurseWordMgr.Init());
        }
        finally
        {
            BuiltInTextResources.Source = null;
        }

        Assert.Equal(["old"], CurseWordMgr.CurseWordList ?? []);
        // Had the service's digest been stored after the failure, a later load would take the
        // stale words for current. Leaving it different keeps the retry open.
        Assert.NotEqual(BuildVersion.MD.cwl_md5, CurseWordMgr.MD5);
        Assert.Contains(m_log.Messages(), m => m.Contains("FAILED_WWW_CWL", StringComparison.Ordinal));
    }

    [Fact]
    public void ProductListIsRebuiltFromTheIapNodes_TheFirstEntryOfATagWinning()
    {
        PurchaseMgr.Reset();
        // Seeded so that the final comparison also proves that InitIAP drops earlier products
        // before it adds its own.
        PurchaseMgr.AddProductItem("stale", "old");
        var document = new BXmlDocument();
        var iaps = document.Root.AppendChild("IAPS", false);
        var first = iaps.AppendChild("IAP", false);
        first.AppendAttribute("tag", "crowns_small");
        first.AppendAttribute("google", "com.example.crowns.small");
        // A tag without a google id is still listed, with an empty product id.
        iaps.AppendChild("IAP", false).AppendAttribute("tag", "crowns_large");
        var again = iaps.AppendChild("IAP", false);
        again.AppendAttribute("tag", "crowns_small");
        again.AppendAttribute("google", "com.example.crowns.other");
        // An entry with no tag has no key to be listed under, so it must be missing from the
        // result.
        iaps.AppendChild("IAP", false).AppendAttribute("google", "com.example.untagged");

        m_main.InitIAP(document);

        Assert.Equal(new Dictionary<string, string>
        {
            ["crowns_small"] = "com.example.crowns.small",
            ["crowns_large"] = string.Empty,
        }, PurchaseMgr.Products);
        Assert.Equal("com.example.crowns.small", PurchaseMgr.GetProductID("crowns_small"));
    }

    /// <summary>
    /// Makes a digest in the form the metadata carries. It goes through a temporary file because
    /// GetMD5FromFile takes a path. The word-list checks compare enciphered texts directly, so they
    /// need Encrypt to give the same text for the same input.
    /// </summary>
    private static string EncryptedDigestOf(byte[] bytes)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);
            return SecurityLogic.Encrypt(CommonUtils.GetMD5FromFile(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Layout: version, entry count, then for each entry its id and a length-prefixed UTF-8 text.
    /// The file is named after LocMgr's current language, so that has to be set before this is
    /// called.
    /// </summary>
    private static string WriteLanguageCache(int version, params (int Id, string Text)[] entries)
    {
        using var output = new MemoryStream();
        // The writer is closed before the bytes are taken, so that nothing it holds is missing
        // from them; leaveOpen leaves the stream to the outer using.
        using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(entries.Length);
            foreach (var (id, text) in entries)
            {
                writer.Write(id);
                writer.Write(text);
            }
        }
        string path = IOUtil.GetLocalFilePath(LocMgr.instance.Language + ".dat", LocMgr.LOCALIZATION_GAME_LOCATION);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, output.ToArray());
        return path;
    }

    /// <summary>
    /// Toggles the lowest bit of the last byte, so the length stays the same. The file must not be
    /// empty.
    /// </summary>
    private static void FlipLastByte(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[^1] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The routine advances only as frames are run, so each poll runs one frame on the test's own
    /// thread and then looks whether the routine has ended. After 15 seconds the test fails with a
    /// message instead of hanging.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var running = m_main.StartRoutine(routine);
        bool done = SpinWait.SpinUntil(() =>
        {
            m_core.Host.RunFrames(1);
            return !running.IsRunning;
        }, TimeSpan.FromSeconds(15));
        Assert.True(done, "the routine did not end");
    }

    /// <summary>
    /// Covers the statics and singletons that these tests write or that the loads change. Anything
    /// new that a load leaves behind belongs here too, or one test's result can leak into the next.
    /// </summary>
    private static void ResetState()
    {
        Main.gameConfig = null;
        BuildVersion.MD = default;
        GlobalVars.inPersistenceError = false;
        GlobalVars.isInSoftReset = false;
        CurseWordMgr.CurseWordList = null;
        CurseWordMgr.MD5 = string.Empty;
        PurchaseMgr.Reset();
        // A failed read leaves the table at version 0, which no service version matches.
        LocMgr.instance.LoadToStream(false, [0]);
        var windows = WinMgr.GetInstance();
        // The popup checks read the shared WinMgr, so a popup left open by one test would make
        // another pass or fail wrongly.
        windows.CloseConfirmPopup(false);
        windows.CloseOkClosePopup(false);
    }
}
