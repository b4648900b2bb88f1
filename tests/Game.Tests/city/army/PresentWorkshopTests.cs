/*
 * Takes the present workshop through its two ways of giving out a shipment: the free collect after
 * a cool-down and the purchase for crowns. Both put an object on the map first and then send a
 * request; the answer gives that object the server's serial or removes it. The constructor sets up
 * the kinds, their object ids, a 60 s cool-down, age 1 and 100 crowns, which makes the small
 * shipment current and affordable. New objects wait in an add queue, so tests call ProcessAddQueue
 * before they search the simulation for a present. The cool-down length is static and is cleared
 * in Dispose.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Army;

/// <summary>
/// The present workshop at home: the shipment of the player's age, the present becoming ready and
/// collected with its grant request and answer, a level without a shipment, the cool-down bar,
/// persistence, and the purchase icon and its placement.
/// </summary>
public sealed class PresentWorkshopTests : ArmyWorldTest
{
    /// <summary>
    /// The small and large presents are the contents of the two recipes, while the sold id belongs
    /// to the reward that both recipes give on purchase.
    /// </summary>
    private const int SmallPresentId = 9438, SoldId = 9439, LargePresentId = 9440;

    // Levels 0 to 2 and 3 to 4 have a shipment; level 5 (age 9 on) has none.
    private const string Workshop =
        "<entity id='event_present_workshop'><components><component type='Tags' value='event_present_workshop|building'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><eventPresentWorkshopHelper>"
        + "<recipe name='small' displayNameID='5001' minLevel='0' maxLevel='2'><cost name='GEMS' amount='20'/><reward name='Shipment_mystery_present' amount='1'/><contents type='event_mystery_present' amount='1'/></recipe>"
        + "<recipe name='large' displayNameID='5002' minLevel='3' maxLevel='4'><cost name='GEMS' amount='40'/><reward name='Shipment_mystery_present' amount='1'/><contents type='event_mystery_present2' amount='1'/></recipe>"
        + "</eventPresentWorkshopHelper></component></components></entity>";

    /// <summary>
    /// Builds a present kind with just the tags, a one-cell body and a name id.
    /// </summary>
    private static string Present(string id, int name) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|shipment|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
        + "<component type='EntityController'><descriptionHelper displayNameID='" + name.ToString(CultureInfo.InvariantCulture) + "'/></component></components></entity>";

    private readonly Host.UI.UILabel m_notices;

    public PresentWorkshopTests()
    {
        AddKinds(Workshop + Present("event_mystery_present", 6001) + Present("event_mystery_present2", 6002) + Present("Shipment_mystery_present", 6003));
        // Links each kind's name to a numeric id; the requests carry that number as object_id, not
        // the name.
        Main.gameConfig!.objectData![SmallPresentId] = new ObjectData { idx = SmallPresentId, id = "event_mystery_present", type = "building" };
        Main.gameConfig.objectData[SoldId] = new ObjectData { idx = SoldId, id = "Shipment_mystery_present", type = "building" };
        Main.gameConfig.objectData[LargePresentId] = new ObjectData { idx = LargePresentId, id = "event_mystery_present2", type = "building" };
        GlobalVars.EVENT_PRESENTS_COLLECT_PROCESS_TIME = 60;
        // Age 1 gives shipment level 0, and so the small shipment, unless a test sets another age.
        Player.SetAge(1);
        // Enough for either shipment, at 20 or 40 crowns; tests about the cost lower it.
        Util.SetResource(TagEnum.GEMS, 100, Player);
        UseWindowTemplates();
        m_notices = Net.NetTestBase.NoticeLine();
        UseMessage("wonder_received_bonus,\"You received {0} {1}.\"");
    }

    public override void Dispose()
    {
        // The value is static, so a 60 left here would carry over into tests of other classes.
        GlobalVars.EVENT_PRESENTS_COLLECT_PROCESS_TIME = 0;
        base.Dispose();
    }

    private static void UseMessage(string line)
    {
        // The text source is static too, so it is kept here and put back in the finally block even
        // if the load throws.
        var source = Game.Core.Loc.BuiltInTextResources.Source;
        try
        {
            // Answers for one path and gives null for the rest, so the single line passed in is
            // all the text that Load can find.
            Game.Core.Loc.BuiltInTextResources.Source = path => path == "Loc/pre-workshop" ? line : null;
            Game.Core.Loc.PreConfigLocMgr.instance.Load("workshop");
        }
        finally
        {
            Game.Core.Loc.BuiltInTextResources.Source = source;
        }
    }

    private EventPresentWorkshopHelper AddWorkshop() => AddCamp(TagEnum.event_present_workshop, new Vector3(20f, 20f, 0f)).m_eventPresentWorkshop!;

    private static bool PickShown(EventPresentWorkshopHelper workshop) => GuitarPickController.IsShown(BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop));

    /// <summary>
    /// Leaves out destroyed objects, so a present that has been taken away is not counted.
    /// </summary>
    private IEnumerable<EntityController> Presents(TagEnum kind) => Main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == kind);

    private int Sent(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>
    /// The level is the age less 4, held between 0 and 5: age 1 gives -3 and becomes 0, age 7 gives
    /// 3, and age 15 gives 11 and becomes 5. Ages 6 and 7 lie on either side of the step from small
    /// to large, and from age 9 no shipment covers the level, so the name is empty.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "small")]
    [InlineData(4, 0, "small")]
    [InlineData(6, 2, "small")]
    [InlineData(7, 3, "large")]
    [InlineData(8, 4, "large")]
    [InlineData(9, 5, "")]
    [InlineData(15, 5, "")]
    public void TheShipmentLevelIsTheAgeLessFourWithinZeroToFive_AndTheFirstShipmentCoveringItIsCurrent(int age, int level, string recipe)
    {
        Player.SetAge(age);
        var workshop = AddWorkshop();

        Assert.Equal(level, EventPresentWorkshopHelper.ShipmentLevel(age));
        Assert.Equal(recipe, workshop.GetCurrentRecipeName());
    }

    [Fact]
    public void AnUnknownShipmentIsTheBlankOne()
    {
        // The lookup returns a shipment with NULL kinds instead of a null reference, so callers
        // can read its cost and contents without a check.
        var blank = AddWorkshop().GetShipment("none");

        Assert.Equal((string.Empty, 0, TagEnum.NULL, TagEnum.NULL, TagEnum.NULL), (blank.name, blank.displayNameID, blank.cost.Key, blank.reward.Key, blank.contents.Key));
    }

    /// <summary>
    /// The small shipment costs 20 crowns, so 20 is just enough and 19 is one short.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void ThePresentIsReadyAfterTheCoolDownOnlyWhileTheCostIsHeld(int crowns, bool ready)
    {
        Util.SetResource(TagEnum.GEMS, crowns, Player);
        var workshop = AddWorkshop();
        // Sets the start by hand to put the workshop in the middle of a cool-down without a
        // collect and its request.
        workshop.m_bonusStartTime = Now;

        // At exactly 60 s the present is not ready; the elapsed time has to exceed the cool-down,
        // which the extra second below brings about.
        Advance(60);
        workshop.SimTick();
        Assert.False(PickShown(workshop));
        Advance(1);
        workshop.SimTick();

        Assert.Equal(ready, PickShown(workshop));
        Assert.Equal(ready, workshop.CanHarvest() && workshop.ShouldHarvestOnTap());
    }

    [Fact]
    public void TheCollectPlacesThePresent_TellsOfOneFakeShipmentInTheBubble_StartsTheCoolDown_AndTheServersSerialBecomesItsId()
    {
        var workshop = AddWorkshop();
        workshop.SimTick();
        Assert.True(PickShown(workshop));

        workshop.CollectPresent();
        // The collect puts the present in the add queue; until that is processed the search below
        // would not find it.
        Main.ProcessAddQueue();

        var present = Assert.Single(Presents(TagEnum.event_mystery_present));
        Assert.Equal("You received 1 fake shipment.[-]", workshop.Entity.m_bubbleTextMessage);
        Assert.False(PickShown(workshop));
        // The cool-down starts with the collect itself, before the server has answered.
        Assert.True(workshop.IsOnCooldown());
        // While this flag is set another collect is ignored, which is what the second tap below
        // relies on.
        Assert.True(workshop.IsGranting);
        Step();
        var fields = SentOn("event_present_grant").Fields;
        Assert.Equal(workshop.Entity.uniqueId.ToString(CultureInfo.InvariantCulture), fields["object_serial"]);
        Assert.Equal(SmallPresentId.ToString(CultureInfo.InvariantCulture), fields["object_id"]);
        // The request must name the place where the present really stands, so the expected value
        // is read from its body.
        Assert.Equal(new SSPosition(present.isobody!.position).ToString(), fields["position"]);
        // A second tap while the grant is on its way does nothing.
        workshop.CollectPresent();

        // The key 300777 is the serial. The present already on the map takes it as its id, and the
        // world's index has to find the same object under it, not a second one.
        Answer(200, "{\"map_debris_spawn\":{\"300777\":{\"position\":\"1,1\"}}}");

        Assert.False(workshop.IsGranting);
        Assert.Equal(300777, present.uniqueId);
        Assert.Same(present, Main.m_entitiesByUniqueId[300777]);
        // One request for two taps shows that the second was dropped, not delayed until the
        // answer.
        Assert.Equal(1, Sent("event_present_grant"));
    }

    [Fact]
    public void ARefusedPresentLeavesTheMap_IsLogged_AndTheCoolDownRunsOn()
    {
        var workshop = AddWorkshop();
        workshop.SimTick();
        workshop.CollectPresent();
        Main.ProcessAddQueue();
        var present = Assert.Single(Presents(TagEnum.event_mystery_present));

        Answer(11103);

        // The flag is cleared on a refusal as well, otherwise the workshop could not collect
        // again.
        Assert.False(workshop.IsGranting);
        // The world's next fixed step pools the present the refusal took out of the map.
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        // These flags mark loading and the filling of the world as finished before the fixed step
        // is run.
        Main.initSimulationComplete = Main.m_initAssetsComplete = Main.m_initLocComplete = true;
        GlobalVars.isWorldFinishedPopulating = true;
        Core.Host.RunFixedSteps(1);
        Assert.Empty(Presents(TagEnum.event_mystery_present));
        Assert.Contains(Log.Errors, e => e.Contains("refused the present", StringComparison.Ordinal));
        // Unlike the troop camp, a refusal here does not give the cool-down back, so the tick that
        // follows must not show the pick.
        Assert.True(workshop.IsOnCooldown());
        workshop.SimTick();
        Assert.False(PickShown(workshop));
    }

    [Fact]
    public void ALevelWithoutAShipmentPassesTheBlankCostCheck_AndItsCollectMakesNothing_Logged()
    {
        // Age 9 gives level 5, which neither recipe covers, so the current shipment is the blank
        // one.
        Player.SetAge(9);
        var workshop = AddWorkshop();
        // Hides the pick first, so that finding it shown after the tick proves that the tick
        // itself showed it.
        GuitarPickController.Hide(BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop));

        workshop.SimTick();
        Assert.True(PickShown(workshop));
        workshop.CollectPresent();
        Main.ProcessAddQueue();

        Assert.Empty(Presents(TagEnum.NULL));
        // With no present made there is nothing to ask the server for, and no cool-down begins.
        Assert.Equal(0, Sent("event_present_grant"));
        Assert.False(workshop.IsOnCooldown());
        // Nothing was collected: the pick hides only with the cool-down's start.
        Assert.True(PickShown(workshop));
        // Single also checks that the failure is logged once, not again on a later pass.
        Assert.Single(Log.Errors, e => e.Contains("the present kind NULL cannot be made", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACoolDownThePresentIsReadyAgainOnTheFirstStepAfterACollect()
    {
        GlobalVars.EVENT_PRESENTS_COLLECT_PROCESS_TIME = 0;
        var workshop = AddWorkshop();
        workshop.SimTick();
        workshop.CollectPresent();
        // The grant is answered first, as an open one would block the next collect. The entry has
        // a serial but no position, which must be accepted.
        Answer(200, "{\"map_debris_spawn\":{\"300778\":{}}}");

        // The elapsed time has to be greater than the cool-down even when that is zero, so the
        // clock must move a little before the tick.
        Advance(0.001);
        workshop.SimTick();

        Assert.True(PickShown(workshop));
    }

    [Fact]
    public void AwayFromHomeNoPickIsMade()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var workshop = AddWorkshop();

        workshop.SimTick();

        // Null means that no pick was ever created for the workshop, which is stricter than a
        // hidden one.
        Assert.Null(BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop));
        Assert.False(workshop.CanHarvest());
    }

    /// <summary>
    /// The fill is elapsed / total, at most 1, and a total of 0 counts as full. The text is the
    /// difference, rounded: 60 - 57.5 = 2.5 gives 2 and 60 - 58.5 = 1.5 also gives 2, as halves go
    /// to the even number. Time left may fall below zero: 61 of 60 gives -1 and 5 of 0 gives -5.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 0f, 60)]
    [InlineData(30, 60, 0.5f, 30)]
    [InlineData(57.5, 60, 0.9583f, 2)]
    [InlineData(58.5, 60, 0.975f, 2)]
    [InlineData(61, 60, 1f, -1)]
    [InlineData(5, 0, 1f, -5)]
    public void TheCoolDownBarFillsWithTheShareDone_AndShowsTheSecondsLeftRoundedHalfToEven(double elapsed, double total, float fill, double left)
    {
        var (shownFill, text) = EventPresentWorkshopHelper.CooldownProgress(elapsed, total);

        // Compared to three decimals, since 57.5 / 60 is 0.95833 and so on.
        Assert.Equal(fill, shownFill, 3);
        Assert.Equal(Game.Ui.UIMarkup.GetTimeString(left), text);
    }

    [Fact]
    public void TheUpgradeStartTimePassesThroughLoadAndSave_TheCoolDownIsNotKept()
    {
        var workshop = AddWorkshop();
        workshop.LoadObject(new SSUserMapObject { upgrade_start_time = 123_456 });
        // A running cool-down is set on purpose; the saved object carries the upgrade time alone,
        // so the reloaded workshop must start without one.
        workshop.m_bonusStartTime = Now;
        var saved = new SSUserMapObject();

        workshop.SaveDataTo(new MapObjectData(new KeyValuePair<string, MapObjectBase?>("7001", saved), new SSPosition(20, 20)));
        Assert.Equal(123_456, saved.upgrade_start_time);

        // A reload makes a new workshop: no cool-down, the present is ready at the first step.
        var reloaded = AddWorkshop();
        // This saved object has no upgrade time, so the start time must stay 0.
        reloaded.LoadObject(new MapObjectBase(9437));
        reloaded.SimTick();
        Assert.Equal(0, reloaded.m_startTime);
        Assert.True(PickShown(reloaded));
    }

    [Fact]
    public void ThePurchaseIconOffersTheCurrentShipmentAtItsCost()
    {
        // Age 7 gives level 3 and so the large shipment, whose cost of 40 the icon must show.
        Player.SetAge(7);
        var icons = new List<ActionIconData>();

        AddWorkshop().FillActionIconDataList(icons);

        var icon = Assert.Single(icons);
        Assert.Equal((EventPresentWorkshopHelper.ActionId, EventPresentWorkshopHelper.ActionIcon, 40f, TagEnum.GEMS), (icon.id, icon.icon, icon.cost, icon.costType));
    }

    [Fact]
    public void ThePurchaseWithTooFewCrownsPlacesNothing()
    {
        // One crown below the small shipment's 20, so the purchase must stop before anything is
        // placed.
        Util.SetResource(TagEnum.GEMS, 19, Player);
        var workshop = AddWorkshop();

        workshop.StartPurchase();

        Assert.Null(workshop.PlacedObject);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(11101, false)]
    public void AConfirmedPurchaseSendsTheTradeOnce_AndItsAnswerCompletesOrRemovesThePlacement(int status, bool kept)
    {
        var workshop = AddWorkshop();
        workshop.StartPurchase();
        // Keeps its own reference, because the workshop drops PlacedObject once the answer is in
        // and the object is still examined afterwards.
        var placed = workshop.PlacedObject;
        Assert.NotNull(placed);
        Assert.Equal(TagEnum.Shipment_mystery_present, placed!.entityId);
        var overlay = placed.GetComponent<Game.Ui.SimpleConfirmationOverlay>()!;

        overlay.PressConfirm();
        // From the confirm to the answer the workshop is locked and cancel is hidden, so the
        // placement cannot be withdrawn while the trade is on its way.
        Assert.True(workshop.IsLock);
        Assert.False(overlay.GetCancelVisibility());
        // A second press during the lock must send nothing; the count of one trade at the end
        // depends on it.
        overlay.PressConfirm();
        Step();
        Assert.Equal(SoldId.ToString(CultureInfo.InvariantCulture), SentOn("shipment_trade").Fields["object_id"]);
        Answer(status, kept ? "{\"map_debris_spawn\":{\"300900\":{}}}" : "{}");

        // The lock ends and cancel returns for both statuses, so a refused trade does not leave
        // the workshop stuck.
        Assert.False(workshop.IsLock);
        Assert.True(overlay.GetCancelVisibility());
        Assert.Null(workshop.PlacedObject);
        Assert.Equal(1, Sent("shipment_trade"));
        // On success the placed object lives on under the serial 300900 from the answer; on a
        // refusal it must no longer be alive.
        Assert.Equal(kept, HostObject.Alive(placed) && placed.uniqueId == 300900);
        if (kept) Assert.Contains("trade_received", m_notices.Text, StringComparison.Ordinal);
    }
}
