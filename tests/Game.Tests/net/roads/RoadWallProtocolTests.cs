/*
 * Exercises building, upgrading, finishing and cancelling roads and walls, plus one map object
 * build, against the fake transport. The constructor gives Main a new player model, shares it with
 * a road entity and keeps the label that notices are written to. Tests start a protocol, answer
 * its request, and compare the callback's arguments, the player's resources or toll time, the
 * notice and the sent fields. The input lock, the purchase record and the pending moves are static
 * state, which the tests set or read directly around a request.
 */
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The road and wall transactions on the fake network: locks, flushes, toll times, the purchase record and the wall lists.</summary>
public sealed class RoadWallProtocolTests : NetTestBase
{
    /// <summary>
    /// The label on which refusals appear; a failure is recognised by the error colour at the start
    /// of its text.
    /// </summary>
    private readonly UILabel m_notices;
    /// <summary>
    /// Shares Main's player model, and is the road passed to the upgrade and the finish.
    /// </summary>
    private readonly EntityController m_road;

    public RoadWallProtocolTests()
    {
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        m_road = new GameObject("road").AddComponent<EntityController>().WithStats();
        m_road.pm = Main.pm;
    }

    /// <summary>
    /// Pairs a request path with a way to start it, so road and wall placements run through the
    /// same checks. The wall's three other lists are empty here.
    /// </summary>
    public static TheoryData<string, Action<Action<int, string?>>> Placements => new()
    {
        { "road_build", cb => new ProtocolRoadBuild().Start(new List<string> { "1,2" }, cb) },
        { "wall_build", cb => new ProtocolWallBuild().Start(new List<string> { "3,4" }, new List<string>(), new List<string>(), new List<string>(), cb) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacementHoldsTheInputLock_AndOn200HandsOverTheRefundAndZeroesThePurchaseRecord(string path, Action<Action<int, string?>> start)
    {
        // Starts from 500 gold so that the later comparison with default proves the record was
        // zeroed and was not empty from the beginning.
        ProtocolChargeResource.ResourceAfterCharge = new SSUserResource("500,0,0,0");
        (int, string?)? answer = null;
        start((s, r) => answer = (s, r));
        // Checked before any step: Start itself takes the lock, without waiting for the request to
        // be sent.
        Assert.True(ProtocolManager.IsLockEvent);
        Answer(200, """{"user_resource":"80,0,0,0","refund_resource":"5,0,0,0"}""");

        Assert.NotNull(SentOn(path));
        Assert.False(ProtocolManager.IsLockEvent);
        // The refund is handed over as the raw text and is not added to the resources, which
        // become the 80 gold of user_resource.
        Assert.Equal((200, "5,0,0,0"), answer);
        Assert.Equal(80, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(default, ProtocolChargeResource.ResourceAfterCharge);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARefusedPlacementStillTakesTheResourcesAndZeroesTheRecord_TheCallerGetsNoText(string path, Action<Action<int, string?>> start)
    {
        // The path belongs to the shared placement data and has no use in this test.
        _ = path;
        ProtocolChargeResource.ResourceAfterCharge = new SSUserResource("500,0,0,0");
        (int, string?)? answer = null;
        start((s, r) => answer = (s, r));
        Answer(11101, """{"user_resource":"7,0,0,0","refund_resource":"5,0,0,0"}""");

        // The answer does carry a refund of 5, but a status other than 200 makes the caller's text
        // null, while the 7 gold of the same answer is still taken.
        Assert.Equal((11101, (string?)null), answer);
        Assert.Equal(7, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(default, ProtocolChargeResource.ResourceAfterCharge);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers the map object build next to the road and wall builds. The callbacks are null, so the
    /// notice has to appear without any caller listening.
    /// </summary>
    public static TheoryData<string, Action> RefusedBuilds => new()
    {
        { "road_build", () => new ProtocolRoadBuild().Start(new List<string> { "1,2" }, null) },
        { "wall_build", () => new ProtocolWallBuild().Start(new List<string> { "3,4" }, new List<string>(), new List<string>(), new List<string>(), null) },
        { "usermapobject_build", () => new ProtocolUsermapobjectBuild().Start("house", new GameObject("house").AddComponent<EntityController>().WithStats(), null) },
    };

    // A spot the server refuses (11103) reads as any other refusal: the general failure notice.
    [Theory]
    [MemberData(nameof(RefusedBuilds))]
    public void ABuildTheServerRefusesTheSpotOfShowsTheFailureNotice(string path, Action start)
    {
        start();
        Answer(11103, "{}");

        Assert.NotNull(SentOn(path));
        // The full text is compared, colour markup included; Trim drops whitespace around the
        // notice.
        Assert.Equal(UIMarkup.errorColor + Game.Core.Util.GetMessage(ProtocolReply.ActionCooldownKey) + UIMarkup.endMarkup, m_notices.Text.Trim());
    }

    [Fact]
    public void AStaleRoadBuildReachesTheCallerWith10007AndReleasesTheLock()
    {
        (int, string?)? answer = null;
        var build = new ProtocolRoadBuild();
        build.Start(new List<string> { "1,2" }, (s, r) => answer = (s, r));

        // Calls the callback directly with the stale status and no data, as no answer from the
        // transport is involved. Start took the lock, so the callback has to release it even on
        // this path.
        build.Callback(ProtocolManager.STATUS_STALE_REQUEST, null);

        Assert.Equal((ProtocolManager.STATUS_STALE_REQUEST, (string?)null), answer);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void APlacementSendsThePendingMovesFirst()
    {
        var wall = new GameObject("wall").AddComponent<EntityController>().WithStats();
        wall.uniqueId = 10030002;
        // A move that has not been sent yet, which the wall build has to flush before its own
        // request.
        MapObjectMoveProcessor.instance.map_position_wall[2] = "4,4";

        new ProtocolWallBuild().Start(new List<string> { "3,4" }, new List<string>(), new List<string>(), new List<string>(), null);
        // Only the move request is out at this point. Its 200 lets the build follow, which is why
        // the recorded paths must come in this order and the pending moves end up empty.
        Step();
        Transport.AnswerStatus(200);
        Step();

        Assert.Equal(new[] { "v1/user/wall_move", "v1/user/wall_build" }, Transport.Requests.Select(r => r.Path(GameBase)));
        Assert.Empty(MapObjectMoveProcessor.instance.map_position_wall);
    }

    /// <summary>
    /// The answer's time is a thousand times the stored one: 123000 becomes 123. A time of zero, or
    /// no gatherable_update at all, keeps the earlier 77.
    /// </summary>
    [Theory]
    [InlineData("""{"gatherable_update":{"gather_start_time":0,"last_gather_time":0}}""", 77)]
    [InlineData("{}", 77)]
    [InlineData("""{"gatherable_update":{"gather_start_time":0,"last_gather_time":123000}}""", 123)]
    public void ARoadBuildSetsTheTollTimeOnlyFromATimeAboveZero(string data, long toll)
    {
        Main.pm!.SetTollCollectTime(77);
        new ProtocolRoadBuild().Start(new List<string> { "1,2" }, null);
        Answer(200, data);

        Assert.Equal(toll, Main.pm.GetTollCollectTime());
    }

    /// <summary>
    /// The opposite of the road build: here a reply without a toll time overwrites the stored 77
    /// with 0. The crown cost of 3 goes out as text.
    /// </summary>
    [Fact]
    public void ARoadUpgradeFinishWithoutTollTimingSetsTheTollTimeToZero_AndTheCallerGetsTheReply()
    {
        Main.pm!.SetTollCollectTime(77);
        ResponseUgradeComplete? reply = null;
        new ProtocolRoadUpgradeComplete().Start(m_road, (_, r) => reply = r, 3);
        Answer(200, """{"user_resource":"1,1,1,1","reward_xp":4}""");

        Assert.Equal("3", SentOn("road_upgrade_complete").Fields["cost_crown"]);
        Assert.Equal(0, Main.pm.GetTollCollectTime());
        Assert.Equal(4, reply!.reward_xp);
    }

    [Fact]
    public void AFailedRoadCancelNeverCallsBack_ASuccessHandsOverTheRoadsState()
    {
        // A list tells a callback that never ran (no entry) from one that ran with null (one null
        // entry).
        var records = new List<SSUserMapObject?>();
        new ProtocolRoadUpgradeCancel().Start(records.Add);
        Answer(11103, "{}");
        Assert.Empty(records);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);

        new ProtocolRoadUpgradeCancel().Start(records.Add);
        Answer(200, """{"user_map_object_info":{"object_id":1002,"lv":1,"last_update_lv":1}}""");
        Assert.Equal(1, Assert.Single(records)!.lv);
    }

    /// <summary>
    /// The second answer has status 200 but no user_map_object_info, so the caller receives
    /// STATUS_MISSING_RECORD in place of 200. Each callback gets its own parameter back, seen by
    /// IsInstant being true for the first and false for the second.
    /// </summary>
    [Fact]
    public void ARoadUpgradeHandsTheParamBackAndLoadsTheNewState_ASuccessWithoutItIsALoggedFailure()
    {
        var answers = new List<(int, bool)>();
        new ProtocolRoadUpgrade().Start(m_road, new ParamUpgradeCallback(true), (s, p) => answers.Add((s, p.IsInstant)));
        Answer(200, """{"user_map_object_info":{"object_id":1002,"lv":2,"last_update_lv":1,"upgrade_start_time":1,"upgrade_end_time":2}}""");

        new ProtocolRoadUpgrade().Start(m_road, new ParamUpgradeCallback(false), (s, p) => answers.Add((s, p.IsInstant)));
        Answer(200, "{}");

        Assert.Equal(new[] { (200, true), (ProtocolReply.STATUS_MISSING_RECORD, false) }, answers);
        Assert.Contains(Log.Errors, e => e.Contains("ProtocolRoadUpgrade", StringComparison.Ordinal));
        Log.Clear();
    }

    [Fact]
    public void AWallUpgradeOfOneGateSendsTheOtherListsEmpty()
    {
        // Only the gate key is present, with index 5. The two missing keys must still be sent, as
        // "[]", because the request has a field for each kind.
        new ProtocolWallUpgrade().Start(new Dictionary<TagEnum, List<int>> { [TagEnum.gate_base] = new() { 5 } }, true, null);
        Step();

        var fields = SentOn("wall_upgrade").Fields;
        Assert.Equal(("[]", "[5]", "[]"), (fields["list_wall_index"], fields["list_gate_index"], fields["list_bastion_index"]));
        // Case is ignored because the text form of a bool may be "True" or "true".
        Assert.Equal("true", fields["is_cost_food"], ignoreCase: true);
    }
}
