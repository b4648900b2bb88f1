/*
 * Checks ProtocolUserInquiry by what its callback receives and by the client state it leaves
 * behind. Each test starts an inquiry, lets Settle bring the answer and then reads what the
 * callback stored. The static BattleMgr.IsActiveWar ties the two cases together: an answered
 * inquiry leaves it set, a refused one leaves it clear. The first test goes on to a visit of the
 * same city.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Integration.Tests;

// A visit through the inquiry against the local server: the visited city arrives with its buildings
// but without resources, and the visit itself is shown; an unknown player is refused with the notice.
[Collection(ServerCollection.Name)]
public sealed class PlayerInquiryServerTests : ClockedCityTest
{
    private const long Bot = 1_000_000_005;

    public PlayerInquiryServerTests(ServerFixture fixture)
        : base(fixture, "player-inquiry-server-tests")
    {
    }

    [Fact]
    public void AnInquiryGivesTheCityAndAModelWithoutResources_AndTheVisitIsShown()
    {
        (int Status, PlayerModel? Model, PlayerStatusModel? Psm, ResponseLoginVorn? City)? found = null;
        new ProtocolUserInquiry().Start(Bot, (status, pm, psm, city) => found = (status, pm, psm, city));
        Settle();
        // found stays null until the callback runs, so a missing answer fails here with an
        // exception.
        var (status, model, psm, city) = found!.Value;
        Assert.Equal(200, status);
        Assert.True(BattleMgr.IsActiveWar);
        Assert.Equal((Bot, Bot), (model!.playerID.Id, psm!.playerId.Id));
        Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}{2}$", psm.playerId.name);
        Assert.Contains(city!.user_map_object!.Values, o => o.object_id == 1001);
        Assert.All(new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS }, kind => Assert.Equal(0, model.GetTotalStat(kind)));
        Assert.Empty(city.user_troop_building!);
        Assert.Null(city.user_troop_support);
        // The answered inquiry left the flag set; it is cleared by hand before the visit starts.
        BattleMgr.IsActiveWar = false;

        m_main.StartPlayerVisit(new PlayerID { Id = Bot }, false);
        // Being in a visit is not enough: the town hall is looked up below only once the world has
        // finished populating.
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit was not shown; " + m_client.Problems());
        Assert.Contains(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.town_hall && e.pm?.playerID.Id == Bot);
    }

    [Fact]
    public void AnUnknownPlayerIsRefusedAndTheBattleFlagCleared()
    {
        int? status = null;
        PlayerModel? model = null;
        new ProtocolUserInquiry().Start(987_654, (s, pm, _, _) => (status, model) = (s, pm));
        Settle();
        Assert.Equal(10001, status);
        Assert.Null(model);
        Assert.False(BattleMgr.IsActiveWar);
    }
}
