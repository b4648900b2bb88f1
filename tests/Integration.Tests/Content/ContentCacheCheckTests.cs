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
public sealed class ContentCacheCheckTests : ContentHostTest
{
    public ContentCacheCheckTests(ServerFixture fixture)
        : base(fixture, "content-cache-check")
    {
        Assert.NotEqual(0, BuildVersion.MD.loc_ver);
    }

    public static TheoryData<string, string> Cases() => new()
    {
        { "language file", "a flipped byte" },
        { "language file", "no digest record" },
        { "word list", "a flipped byte" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedCacheLeadsToAFreshDownload(string kind, string damage)
    {
        bool language = kind == "language file";
        string cache = Path.Combine(m_dataDir.Path, "Loc", language ? GameDefine.LANGUAGE + ".dat" : CurseWordMgr.CacheFileName);
        string served = Path.Combine(m_fixture.Server.ContentRoot, language ? "loc" : "cwl", language ? GameDefine.LANGUAGE + ".dat.gz" : "cwl.dat.gz");
        byte[] good = Util.DecompressGZIP(File.ReadAllBytes(served))!;
        Load(language);
        Assert.Equal(good, File.ReadAllBytes(cache));
        // The word list is checked by its MD5 against the metadata alone: no record is kept beside it.
        Assert.Equal(language, File.Exists(ContentCacheRecord.RecordPath(cache)));
        if (language) Assert.Equal(ContentCacheRecord.DigestOf(good), File.ReadAllText(ContentCacheRecord.RecordPath(cache)));

        if (damage == "no digest record")
        {
            File.Delete(ContentCacheRecord.RecordPath(cache));
        }
        else
        {
            // The low bit of the last byte: the file still reads, with one letter changed.
            var flipped = (byte[])good.Clone();
            flipped[^1] ^= 0x01;
            File.WriteAllBytes(cache, flipped);
        }
        RestartProcess();
        Load(language);

        Assert.Equal(good, File.ReadAllBytes(cache));
        if (language)
        {
            Assert.Equal(ContentCacheRecord.DigestOf(good), File.ReadAllText(ContentCacheRecord.RecordPath(cache)));
            Assert.Contains(m_log.Messages(), m => m.Contains("ContentCacheRecord: the cached " + cache, StringComparison.Ordinal));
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
