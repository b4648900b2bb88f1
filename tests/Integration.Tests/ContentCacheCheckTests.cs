/*
 * Fills the cache with a first load, damages the cached copy or deletes its digest record, clears
 * the in-memory state and loads again, for the language file and the word list alike. InitMD has
 * to run first, because BuildVersion.MD supplies the version and checksum that the final
 * assertions compare with. The loads are coroutines, which RunToEnd starts on the current Main and
 * pumps until they stop. Process-wide state is reset before and after each case.
 */
using System.Collections;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Crypto;
using Game.Core.Loc;
using Game.Social;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The cached language file and word list are checked against their digest records when a later
/// start reads them: a damaged copy, or one cached without a record, is downloaded again from the
/// local content host and cached with a fresh record.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ContentCacheCheckTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly HeadlessHost m_host = new();
    private readonly LogCapture m_log = new();
    private Main m_main;

    public ContentCacheCheckTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
        ProcessState.Reset();
        m_host.App.UseDataFolder(new DataFolder("content-cache-check", m_dataDir.Path));
        string content = fixture.Url("content");
        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ContentHostName)] = content,
            [GameSettings.EnvironmentName(GameSettings.ContentHost2Name)] = content,
        };
        // The lookup answers only for the two content host names and gives null for the rest, so
        // the machine's own environment variables do not come in through it.
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        SecurityLogic.ResetKeys();
        PreConfigLocMgr.instance.Load(GameDefine.LANGUAGE);
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        m_main = NewMain();
        RunToEnd(m_main.InitMD());
        // A version of 0 means the metadata never arrived. Stopping here keeps that from looking
        // like a cache fault later in the test.
        Assert.NotEqual(0, BuildVersion.MD.loc_ver);
    }

    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_host.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        m_dataDir.Dispose();
    }

    public static TheoryData<string, string> Cases() => new()
    {
        { "language file", "a flipped byte" },
        { "language file", "no digest record" },
        { "word list", "a flipped byte" },
        { "word list", "no digest record" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedCacheLeadsToAFreshDownload(string kind, string damage)
    {
        bool language = kind == "language file";
        string cache = Path.Combine(m_dataDir.Path, "Loc", language ? GameDefine.LANGUAGE + ".dat" : CurseWordMgr.CacheFileName);
        string served = Path.Combine(m_fixture.Server.ContentRoot, language ? "loc" : "cwl", language ? GameDefine.LANGUAGE + ".dat.gz" : "cwl.dat.gz");
        // The server holds the file gzipped while the cache holds it unpacked, so the served bytes
        // are decompressed before they are compared.
        byte[] good = Util.DecompressGZIP(File.ReadAllBytes(served))!;
        Load(language);
        Assert.Equal(good, File.ReadAllBytes(cache));
        Assert.Equal(ContentCacheRecord.DigestOf(good), File.ReadAllText(ContentCacheRecord.RecordPath(cache)));

        if (damage == "no digest record")
        {
            File.Delete(ContentCacheRecord.RecordPath(cache));
        }
        else
        {
            // The low bit of the last byte: the file still reads, with one letter changed.
            var flipped = (byte[])good.Clone();
            // XOR changes the content but not the length, so a size comparison could not notice
            // it. The record on disk still describes the good bytes and no longer matches.
            flipped[^1] ^= 0x01;
            File.WriteAllBytes(cache, flipped);
        }
        RestartProcess();
        Load(language);

        Assert.Equal(good, File.ReadAllBytes(cache));
        Assert.Equal(ContentCacheRecord.DigestOf(good), File.ReadAllText(ContentCacheRecord.RecordPath(cache)));
        // Equal bytes alone would not show why the file was replaced. The log line shows that the
        // cached copy was looked at and turned down.
        Assert.Contains(m_log.Messages(), m => m.Contains("ContentCacheRecord: the cached " + cache, StringComparison.Ordinal));
        if (language)
        {
            Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
            Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
        }
        else
        {
            Assert.Equal(["dummyword", "badapple", "grumbleweed"], CurseWordMgr.CurseWordList ?? []);
            Assert.Equal(BuildVersion.MD.cwl_md5, CurseWordMgr.MD5);
        }
    }

    private void Load(bool language)
    {
        if (language)
        {
            // Cleared before the run, so that the assertion below speaks of this load and not of
            // an earlier one that already set the flag.
            m_main.m_initLocComplete = false;
            RunToEnd(m_main.InitLocalization(GameDefine.LANGUAGE, false));
            Assert.True(m_main.m_initLocComplete, "the language load did not end");
        }
        else
        {
            RunToEnd(CurseWordMgr.Init());
        }
    }

    private void RunToEnd(IEnumerator routine)
    {
        var running = m_main.StartRoutine(routine);
        Assert.True(ChannelPump.PumpUntil(m_host, () => !running.IsRunning, 15_000), "the routine did not end");
    }

    // A new process: a new controller, and neither the language table nor the word list in memory.
    private void RestartProcess()
    {
        // The old controller goes before NewMain adds its successor, so the test does not run with
        // two at once. Later calls to RunToEnd use the new one through m_main.
        GameObject.DestroyImmediate(m_main.GameObject);
        // A failed read leaves the table at version 0, which no service version matches.
        LocMgr.instance.LoadToStream(false, [0]);
        CurseWordMgr.CurseWordList = null;
        CurseWordMgr.MD5 = string.Empty;
        m_main = NewMain();
    }

    private static Main NewMain() => new GameObject("Main").AddComponent<Main>();
}
