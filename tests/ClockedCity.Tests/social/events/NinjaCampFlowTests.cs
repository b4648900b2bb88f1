using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// An event troop camp in the starter city against the local server: after its cool-down its pick
/// shows, a tap adds its event troops to the barracks with the bubble, the server keeps the grant
/// and the troops, and they are still in the army after a relogin; with the army full the tap
/// shows the notice and sends nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class NinjaCampFlowTests : ClockedCityTest
{
    private const long CampSerial = 943201, Barracks = 100901;
    private const int NinjaId = 9358, SoldierId = 4001;

    // The content's camp hands out five event troops of one housing each every hour.
    private const int Amount = 5, Duration = 3600;

    public NinjaCampFlowTests(ServerFixture fixture)
        : base(fixture, "ninja-camp-tests")
    {
    }

    // An event building leaves at its end: this one stays for the test.
    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, deactive_ms) SELECT user_id, 300, '943201', 9432, 1, 1, 1, '8,-7', 4102444800000 FROM player_profiles");

    private NinjaCampHelper Camp() => Building(CampSerial).m_ninjaCamp!;

    private int Stored(int objectId) => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture));

    private long StoredGrants => m_server.Scalar<long>("SELECT COUNT(*) FROM event_camp_grants WHERE serial = '943201'");

    // The camp's cool-down passes on both clocks and the pick shows over it.
    private NinjaCampHelper CampReady()
    {
        var camp = Camp();
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)));
        PassTimeConnected(Duration + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)), "no pick over the camp; " + m_client.Problems());
        return camp;
    }

    [Fact]
    public void ATapOnThePickAddsTheEventTroops_TheServerKeepsThem_AndTheySurviveARelogin()
    {
        var camp = CampReady();
        var barracks = Building(Barracks);
        Assert.True(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.m_enabled);
        int soldiers = Stored(SoldierId);

        BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.OnTap();

        string received = m_main.miscMessagesMgr!.GetWithLoc(NinjaCampHelper.ReceivedKey, Amount.ToString(CultureInfo.InvariantCulture), EntityConfig.Get(TagEnum.event_ninja)!.GetDisplayName(1));
        Assert.Equal(received + EntityController.BubbleTextMessageEnd, camp.Entity.m_bubbleTextMessage);
        Assert.Contains(Game.Core.Loc.LocMgr.instance.Get(240106), received, StringComparison.Ordinal);
        Assert.Equal(Amount, barracks.GetTroopCount(TagEnum.event_ninja));
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)));
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.True(camp.IsOnCooldown());
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)));
        Assert.Equal((Amount, soldiers, 1L), (Stored(NinjaId), Stored(SoldierId), StoredGrants));

        RestartAtHome();
        // The barracks keeps them; the drone factory, housing another army, takes none.
        Assert.Equal(Amount, Building(Barracks).GetTroopCount(TagEnum.event_ninja));
        Assert.Equal(Amount, m_main.tagQuery.Get(TagEnum.troop_factory).Sum(f => f.GetTroopCount(TagEnum.event_ninja)));
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains(nameof(NinjaCampHelper), StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheArmyFullTheTapShowsTheNoticeAndSendsNothing()
    {
        // The barracks' twenty places are taken, and nothing more trains.
        m_server.Execute("DELETE FROM troop_production");
        m_server.Execute("UPDATE troop_complete SET cnt = 20 WHERE object_id = " + SoldierId.ToString(CultureInfo.InvariantCulture));
        RestartAtHome();
        var camp = CampReady();
        Assert.False(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.m_enabled);
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;

        BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.OnTap();

        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        string needed = m_main.miscMessagesMgr!.GetWithLoc(NinjaCampHelper.NoRoomKey, Amount.ToString(CultureInfo.InvariantCulture));
        Assert.Contains(notices.Messages, m => m.StartsWith(UIMarkup.errorColor + needed + UIMarkup.endMarkup, StringComparison.Ordinal));
        Assert.Equal(0, Building(Barracks).GetTroopCount(TagEnum.event_ninja));
        // The cool-down did not restart: the next step shows the pick again.
        Assert.False(camp.IsOnCooldown());
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)));
        m_client.Host.RunFixedSteps(1);
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)));
        Settle();
        Assert.Equal((0, 0L), (Stored(NinjaId), StoredGrants));
    }
}
