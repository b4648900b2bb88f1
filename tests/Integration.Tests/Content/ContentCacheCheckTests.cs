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
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The cached word list is checked by its digest in the service metadata when a later start
/// reads it: a damaged copy is downloaded again from the local content host. The cached language
/// file is checked by its version alone and is used as it stands. A downloaded language file that
/// does not unpack is not fetched again from the secondary host.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ContentCacheCheckTests : ContentHostTest
{
    public ContentCacheCheckTests(ServerFixture fixture)
        : base(fixture, "content-cache-check")
    {
        Assert.NotEqual(0, BuildVersion.MD.loc_ver);
    }

    [Theory]
    [InlineData("language file")]
    [InlineData("word list")]
    public void ADamagedCacheIsDownloadedAgainOnlyWhenItsDigestIsChecked(string kind)
    {
        bool language = kind == "language file";
        string cache = Path.Combine(m_dataDir.Path, "Loc", language ? GameDefine.LANGUAGE + ".dat" : CurseWordMgr.CacheFileName);
        string served = Path.Combine(m_fixture.Server.ContentRoot, language ? "loc" : "cwl", language ? GameDefine.LANGUAGE + ".dat.gz" : "cwl.dat.gz");
        byte[] good = Util.DecompressGZIP(File.ReadAllBytes(served))!;
        Load(language);
        Assert.Equal(good, File.ReadAllBytes(cache));
        // Only the cached file is kept: no record lies beside it.
        Assert.Equal(new[] { cache }, Directory.GetFiles(Path.GetDirectoryName(cache)!).Where(f => f.StartsWith(cache, StringComparison.Ordinal)));

        // The low bit of the last byte: the file still reads, with one letter changed.
        var flipped = (byte[])good.Clone();
        flipped[^1] ^= 0x01;
        File.WriteAllBytes(cache, flipped);
        RestartProcess();
        using (DevLog.On()) Load(language);

        if (language)
        {
            Assert.Equal(flipped, File.ReadAllBytes(cache));
            Assert.Equal(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
            Assert.DoesNotContain(m_log.Messages(), m => m.Contains("[UPDATE] LOC Ver.", StringComparison.Ordinal));
            Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
        }
        else
        {
            Assert.Equal(good, File.ReadAllBytes(cache));
            Assert.Equal(["dummyword", "badapple", "grumbleweed"], CurseWordMgr.CurseWordList ?? []);
            Assert.Equal(BuildVersion.MD.cwl_md5, CurseWordMgr.MD5);
        }
    }

    // The primary host serves bytes that are no gzip; the secondary host would serve the file.
    [Fact]
    public void ALanguageFileThatDownloadsButDoesNotUnpackIsNotFetchedAgainAndShowsNoPopup()
    {
        string folder = "cache-check-" + Guid.NewGuid().ToString("N");
        string root = Path.Combine(m_fixture.Server.ContentRoot, folder);
        Directory.CreateDirectory(Path.Combine(root, "loc"));
        try
        {
            File.WriteAllText(Path.Combine(root, "loc", GameDefine.LANGUAGE + ".dat.gz"), "no gzip at all");
            UseHosts(m_fixture.Url("content/" + folder), Content);

            using (DevLog.On()) Load(true);

            Assert.DoesNotContain(m_log.Messages(), m => m.Contains("FAILED_WWW_LOC", StringComparison.Ordinal));
            // The unpacking's own line is the only one the failure writes.
            Assert.Contains(m_log.Errors, e => e.StartsWith("[ERROR] DecompressGZIP: ", StringComparison.Ordinal));
            Assert.DoesNotContain(m_log.Errors, e => e.Contains("Main.InitLocalization", StringComparison.Ordinal));
            Assert.NotEqual(BuildVersion.MD.loc_ver, LocMgr.instance.Version);
            Assert.False(WinMgr.GetInstance().IsOkClosePopupShown);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private void Load(bool language)
    {
        if (language)
        {
            m_main.m_initLocComplete = false;
            RunToEnd(m_main.InitLocalization(GameDefine.LANGUAGE, false));
            Assert.True(m_main.m_initLocComplete, "the language load did not end");
        }
        else
        {
            RunToEnd(CurseWordMgr.Init());
        }
    }

    // A new process: a new controller, and neither the language table nor the word list in memory.
    private void RestartProcess()
    {
        GameObject.DestroyImmediate(m_main.GameObject);
        // A failed read leaves the table at version 0, which no service version matches.
        LocMgr.instance.LoadToStream(false, [0]);
        CurseWordMgr.CurseWordList = null;
        CurseWordMgr.MD5 = string.Empty;
        m_main = NewMain();
    }
}
