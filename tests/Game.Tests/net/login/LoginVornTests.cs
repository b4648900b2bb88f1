using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Core.Config;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The full-state login's request and how its answer is taken or refused.</summary>
public sealed class LoginVornTests : NetTestBase
{
    private const long ServerTime = 1_700_000_000_000;

    public override void Dispose()
    {
        Game.Core.Main.LocalTimeAtLogin = 0;
        base.Dispose();
    }

    // The members the player load and the city build need, each present and empty, with readable texts.
    private static JsonObject UsableAnswer() => new()
    {
        ["user_map_object"] = new JsonObject(),
        ["user_map_object_position"] = new JsonObject(),
        ["user_map_object_position_fixed"] = new JsonObject(),
        ["road_position"] = new JsonArray(),
        ["debris"] = new JsonObject(),
        ["animal"] = new JsonObject(),
        ["bless"] = new JsonObject(),
        ["wall_level"] = new JsonArray(),
        ["gate_level"] = new JsonArray(),
        ["bastion_level"] = new JsonArray(),
        ["user_troop_building"] = new JsonObject(),
        ["user_level_info"] = "3,250,200,400",
        ["user_resource"] = "1000,2000,30,50",
        ["user_tradegoods"] = "0,0,0,0,0",
        ["time"] = ServerTime,
        ["gmt_diff"] = 8,
        ["user_info"] = new JsonObject { ["TempBonusTime"] = 99, ["upgrade_secslot_unlock"] = true },
        ["passCheckInfo"] = new JsonObject(),
    };

    private ProtocolLoginVorn StartLogin(float wait = 0f)
    {
        var login = new ProtocolLoginVorn();
        Main.initCoroutines.StartCoroutine(login.StartLoginVorn(wait));
        Step(2);
        return login;
    }

    private int LoginVornsSent => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolManager.URL_LOGIN_VORN);

    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void TheRequestNamesThePlayerAndTheSessionAndNoIdfa(bool userLogin, string sent)
    {
        Manager.ServerConnectionToken = "tok-vorn";
        Main.IsUserLogin = userLogin;

        StartLogin();

        Assert.Equal(E_LOGIN_STATE.VORN, ProtocolManager.LoginState);
        Assert.Equal(1, LoginVornsSent);
        var fields = Transport.Last.Fields;
        Assert.Equal("42", fields["user_id"]);
        Assert.Equal(sent, fields["is_user_login"]);
        Assert.Equal("tok-vorn", fields["server_connection_token"]);
        Assert.True(fields.ContainsKey("sn"));
        Assert.False(fields.ContainsKey("idfa"));
    }

    [Fact]
    public void AZeroWaitStillLetsAFramePassBeforeTheRequestIsQueued()
    {
        Manager.ServerConnectionToken = "tok-vorn";
        Main.initCoroutines.StartCoroutine(new ProtocolLoginVorn().StartLoginVorn(0f));
        // The channels' update of the starting frame finds nothing queued yet.
        Manager.Update();
        Assert.Equal(0, LoginVornsSent);

        Step();
        Assert.Equal(1, LoginVornsSent);
    }

    [Fact]
    public void AfterADuplicateLoginTheRequestWaitsThreeSecondsInTheVornState()
    {
        StartLogin(ProtocolLoginVorn.WAITING_SECONDS_FOR_LOGIN_VORN);
        Assert.Equal(E_LOGIN_STATE.VORN, ProtocolManager.LoginState);
        Wait(2.5);
        Assert.Equal(0, LoginVornsSent);
        Wait(1);
        Assert.Equal(1, LoginVornsSent);
    }

    [Fact]
    public void AGoodAnswerSetsTheClockBaseAndTheControllerFields()
    {
        StartLogin();
        Transport.AnswerStatus(200, data: UsableAnswer().ToJsonString());

        Assert.Equal(ServerTime, Game.Core.Main.ServerTimeAtLogin);
        Assert.Equal(8, Game.Core.Main.gmt_diff);
        Assert.InRange(Game.Core.Main.LocalTimeAtLogin, ServerTime, ServerTime + 1000);
        Assert.Equal(E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(99, Main.tempBonusTime);
        Assert.True(Main.isSecondSlotUnlocked);
        Assert.NotNull(Main.passChackInfo);
        Assert.False(Windows.IsConfirmPopupShown, Windows.confirmTitle);
        // 8 hours ahead of UTC.
        Assert.Equal(8.0, (Game.Core.Main.GetCurrentDateTime() - Game.Core.Main.GetUnwarpedDateTime()).TotalHours, 2);
    }

    public static TheoryData<string, string?> BadAnswers => new()
    {
        // A member the build needs is missing (null removes it).
        { "user_map_object", null },
        { "user_map_object_position_fixed", null },
        { "debris", null },
        { "wall_level", null },
        { "user_troop_building", null },
        // Texts that fail their strict read.
        { "user_level_info", "\"3,x,200,400\"" },
        { "user_level_info", "\"3,250\"" },
        { "user_level_info", "\"\"" },
        { "user_tradegoods", "\"0,0,zero,0,0\"" },
        { "user_map_object_position", "{\"100101\":\"1;2\"}" },
        // Walls without their positions, and a road with no position of its own without the road list.
        { "wall_level", "[1,1]" },
        { "user_map_object", "{\"100201\":{\"object_id\":1002,\"lv\":1,\"cnt\":3}}" },
        // A member of the wrong kind: the answer is no record at all.
        { "time", "\"soon\"" },
        { "wonder", "{\"400101\":1.5}" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void AnAnswerTheBuildCannotUseEndsInTheDataFaultPopupAndLoadsNothing(string member, string? value)
    {
        var answer = UsableAnswer();
        if (value is null) answer.Remove(member);
        else answer[member] = JsonNode.Parse(value);
        if (member == "user_map_object" && value is not null) answer.Remove("road_position");

        StartLogin();
        Transport.AnswerStatus(200, data: answer.ToJsonString());

        Assert.True(Windows.IsConfirmPopupShown, member + ": no popup");
        Assert.Equal(Pre("asset_bundle_downloader_Error"), Windows.confirmTitle);
        Assert.Equal(-1, Game.Core.Main.ServerTimeAtLogin);
        Assert.Equal(E_LOGIN_STATE.VORN, ProtocolManager.LoginState);
        Assert.NotEmpty(Log.Errors);
    }

    // Texts whose readers take them as they are: an absent level or trade-goods text reads as
    // zeros, and the resources read tolerantly, a missing or bad piece as 0.
    [Theory]
    [InlineData("user_level_info", null)]
    [InlineData("user_tradegoods", null)]
    [InlineData("user_resource", null)]
    [InlineData("user_resource", "\"\"")]
    [InlineData("user_resource", "\"1,x,3\"")]
    public void AnAnswerWhoseTextsTheirReadersAcceptLoads(string member, string? value)
    {
        var answer = UsableAnswer();
        if (value is null) answer.Remove(member);
        else answer[member] = JsonNode.Parse(value);

        StartLogin();
        Transport.AnswerStatus(200, data: answer.ToJsonString());

        Assert.False(Windows.IsConfirmPopupShown, member + ": " + Windows.confirmTitle);
        Assert.Equal(ServerTime, Game.Core.Main.ServerTimeAtLogin);
    }

    [Fact]
    public void AnAnswerWithoutDataIsLoggedAndOffersTheSoftReset()
    {
        StartLogin();
        Transport.Answer("{\"status_code\":200,\"forced_disconnect\":false}");

        Assert.Contains(Log.Errors, e => e.Contains(ProtocolLoginVorn.NoDataError, StringComparison.Ordinal));
        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(Pre("asset_bundle_downloader_Error"), Windows.confirmTitle);
        Assert.Equal(-1, Game.Core.Main.ServerTimeAtLogin);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(10002, true)]
    [InlineData(200, false)]
    public void AnyAnswerReleasesTheInputLockTheWarFlagAndTheRewardSpeech(int status, bool withData)
    {
        StartLogin();
        Game.Battle.BattleMgr.IsActiveWar = true;
        ProtocolManager.IsLockEvent = true;
        Windows.IsShowCBTReward = true;
        if (withData) Transport.AnswerStatus(status, data: UsableAnswer().ToJsonString());
        else Transport.Answer("{\"status_code\":200,\"forced_disconnect\":false}");

        Assert.False(Game.Battle.BattleMgr.IsActiveWar);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(Windows.IsShowCBTReward);
    }

    [Fact]
    public void ARefusedStatusStopsSavingAndOffersOnlyToQuit()
    {
        StartLogin();
        Transport.AnswerStatus(10002, data: UsableAnswer().ToJsonString());

        Assert.True(GlobalVars.inPersistenceError);
        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(Pre("asset_bundle_downloader_Error") + " - ( 10002 )", Windows.confirmTitle);
        Assert.Equal(Pre("error_application_quit"), Windows.confirmBody);
        Assert.Equal(-1, Game.Core.Main.ServerTimeAtLogin);
    }

    [Fact]
    public void EveryMemberTheServerSendsIsAPropertyOfTheRecord()
    {
        var names = typeof(ResponseLoginVorn).GetProperties().Where(p => p.CanWrite).Select(p => p.Name).ToList();
        Assert.Equal(92, names.Count);
        var answer = UsableAnswer();
        answer["museumResourceData"] = new JsonObject { ["artifact_supplies"] = 7 };
        answer["userLeagueSeasonRecordList"] = new JsonArray(new JsonObject { ["leagueSeason"] = 4 });
        answer["alliance_info"] = new JsonObject { ["id"] = "77", ["name"] = "A" };
        answer["user_create_time"] = 123;
        Assert.True(ProtocolReply.TryRead<ResponseLoginVorn>(answer.ToJsonString(), out var record, out string error), error);
        Assert.Equal(7, record!.museumResourceData.artifact_supplies);
        Assert.Equal(4, Assert.Single(record.userLeagueSeasonRecordList!).leagueSeason);
        Assert.Equal(JsonValueKind.String, Assert.IsType<JsonElement>(record.alliance_info!["id"]).ValueKind);
        Assert.Equal(123, record.user_create_time);
    }
}
