/*
 * Checks the message keys that ChatDataManager leaves on the global message line for each
 * troop-request refusal, and that a reset manager reports neither a cooldown nor a crown cost. The
 * code under test is reached through static state, so each test case gets its own MainHost,
 * disposed afterwards.
 */
using Game.Core;
using Game.Social;
using Game.Tests.Utilities;
using Game.Ui;

namespace Game.Tests.Social;

/// <summary>The notice of each troop-request refusal status, read as message keys (no texts are loaded).</summary>
public sealed class TroopRequestNoticeTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    public static TheoryData<int, string> Notices => new()
    {
        { 10002, "error_lock_conflict" },
        { 11301, "trooprequest_denied" },
        { 11302, "error_alliance_troop_request_cost_count_over" },
        { 11303, "worldwar_donate_error_server_error" },
        { 11304, "alliance_fail_troop_request_troop_count_max" },
        { 11502, "alliance_fail_troop_request_by_kicked" },
        { 11305, UIMarkup.errorColor + "action_cooldown" },
        { -1, UIMarkup.errorColor + "action_cooldown" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void EachRefusalShowsItsNotice(int status, string notice)
    {
        Game.Tests.Net.NetTestBase.NoticeLine();

        ChatDataManager.instance.OnTroopRequestError(status);

        // Only the closing markup and line break are stripped. A leading error colour stays, which
        // is why the keys for 11305 and -1 carry it.
        var shown = WinMgr.GetInstance().m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal));
        Assert.Equal(new[] { notice }, shown);
    }

    [Fact]
    public void NoCoolDownRunsBeforeTheFirstRequest()
    {
        // Both login clocks are set before the reset, so server time has a known base.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        ChatDataManager.instance.Reset();
        Assert.Equal(0, ChatDataManager.instance.GetTroopRequestCoolTime());
        Assert.Equal(0, ChatDataManager.instance.TroopRequestCrownCost);
    }
}
