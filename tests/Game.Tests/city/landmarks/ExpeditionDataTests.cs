using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Tests.Net;
using Game.World;

namespace Game.Tests.Landmarks;

/// <summary>
/// The expedition model over the server's slot records: the state and times each slot's mission
/// gives on the clock, and the start, claim and refresh requests whose replies give the slot its
/// next mission.
/// </summary>
public sealed class ExpeditionDataTests : NetTestBase
{
    private const long Now = 1_700_000_000_000;
    private readonly PlayerModel m_owner = new(true);

    public ExpeditionDataTests()
    {
        Game.Core.Main.ServerTimeAtLogin = Now;
    }

    private static long At(double secondsFromNow) => (long)(Game.Core.Main.getTime() * 1000 + secondsFromNow * 1000);

    private static SSExpeditionsMission Mission(int slot, int id, double? start, double? end, double refresh = 600, int hero = 0) => new()
    {
        slotId = slot,
        missionId = id,
        missionHeroId = hero,
        missionStartTime = start is { } s ? At(s) : 0,
        missionEndTime = end is { } e ? At(e) : 0,
        missionRefreshTime = At(refresh),
    };

    private ExpeditionData Model(params SSExpeditionsMission[] missions)
    {
        var model = new ExpeditionData(m_owner);
        model.LoadData(missions.ToDictionary(m => m.slotId.ToString(CultureInfo.InvariantCulture), m => m));
        return model;
    }

    private static string MissionJson(int slot, int id, long start, long end) =>
        "{\"slotId\":" + slot + ",\"missionId\":" + id + ",\"missionHeroId\":0,\"missionStartTime\":" + start + ",\"missionEndTime\":" + end + ",\"missionRefreshTime\":0}";

    public static TheoryData<int, double?, double?, string, double> SlotCases => new()
    {
        // mission id, start and end (seconds from now, none for 0), state, seconds left
        { 7, null, null, ExpeditionInfo.AVAILABLE, 0 },
        { 7, -60, 30, ExpeditionInfo.ACTIVE, 30 },
        { 7, -60, 0.001, ExpeditionInfo.ACTIVE, 0.001 },
        { 7, -60, 0, ExpeditionInfo.COMPLETE, 0 }, // the return time itself is done
        { 0, null, null, ExpeditionInfo.UNAVAILABLE, 0 },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void ASlotsMissionGivesItsStateAndTheTimeLeft(int id, double? start, double? end, string state, double left)
    {
        var model = Model(Mission(2, id, start, end));

        var info = Assert.Single(model.GetCurrentExpeditions());
        Assert.Equal((2, id, state), (info.idx, info.id, info.state));
        Assert.Equal(left, model.GetExpeditionRemainingTime(2), 3);
    }

    [Fact]
    public void SlotsAreHeldInSlotOrder_AndTheUnavailableTimeIsTheFirstSlotToComeBack()
    {
        var model = Model(Mission(3, 0, null, null, refresh: 900), Mission(1, 5, null, null, refresh: 60), Mission(2, 0, null, null, refresh: 300));

        Assert.Equal(new[] { 1, 2, 3 }, model.GetCurrentExpeditions().Select(e => e.idx));
        Assert.Equal(300, model.GetUnavailableExpeditionTime(), 3);
        Assert.Equal(60, model.GetExpeditionTimeUntilAutoRefresh(1), 3);
        Assert.Equal(0, Model(Mission(1, 5, null, null)).GetUnavailableExpeditionTime());
    }

    [Fact]
    public void AMissionUnderWayIsDoneOnceItsReturnHasCome()
    {
        var model = Model(Mission(1, 5, -10, 5));
        Game.Core.Main.ServerTimeAtLogin = Now + 5_000;

        model.UpdateExpeditions(1, false, false);

        Assert.Equal(ExpeditionInfo.COMPLETE, model.GetExpeditionInfo(1)!.state);
    }

    [Fact]
    public void AnOfferedMissionIsSentOffWithItsGeneral_AndTheReplysMissionTakesTheSlot()
    {
        var model = Model(Mission(1, 5, null, null, hero: 4001), Mission(2, 6, -5, 50));
        bool called = false;

        model.StartExpedition(2, 1, null);
        Step();
        Assert.Equal(0, Transport.Count);

        model.StartExpedition(1, 1, () => called = true);
        Step();
        var sent = Transport.Last;
        Assert.Equal("v1/user/expeditions_start", sent.Path(GameBase));
        Assert.Equal(("1", "4001"), (sent.Fields["slotId"], sent.Fields["heroId"]));
        Transport.AnswerStatus(200, data: "{\"expeditionsPO\":" + MissionJson(1, 5, At(0), At(120)) + "}");
        Step();

        Assert.True(called);
        Assert.Equal(ExpeditionInfo.ACTIVE, model.GetExpeditionInfo(1)!.state);
        Assert.InRange(model.GetExpeditionRemainingTime(1), 119, 120);
    }

    [Theory]
    [InlineData(true, "v1/user/expeditions_complete")]
    [InlineData(false, "v1/user/expeditions_refresh")]
    public void AClaimOrARefreshSendsItsCrowns_AndTheSlotTakesTheNextMission(bool claim, string path)
    {
        var model = Model(Mission(1, 5, -60, -1));

        if (claim) model.ClaimExpedition(1, 1, 12);
        else model.CycleExpedition(1, 1, 12);
        Step();
        var sent = Transport.Last;
        Assert.Equal(path, sent.Path(GameBase));
        Assert.Equal(("1", "12"), (sent.Fields["slotId"], sent.Fields["costCrown"]));
        Transport.AnswerStatus(200, data: "{\"expeditionsPO\":" + MissionJson(1, 9, 0, 0) + "}");
        Step();

        Assert.Equal((9, ExpeditionInfo.AVAILABLE), (model.GetExpeditionInfo(1)!.id, model.GetExpeditionInfo(1)!.state));
    }

    [Fact]
    public void ARefusalLeavesTheSlotAsItWas()
    {
        var model = Model(Mission(1, 5, -60, -1));

        model.ClaimExpedition(1, 1, 0);
        Step();
        Transport.AnswerStatus(11103);
        Step();

        Assert.Equal((5, ExpeditionInfo.COMPLETE), (model.GetExpeditionInfo(1)!.id, model.GetExpeditionInfo(1)!.state));
    }
}
