/*
 * Builds a temple with a blessing recipe and a mercenary camp with three hire recipes, then runs
 * their trade helpers and checks the effects on the map, in the notice line and in the battle
 * preparation window. The blessing goes through CreateRecipe to a placed ghost, the mercenaries
 * through DeliverFreeMercenary to a queue that SimTick and the passing of time work off. The
 * constructor registers the kinds and initialises the troop manager before a test adds its
 * building, and resets the shared purchaser.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Army;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Trade;

/// <summary>
/// A trade building's deliveries: a blessing's placement replacing one still pending, the notice
/// of each hired mercenary kind, and what the end of the mercenary run leaves alone.
/// </summary>
public sealed class TradeDeliveryTests : ArmyWorldTest
{
    public TradeDeliveryTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        // The hire recipes differ in their MERCENARY outputs: "none" has zero, "one" has a single
        // output with an amount of 2, and "two" has two outputs with a resource between them.
        AddKinds(Building("temple", "<tradeHelper><recipe name='bless' displayNameID='1' minLevel='1' maxLevel='3'><inputs><input name='GEMS' amount='1'/></inputs>"
                + "<outputs><output name='blessing_time_activate' amount='1' type='BOOST'/></outputs></recipe></tradeHelper>")
            + "<entity id='blessing_time_activate'><components><component type='Tags' value='blessing_time_activate|boost|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
            + "<component type='EntityController'/></components></entity>"
            + "<entity id='mercenary_camp'><components><component type='Tags' value='mercenary_camp|troop_camp|building'/><component type='IsoBody' x='4' y='4' z='1'/>"
            + "<component type='EntityController'><tradeHelper>"
            + "<recipe name='none' displayNameID='1' minLevel='1' maxLevel='3'><outputs><output name='collectible_type1' amount='1' type='RESOURCE'/></outputs></recipe>"
            + "<recipe name='one' displayNameID='2' minLevel='1' maxLevel='3'><outputs><output name='merc_bronze_archer' amount='2' type='MERCENARY'/></outputs></recipe>"
            + "<recipe name='two' displayNameID='3' minLevel='1' maxLevel='3'><outputs><output name='merc_bronze_archer' amount='1' type='MERCENARY'/>"
            + "<output name='collectible_type1' amount='1' type='RESOURCE'/><output name='merc_bronze_soldier' amount='1' type='MERCENARY'/></outputs></recipe>"
            + "</tradeHelper><troopContainerHelper/><troopCampHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        UseWindowTemplates();
        NoticeLine();
        SingletonReset.DropItemPurchaser();
    }

    private static IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages;

    [Fact]
    public void ANewBlessingPlacementTakesThePendingGhostOffTheMap()
    {
        var temple = AddCamp(TagEnum.temple, new Vector3(20f, 20f, 0f)).m_trade!;
        temple.CreateRecipe("bless", false);
        var first = temple.PlacedObject!;
        // Either sign is enough to show that the ghost really stands, which the later checks of
        // its removal depend on.
        Assert.True(first.InSimulation || first.GameObject.ActiveInHierarchy);

        temple.CreateRecipe("bless", false);

        // Left standing, the first ghost's confirm and cancel buttons would act on the second, so
        // nothing could take it off the map. Its pooled object may come back as the second ghost.
        var second = temple.PlacedObject!;
        Assert.True(ReferenceEquals(first, second) || !(HostObject.Alive(first) && first.GameObject.ActiveInHierarchy));
        // If the pool handed out the same object twice, the check above proves little; after the
        // cancel the first ghost must be gone in either case.
        temple.CancelShipment();
        Assert.False(HostObject.Alive(first) && first.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The notice goes by output and not by amount: "one" hires two archers in a single output and
    /// shows one notice.
    /// </summary>
    [Theory]
    [InlineData("none", 0)]
    [InlineData("one", 1)]
    // The notice line shows a repeated notice once.
    [InlineData("two", 1)]
    public void AFreeHireShowsTheNoticeOncePerMercenaryOutput(string recipe, int notices)
    {
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f)).m_trade!;

        camp.DeliverFreeMercenary(recipe);

        Assert.Equal(notices, Notices.Count(n => n.StartsWith("trade_mercs", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheEndOfTheMercenaryRunMarksAHiddenBattlePreparationToo()
    {
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        var prep = Windows.battlePrep!;
        Windows.HideBattlePrepWin();
        // The window is hidden and its flag cleared first, so a true value at the end must have
        // been set during the run.
        prep.isDirty = false;
        camp.m_trade!.DeliverFreeMercenary("one");
        camp.m_trade.SimTick();

        Wait(2);

        Assert.Empty(camp.m_trade.QueuedMercenaries);
        // The recipe's single output with an amount of 2 gives two archers.
        Assert.Equal(2, camp.GetTroopCount(TagEnum.merc_bronze_archer));
        Assert.True(prep.isDirty);
    }
}
