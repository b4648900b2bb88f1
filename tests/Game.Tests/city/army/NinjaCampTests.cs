/*
 * Follows an event troop camp through its cycle of cool-down, pick, collect and server answer.
 * SimTick brings the pick up to date, CollectHireTroop hands the troops to a barracks, and the
 * answer either lets them stand or takes them back. The constructor registers the troop and camp
 * kinds before it initialises the troop manager, and the tests move the clock with Advance, then
 * tick the camp before they look at the pick. Requests are counted on the test transport, so a
 * refused collect can be shown to send nothing.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// The event troop camp at home: the pick after the cool-down, its look by the army's room, the
/// collect into the open factory with its grant request, the refused collect without room, a city
/// without factories, away from home, and the info row.
/// </summary>
public sealed class NinjaCampTests : ArmyWorldTest
{
    // Three event troops of 2 housing each per collect: 6 housing needed.
    private const string NinjaTroop = """
        <Root><troops>
          <troop idx="21" name="event_ninja" type="event_ninja" maxLevel="1"><config level="1" popValue="2"/></troop>
        </troops></Root>
        """;

    private readonly Host.UI.UILabel m_notices;

    public NinjaCampTests()
    {
        // The troop's housing size comes from this config and its entity from the kinds added
        // next; both are in place before the troop manager is initialised.
        foreach (var (kind, troop) in Game.Battle.TroopConfig.GetManyByXml(TestSupport.XmlDocuments.Children(NinjaTroop, "troops", "troop"))) Main.gameConfig!.troops![kind] = troop;
        AddKinds("<entity id='event_ninja'><components><component type='Tags' value='event_ninja|barracks_troop'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/></components></entity>"
            + "<entity id='event_ninja_camp'><components><component type='Tags' value='event_ninja_camp|building'/><component type='IsoBody' x='2' y='2' z='1'/>"
            + "<component type='EntityController'><ninjaCampHelper amount='3' duration='60' description='Three event troops'/></component></components></entity>");
        Main.troopMgr.Init();
        UseWindowTemplates();
        m_notices = Net.NetTestBase.NoticeLine();
    }

    // A camp whose cool-down is the configured 60 s, or none when not <paramref name="coolDown"/>.
    private NinjaCampHelper AddNinjaCamp(bool coolDown = true, Vector3? at = null)
    {
        var camp = AddCamp(TagEnum.event_ninja_camp, at ?? new Vector3(20f, 20f, 0f)).m_ninjaCamp!;
        // A duration of zero means that the camp is ready on its first tick, so such tests need
        // not move the clock.
        if (!coolDown) camp.Config!.duration = 0;
        return camp;
    }

    /// <summary>
    /// Counts what was sent, so zero proves that no grant was asked for.
    /// </summary>
    private int GrantRequests => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/event_troop_grant");

    private static bool PickShown(NinjaCampHelper camp) => GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp));

    [Fact]
    public void ThePickShowsOnlyOnceTheCoolDownIsOver()
    {
        var camp = AddNinjaCamp();
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));

        camp.SimTick();
        // A newly placed camp starts out cooling down, so the pick must not show on the first
        // tick.
        Assert.False(PickShown(camp));
        Advance(59);
        camp.SimTick();
        Assert.False(PickShown(camp));
        // This brings the elapsed time to 59 + 1 = 60 s; the pick is due at exactly 60, not after
        // it.
        Advance(1);
        camp.SimTick();
        Assert.True(PickShown(camp));
        Assert.True(camp.CanHarvest());
    }

    /// <summary>
    /// Three troops of 2 housing need 6: a capacity of 6 just takes them and 5 is one short.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void TheCollectHandsOutTheTroopsOnlyWithRoom_AndOnlyThenRestartsTheCoolDownAndTellsTheServer(int capacity, bool room)
    {
        Player.SetStats(TagEnum.TROOPS, capacity);
        var camp = AddNinjaCamp();
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Advance(60);
        camp.SimTick();
        // The pick is there in both cases once the cool-down is over; lack of room shows in its
        // enabled flag, not in its absence.
        Assert.Equal(room, BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.m_enabled);
        Assert.Equal(6, camp.NeededPopulation());

        camp.CollectHireTroop();
        Step();

        // The tap hides the pick even when the collect is refused.
        Assert.False(PickShown(camp));
        Assert.Equal(room ? 3 : 0, barracks.GetTroopCount(TagEnum.event_ninja));
        Assert.Equal(room ? 1 : 0, GrantRequests);
        Assert.Equal(room, camp.IsOnCooldown());
        if (room) Assert.Equal(camp.Entity.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture), SentOn("event_troop_grant").Fields["object_serial"]);
        else Assert.Contains(NinjaCampHelper.NoRoomKey, m_notices.Text, StringComparison.Ordinal);

        // After a refusal no cool-down is running, so the next tick brings the pick back; after a
        // collect the new cool-down keeps it away.
        camp.SimTick();
        Assert.Equal(!room, PickShown(camp));
    }

    [Fact]
    public void ARefusedGrantTakesTheTroopsBack_AndThePickReturns()
    {
        Player.SetStats(TagEnum.TROOPS, 6);
        var camp = AddNinjaCamp();
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Advance(60);
        camp.SimTick();
        // The capture has to be open before the answer arrives, as the refusal is reported through
        // an error log.
        using var log = new TestSupport.LogCapture();
        camp.CollectHireTroop();
        Step();
        // The troops are handed out before the server has answered, which is why a refusal has
        // something to undo.
        Assert.Equal(3, barracks.GetTroopCount(TagEnum.event_ninja));

        Answer(11103);

        Assert.Equal(0, barracks.GetTroopCount(TagEnum.event_ninja));
        // The barracks' count alone would not show a troop left standing on the map, so the
        // world's objects are checked too. Objects that are dead or out of the simulation do not
        // count.
        Assert.DoesNotContain(Main.GetObjectsInSimulation(), e => global::Host.Scene.HostObject.Alive(e) && e.entityId == TagEnum.event_ninja && e.InSimulation);
        Assert.Contains(log.Errors, e => e.Contains("refused the troops", StringComparison.Ordinal));
        // The cool-down is undone along with the troops, so the player can collect again at once.
        Assert.False(camp.IsOnCooldown());
        camp.SimTick();
        Assert.True(PickShown(camp));
    }

    [Fact]
    public void WithoutACoolDownThePickReturnsOnTheNextStepAfterACollect()
    {
        var camp = AddNinjaCamp(false);
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));

        camp.SimTick();
        camp.CollectHireTroop();
        // The collect hid the pick, and with a duration of zero this single tick is enough to
        // bring it back.
        camp.SimTick();

        Assert.True(PickShown(camp));
        Assert.Equal(3, barracks.GetTroopCount(TagEnum.event_ninja));
    }

    [Fact]
    public void WithoutATroopFactoryThePickIsDisabled_AndATapOnlyHidesIt()
    {
        // No barracks is added, so there is no factory to take the troops, which is a different
        // case from a full one.
        var camp = AddNinjaCamp(false);

        camp.SimTick();
        Assert.False(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.m_enabled);
        camp.CollectHireTroop();
        Step();

        Assert.False(PickShown(camp));
        Assert.Equal(0, GrantRequests);
        // The no-room notice belongs to a factory that is full; with no factory the tap stays
        // silent.
        Assert.DoesNotContain(NinjaCampHelper.NoRoomKey, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AwayFromHomeThePickStaysHidden()
    {
        // With a barracks in place and no cool-down, the visit state is the one thing left that
        // can keep the pick hidden.
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var camp = AddNinjaCamp(false);

        camp.SimTick();

        Assert.False(PickShown(camp));
    }

    [Fact]
    public void TheTroopsWalkFromTheFirstCampOfTheKind_WhicheverWasTapped()
    {
        // The order of these two calls matters: the camp added first is where the troops must
        // appear, although the second one is tapped.
        var first = AddNinjaCamp(false, new Vector3(40f, 40f, 0f));
        var second = AddNinjaCamp(false, new Vector3(20f, 20f, 0f));
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));

        second.SimTick();
        second.CollectHireTroop();

        Assert.Equal(3, barracks.GetTroopCount(TagEnum.event_ninja));
        // Made at the first camp, one cell along y from it.
        Assert.All(Positions(barracks), p => Assert.Equal((40f, 41f), (p.X, p.Y)));
    }

    [Fact]
    public void TheInfoRowGivesTheCoolDownAndTheDescription()
    {
        // The title is the configured 60 s as a time string, and the subtitle is the description
        // attribute of the kind's XML.
        var rows = new List<Game.World.Entity.InfoBarData>();
        AddNinjaCamp().FillInfoBarDataList(rows);

        var row = Assert.Single(rows);
        Assert.Equal(Game.Ui.UIMarkup.GetTimeString(60), row.title);
        Assert.Equal("Three event troops", row.subtitle);
        Assert.Equal(NinjaCampHelper.InfoSprite, row.spriteId);
    }
}
