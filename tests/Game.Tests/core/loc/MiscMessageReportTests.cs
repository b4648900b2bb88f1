/*
 * Checks that looking up a message key without a text sends a remote report each time, with a
 * label that tells the two causes apart. The tests set up tables through LocTestState, look keys
 * up, and then take the records from the report store inherited from ReportStoreTestBase. Each
 * test takes the exact number of records it expects, then pumps HTTP once more to show that none
 * is left over.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Config;
using Game.Tests.Core;

namespace Game.Tests.Loc;

/// <summary>The forced remote reports of message keys without a text, as the report store receives them.</summary>
public sealed class MiscMessageReportTests : ReportStoreTestBase, IDisposable
{
    // Made before the base constructor runs, so the report settings it applies stay in force.
    private readonly LocTestState m_state = new();
    private readonly MiscMessageMgr m_messages = new();

    /// <summary>
    /// Implements the interface again, so disposal through IDisposable lands here; the inner
    /// Dispose() call is the inherited one, which runs before the process state is reset.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        m_state.Dispose();
    }

    [Fact]
    public void AKeyMissingFromTheTableIsReportedAtEveryLookup()
    {
        LocTestState.ConfigWithMessages("<message id=\"popup_ok\" locID=\"100\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));

        for (int i = 0; i < 3; i++) Assert.Equal("missing_one", m_messages.GetWithLoc("missing_one"));
        Assert.Equal("missing_two", m_messages.GetWithLoc("missing_two"));
        Assert.Equal("OK", m_messages.GetWithLoc("popup_ok"));

        // Four misses make four records; the lookup of popup_ok, which has a text, must add none.
        var sent = Enumerable.Range(0, 4).Select(_ => TakeRecord().Members).ToList();
        Core.PumpHttp();
        AssertNothingSent();
        Assert.All(sent, r => Assert.Equal("MiscMessageMgr.GetWithLoc_3", Member(r, "_log")));
        // Sorted before comparing, so the test does not depend on the order of arrival.
        Assert.Equal(new[] { "missing_one", "missing_one", "missing_one", "missing_two" }, sent.Select(r => Member(r, "_msg")).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAMessageTableEveryLookupIsReported(bool emptyTable)
    {
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));
        Main.gameConfig = emptyTable ? new GameConfig { miscMessages = new() } : null;

        Assert.Equal("popup_ok", m_messages.GetWithLoc("popup_ok"));
        Assert.Equal("popup_ok", m_messages.GetWithLoc("popup_ok"));

        var sent = Enumerable.Range(0, 2).Select(_ => TakeRecord().Members).ToList();
        Core.PumpHttp();
        AssertNothingSent();
        Assert.All(sent, r =>
        {
            // A missing or empty table is reported under a label ending in _2, a key absent from a
            // filled table under _3.
            Assert.Equal("MiscMessageMgr.GetWithLoc_2", Member(r, "_log"));
            Assert.Equal("popup_ok", Member(r, "_msg"));
        });
    }
}
