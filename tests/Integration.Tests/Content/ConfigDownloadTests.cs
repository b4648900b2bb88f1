using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Crypto;
using Game.Core.Loc;
using Game.Social;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Routines;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The configuration, language and word-list loads of the login against the local content host:
/// first downloads, the caches on later runs, corrupt caches, and the fallback sources.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ConfigDownloadTests : ContentHostTest
{
    // A port nothing listens on: connections are refused at once.
    private const string Unreachable = "http://127.0.0.1:1/content";

    private readonly string m_testFolder = "config-download-" + Guid.NewGuid().ToString("N");

    public ConfigDownloadTests(ServerFixture fixture)
        : base(fixture, "config-download-tests")
    {
        Assert.NotEqual(0, BuildVersion.MD.version_aos);
    }

    public override void Dispose()
    {
        try
        {
            Directory.Delete(Path.Combine(m_fixture.Server.ContentRoot, m_testFolder), recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // No test folder was served.
        }
        base.Dispose();
    }

    private static string Major => BuildVersion.VersionMajor.ToString(CultureInfo.InvariantCulture);

    private string ConfigCache => Path.Combine(m_dataDir.Path, "config", Major + ".nx");

    private string LanguageCache => Path.Combine(m_dataDir.Path, "Loc", GameDefine.LANGUAGE + ".dat");

    private string ServedDocument => Path.Combine(m_fixture.Server.ContentRoot, "config", Major + ".bxml");

    private byte[] ServedLanguageFile =>
        Util.DecompressGZIP(File.ReadAllBytes(Path.Combine(m_fixture.Server.ContentRoot, "loc", GameDefine.LANGUAGE + ".dat.gz")))!;

    // The load keeps a copy of the troop table: the same troops, in records of its own.
    [Fact]
    public void TheLoadKeepsACopyOfTheTroopTable()
    {
        RunConfigAndLanguage(m_main);
        var table = Main.gameConfig!.troops!;
        var copy = Main.troopTableCopy!;

        Assert.NotEmpty(table);
        Assert.Equal(table.Keys.Order(), copy.Keys.Order());
        Assert.All(table, pair =>
        {
            Assert.NotSame(pair.Value, copy[pair.Key]);
            Assert.Equal((pair.Value.entityId, pair.Value.maxLevel, pair.Value.objectId), (copy[pair.Key].entityId, copy[pair.Key].maxLevel, copy[pair.Key].objectId));
        });
    }

    [Fact]
    public void FirstRunDownloadsAndCachesSecondRunUsesTheCachesWithoutARequest()
    {
        RunConfigAndLanguage(m_main);
        Assert.NotNull(Main.gameConfig);
        Assert.True(m_main.IsConfigLoaded);
        Assert.Equal(File.ReadAllBytes(ServedDocument), File.ReadAllBytes(ConfigCache));
        Assert.Equal(ServedLanguageFile, File.ReadAllBytes(LanguageCache));
        Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
        Assert.False(WinMgr.GetInstance().IsConfirmPopupShown, "a popup: " + WinMgr.GetInstance().confirmTitle);

        // The same process: the configuration is kept, nothing is read or fetched.
        var firstConfig = Main.gameConfig;
        m_main.initConfigsComplete = false;
        m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 1);
        RunConfigAndLanguage(m_main);
        Assert.Same(firstConfig, Main.gameConfig);
        Assert.Equal(FaultMode.CloseBeforeBody, m_fixture.Server.Faults.Current);

        // A new process: both come from the caches, still without a request.
        RestartProcess();
        RunConfigAndLanguage(m_main);
        Assert.NotNull(Main.gameConfig);
        Assert.NotSame(firstConfig, Main.gameConfig);
        Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
        Assert.Equal(FaultMode.CloseBeforeBody, m_fixture.Server.Faults.Current);
    }

    [Fact]
    public void CorruptCachesAreReplacedByFreshDownloads()
    {
        RunConfigAndLanguage(m_main);
        File.WriteAllBytes(ConfigCache, [1, 2, 3, 4, 5]);
        File.WriteAllBytes(LanguageCache, [9, 9, 9]);

        RestartProcess();
        RunConfigAndLanguage(m_main);

        Assert.NotNull(Main.gameConfig);
        Assert.Equal(File.ReadAllBytes(ServedDocument), File.ReadAllBytes(ConfigCache));
        Assert.Equal(ServedLanguageFile, File.ReadAllBytes(LanguageCache));
        Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
    }

    [Fact]
    public void UnreachablePrimaryHostFallsBackToTheSecondary()
    {
        // On: the failed downloads' notes are development lines.
        using var dev = DevLog.On();
        UseHosts(Unreachable, Content);
        RunConfigAndLanguage(m_main);

        Assert.True(m_main.IsConfigLoaded);
        Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
        Assert.Contains(m_log.Messages(), m => m.Contains("FAILED_WWW_BXML", StringComparison.Ordinal));
        Assert.Contains(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
    }

    [Fact]
    public void CompressedDocumentThatDoesNotUnpackGoesStraightToTheUncompressedOne()
    {
        // On: a failed download's note is a development line; it must stay absent.
        using var dev = DevLog.On();
        // The primary host serves a broken ".nx" and nothing else.
        Serve(Path.Combine("config", Major + ".nx"), [0x1F, 0x8B, 8, 0, 7, 7, 7, 7]);
        UseHosts(Content + "/" + m_testFolder, Content);

        RunToEnd(m_main.InitConfigs(true));

        Assert.True(m_main.IsConfigLoaded);
        Assert.Equal(File.ReadAllBytes(ServedDocument), File.ReadAllBytes(ConfigCache));
        Assert.Contains(m_log.Errors, m => m.Contains("DecompressGZIP", StringComparison.Ordinal));
        // The secondary host's compressed document is tried only after a failed primary download.
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_BXML", StringComparison.Ordinal));
    }

    [Fact]
    public void NoSourceShowsTheErrorPopupAndLeavesTheFlagsUnset()
    {
        UseHosts(Unreachable, Unreachable);
        RunToEnd(m_main.InitConfigs(true));

        Assert.False(m_main.initConfigsComplete);
        Assert.False(m_main.IsConfigLoaded);
        Assert.True(GlobalVars.inPersistenceError);
        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
        Assert.False(File.Exists(ConfigCache));
    }

    [Fact]
    public void LanguageUnavailableOnBothHostsShowsTheQuitPopupAndStillCompletes()
    {
        UseHosts(Unreachable, Unreachable);
        RunToEnd(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        Assert.True(m_main.m_initLocComplete);
        Assert.True(WinMgr.GetInstance().IsOkClosePopupShown);
        Assert.Equal(PreConfigLocMgr.instance.Get("loc_failed_title"), WinMgr.GetInstance().okCloseTitle);
        Assert.False(File.Exists(LanguageCache));
    }

    // Only a failed download goes to the secondary host: a file the primary host gives is taken
    // as it is, cached, and loads what it holds, without the quit popup.
    [Fact]
    public void ALanguageDownloadThatDoesNotReadIsNotFetchedFromTheSecondary()
    {
        using var dev = DevLog.On();
        Serve(Path.Combine("loc", GameDefine.LANGUAGE + ".dat.gz"), Util.CompressGZIP([1, 2, 3]));
        UseHosts(Content + "/" + m_testFolder, Content);

        RunToEnd(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        Assert.NotEqual(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(LanguageCache));
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
        Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
    }

    [Fact]
    public void ALanguageDownloadThatBreaksOffAfterItsVersionLoadsWhatItHoldsFromThePrimaryOnly()
    {
        using var dev = DevLog.On();
        // A table of an earlier login is loaded; the primary host's file has the service version
        // but ends inside its second entry.
        int earlier = BuildVersion.MD.loc_ver + 1;
        Assert.Equal(earlier, LocMgr.instance.LoadToStream(false, LanguageFile(earlier, 2, (1, "old one"), (2, "old two"))));
        byte[] broken = LanguageFile(BuildVersion.MD.loc_ver, 2, (1, "new one"), (2, "new two"));
        Serve(Path.Combine("loc", GameDefine.LANGUAGE + ".dat.gz"), Util.CompressGZIP(broken[..^2]));
        UseHosts(Content + "/" + m_testFolder, Content);

        RunToEnd(m_main.InitLocalization(GameDefine.LANGUAGE, false));

        Assert.Equal("new one", LocMgr.instance.Get(1));
        Assert.Equal(broken[..^2], File.ReadAllBytes(LanguageCache));
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
        Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
    }

    [Fact]
    public void WordListIsDownloadedCachedAndThenTakenFromTheCache()
    {
        RunToEnd(CurseWordMgr.Init());
        string cache = Path.Combine(m_dataDir.Path, "Loc", CurseWordMgr.CacheFileName);
        Assert.Equal(["dummyword", "badapple", "grumbleweed"], CurseWordMgr.CurseWordList ?? []);
        Assert.Equal(BuildVersion.MD.cwl_md5, CurseWordMgr.MD5);
        Assert.True(File.Exists(cache));

        // A later login in a new process reads the cache without a request.
        CurseWordMgr.CurseWordList = null;
        CurseWordMgr.MD5 = string.Empty;
        m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 1);
        RunToEnd(CurseWordMgr.Init());
        Assert.Equal(3, CurseWordMgr.CurseWordList?.Length);
        Assert.Equal(FaultMode.CloseBeforeBody, m_fixture.Server.Faults.Current);

        // A corrupt cache is replaced by the download.
        m_fixture.Server.Faults.Clear();
        byte[] good = File.ReadAllBytes(cache);
        File.WriteAllBytes(cache, [0xFF, 0xFF, 0xFF, 0x7F]);
        CurseWordMgr.CurseWordList = null;
        RunToEnd(CurseWordMgr.Init());
        Assert.Equal(good, File.ReadAllBytes(cache));
        Assert.Equal(3, CurseWordMgr.CurseWordList?.Length);
    }

    private void RunConfigAndLanguage(Main main)
    {
        RunToEnd(main.InitConfigs(true));
        Assert.True(main.initConfigsComplete, "the configuration did not load");
        main.m_initLocComplete = false;
        RunToEnd(main.InitLocalization(GameDefine.LANGUAGE, false));
        Assert.True(main.m_initLocComplete, "the language load did not end");
    }

    // A new process: a new controller, no configuration and no language table in memory.
    private void RestartProcess()
    {
        GameObject.DestroyImmediate(m_main.GameObject);
        Main.gameConfig = null;
        ForgetLanguageTable();
        m_main = NewMain();
    }

    private void Serve(string relative, byte[] bytes)
    {
        string path = Path.Combine(m_fixture.Server.ContentRoot, m_testFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    // Language file content: version, entry count, then each entry's id and length-prefixed UTF-8 text.
    private static byte[] LanguageFile(int version, int count, params (int Id, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(count);
            foreach (var (id, text) in entries)
            {
                writer.Write(id);
                writer.Write(text);
            }
        }
        return bytes.ToArray();
    }

    // A failed read leaves the table at version 0, which no service version matches.
    private static void ForgetLanguageTable() => LocMgr.instance.LoadToStream(false, [0]);
}
