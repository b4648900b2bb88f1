using System.Text.Json;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World;

namespace Game.Tests.Core;

public sealed class ReportRemoteTests : ReportStoreTestBase
{
    [Fact]
    public void UnhandledExceptionReportGoesOutOnceUntilReset()
    {
        Core.AddMain(1234);
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, "NullReferenceException", "at A.B()");
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, "ArgumentException", "at C.D()");
        var (first, members) = TakeRecord();
        Core.PumpHttp();
        Assert.Empty(Store.Received);

        Assert.Matches("^/u_[0-9]{14}_1234$", first.Path);
        Assert.Equal("EXCEPTION", Member(members, "_logtype"));
        Assert.Equal("NullReferenceException", Member(members, "_log"));
        Assert.Equal("at A.B()", Member(members, "_msg"));

        Report.Reset();
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, "NullReferenceException", "at A.B()");
        Assert.StartsWith("/u_", Store.Take().Path);
    }

    [Fact]
    public void ServerErrorIsReportedOncePerUrlAndStatus()
    {
        Report.SEND_SERVER_ERROR("v1/user/upgrade", 500, "500_O");
        Report.SEND_SERVER_ERROR("v1/user/upgrade", 500, "500_X");
        Report.SEND_SERVER_ERROR("v1/user/upgrade", 502, "502_O");
        var records = TakeRecords(2, "_msg");
        Core.PumpHttp();

        Assert.Empty(Store.Received);
        Assert.Equal(new[] { "500_O", "502_O" }, records.Keys.Order());
        Assert.Null(Member(records["500_O"], "\n\n_server_error_history(count=1)"));
        Assert.Equal("\nv1/user/upgrade(500)", Member(records["502_O"], "\n\n_server_error_history(count=1)"));
    }

    [Theory]
    [InlineData(10007)]
    [InlineData(-1)]
    public void IgnoredServerStatusesSendNothing(int status)
    {
        Report.SEND_SERVER_ERROR("v1/user/collect", status, "x");
        AssertNothingSent();
    }

    [Fact]
    public void ServerErrorRecordHasTheMembersInOrderWithMaskedPacketHistory()
    {
        var main = Core.AddMain(99);
        main.pm = new PlayerModel { m_loadComplete = true };
        main.pm.SetAge(4);
        Report.AddEventHistory("btn_upgrade");
        Report.AddPacketHistory("v1/user/upgrade", "server_connection_token=abc123&sn=7&entity=42");
        Report.SEND_SERVER_ERROR("v1/user/upgrade", 500, "500_O");

        var (_, members) = TakeRecord();
        var expected = new[]
        {
            "_branch", "_build_ver", "_build_timestamp", "_ch_id", "_playtime", "_device", "_os", "_cpu_type",
            "_cpu_count", "_sram", "_vram", "_gpu_name", "_gpu_vendor", "_gpu_version", "_gpu_shaderLevel",
            "_max_texsize", "_resolution", "_is_active_war", "_nation", "_age", "_last_ping", "_highest_ping",
            "_average_ping", "_url", "_msg", "\n\n_packet_history", "\n\n_event_history",
        };
        Assert.Equal(expected, members.Select(m => m.Key));
        Assert.Equal("marsklive", Member(members, "_branch"));
        Assert.Equal("False", Member(members, "_is_active_war"));
        Assert.Equal("DEFAULT", Member(members, "_nation"));
        Assert.Equal("4", Member(members, "_age"));
        Assert.Equal("1280x720", Member(members, "_resolution"));

        string packets = Member(members, "\n\n_packet_history")!;
        Assert.Matches("^\n\\([0-9]{6}=[0-9.E+-]+\\) v1/user/upgrade - server_connection_token=\\*\\*\\*&sn=7&entity=42$", packets);
        Assert.DoesNotContain("abc123", packets);
        Assert.Matches("^\n\\([0-9]{6}\\) btn_upgrade$", Member(members, "\n\n_event_history")!);
    }

    [Fact]
    public void EventHistoryCarriesTheLastThirteenEventsAndIsEmptiedByTheReport()
    {
        for (int i = 1; i <= 20; i++) Report.AddEventHistory("event" + i);
        Report.SEND_FORCELOG("first", null, false);
        Report.SEND_FORCELOG("second", null, false);

        var records = TakeRecords(2, "_log");
        var events = Member(records["first"], "\n\n_event_history")!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(8, 13).Select(i => "event" + i), events.Select(e => e[(e.IndexOf(')') + 2)..]));
        Assert.Null(Member(records["second"], "\n\n_event_history"));
    }

    public static TheoryData<bool, bool, bool, long, string[], string?> PlayerCases => new()
    {
        // main exists, player model exists, player loaded, alliance id, members expected, member absent
        { false, false, false, 0, Array.Empty<string>(), "_nation" },
        { true, false, false, 0, Array.Empty<string>(), "_age" },
        { true, true, false, 77, Array.Empty<string>(), "_nation" },
        { true, true, true, 0, new[] { "_nation", "_age" }, "_allianceId" },
        { true, true, true, 77, new[] { "_nation", "_age", "_allianceId" }, null },
    };

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void PlayerMembersFollowTheLoadedPlayer(bool withMain, bool withPlayer, bool loaded, long allianceId, string[] present, string? absent)
    {
        if (withMain)
        {
            var main = Core.AddMain(5);
            if (withPlayer)
            {
                main.pm = new PlayerModel { m_loadComplete = loaded };
                if (allianceId != 0) main.pm.SetAllianceID(allianceId);
            }
        }
        Report.SEND_FORCELOG("player case", null, false);
        var (request, members) = TakeRecord();

        foreach (var name in present) Assert.NotNull(Member(members, name));
        if (absent is not null) Assert.Null(Member(members, absent));
        if (present.Contains("_allianceId")) Assert.Equal("77", Member(members, "_allianceId"));
        Assert.EndsWith(withMain ? "_5" : "_none", request.Path);
    }

    [Fact]
    public void UserIdWithMinusIsReplacedByNone()
    {
        Core.AddMain(-1);
        Report.SEND_FORCELOG("before login", null, false);
        Assert.Matches("^/f_[0-9]{14}_none$", Store.Take().Path);
    }

    [Theory]
    [InlineData("v1/user/keep_alive")]
    [InlineData("RQ=v1/user/keep_alive")]
    [InlineData("RS=v1/user/keep_alive")]
    [InlineData("https://game.example/v1/user/keep_alive")]
    public void KeepAliveRequestsAreNotRecordedWhateverThePrefix(string url)
    {
        Report.AddPacketHistory(url, "sn=1");
        Report.SEND_SERVER_ERROR("v1/user/collect", 500, null);
        var (_, members) = TakeRecord();
        Assert.Null(Member(members, "\n\n_packet_history"));
    }

    [Theory]
    [InlineData("RQ=v1/user/keep_alive/")]
    [InlineData("RQ=v1/user/keep_alive_extra")]
    [InlineData("RQ=v1/user/collect")]
    public void OtherUrlsAreRecorded(string url)
    {
        Report.AddPacketHistory(url, "sn=1");
        Report.SEND_SERVER_ERROR("v1/user/collect", 500, null);
        var (_, members) = TakeRecord();
        Assert.Contains(url, Member(members, "\n\n_packet_history"));
    }

    [Fact]
    public void EveryForcedReportGoesOutEvenWhenItRepeatsAnEarlierOne()
    {
        Report.SEND_FORCELOG("FAILED_COUNT", "v1/user/collect", false);
        Report.SEND_FORCELOG("FAILED_COUNT", "v1/user/collect", false);
        Report.SEND_FORCELOG("FAILED_COUNT", "v1/user/train", false);
        var messages = Enumerable.Range(0, 3).Select(_ => Member(TakeRecord().Members, "_msg")).Order().ToArray();
        Core.PumpHttp();
        Assert.Empty(Store.Received);
        Assert.Equal(new[] { "v1/user/collect", "v1/user/collect", "v1/user/train" }, messages);
    }

    [Fact]
    public void FailedCountHistoryGoesOnlyWhenAskedAndIsEmptiedByIt()
    {
        Report.AddPacketHistory("v1/user/collect", 502);
        Report.AddPacketHistory("v1/user/collect", 504);
        Report.SEND_FORCELOG("without", null, false);
        Report.SEND_FORCELOG("with", null, true);
        Report.SEND_FORCELOG("again", null, true);

        var records = TakeRecords(3, "_log");
        Assert.Null(Member(records["without"], "\n\n_failed_count_history"));
        Assert.Equal("\nv1/user/collect - 502\nv1/user/collect - 504", Member(records["with"], "\n\n_failed_count_history"));
        Assert.Null(Member(records["again"], "\n\n_failed_count_history"));

        Report.AddPacketHistory("v1/user/collect", 502);
        Report.ClearFailedCountHistory();
        Report.SEND_FORCELOG("cleared", null, true);
        Assert.Null(Member(TakeRecord().Members, "\n\n_failed_count_history"));
    }

    [Fact]
    public void TextWithQuotesAndControlCharactersStaysValidJson()
    {
        const string log = "bad \"quote\" \\ back\nline\ttab\u0001 <tag> 城市";
        Report.SEND_FORCELOG(log, "}{\"", false);
        var (request, members) = TakeRecord();

        using var doc = JsonDocument.Parse(request.Body);
        Assert.Equal(log, Member(members, "_log"));
        Assert.Equal("}{\"", Member(members, "_msg"));
    }

    [Fact]
    public void SecretsInTheLogAndMessageAreMasked()
    {
        Report.SEND_FORCELOG("coupon failed: coupon_code=SPRING-2024", "{\"password\":\"hunter2\"}", false);
        var (request, _) = TakeRecord();
        Assert.DoesNotContain("SPRING-2024", request.Text);
        Assert.DoesNotContain("hunter2", request.Text);
    }

    [Fact]
    public void ActiveWarIsWrittenAsTrue()
    {
        BattleMgr.IsActiveWar = true;
        try
        {
            Report.SEND_FORCELOG("war", null, false);
            Assert.Equal("True", Member(TakeRecord().Members, "_is_active_war"));
        }
        finally
        {
            BattleMgr.IsActiveWar = false;
        }
    }

    [Fact]
    public void InactiveReportingSendsNothing()
    {
        Report.IsActive = false;
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, "x", "y");
        Report.SEND_FORCELOG("x", "y", true);
        Report.SEND_SERVER_ERROR("v1/user/x", 500, "y");
        AssertNothingSent();
    }
}
