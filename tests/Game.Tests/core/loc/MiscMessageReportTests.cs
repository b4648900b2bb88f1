using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Core;

namespace Game.Tests.Loc;

/// <summary>What a missing message sends to the report store: each report is one upload.</summary>
public sealed class MiscMessageReportTests : ReportStoreTestBase
{
    private readonly MiscMessageMgr m_messages = new();

    [Fact]
    public void AMissingKeyLookedUpOnEveryFrameSendsOneReportPerKey_NotOneUploadPerLookup()
    {
        LocTestState.ConfigWithMessages("<message id=\"popup_ok\" locID=\"100\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));

        for (int frame = 0; frame < 5; frame++)
        {
            Assert.Equal("missing_one", m_messages.GetWithLoc("missing_one"));
            Assert.Equal("missing_two", m_messages.GetWithLoc("missing_two"));
        }

        var records = TakeRecords(2, "_msg");
        Core.PumpHttp();
        Assert.Empty(Store.Received);
        Assert.Equal(new[] { "missing_one", "missing_two" }, records.Keys.Order());
        Assert.All(records.Values, r => Assert.Equal("MiscMessageMgr.GetWithLoc_3", Member(r, "_log")));
    }

    [Fact]
    public void WithoutAMessageTableAKeySendsOneReport()
    {
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));
        Main.gameConfig = new GameConfig { miscMessages = new() };

        for (int frame = 0; frame < 5; frame++) Assert.Equal("popup_ok", m_messages.GetWithLoc("popup_ok"));

        var (_, members) = TakeRecord();
        Core.PumpHttp();
        Assert.Empty(Store.Received);
        Assert.Equal(("MiscMessageMgr.GetWithLoc_2", "popup_ok"), (Member(members, "_log"), Member(members, "_msg")));
    }
}
