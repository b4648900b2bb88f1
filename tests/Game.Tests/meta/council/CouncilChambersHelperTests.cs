/*
 * Exercises the component attached to a Council Chambers building: its action icons, double tap,
 * info rows, tutorial start and the bubble over the building. Chambers places a building of the
 * wanted level and gives it a fresh helper; the tests then call that helper directly and look at
 * the lists it fills, the windows it opens or the stats it records. For the bubble, the tutorial
 * stat and the roster entries must be in place before UpdateGuitarPick, which decides from the
 * state at the moment of the call. Main, Pm, Council and Windows come from the base class and are
 * shared by the helper and the checks.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The Council Chambers component: its icons, rows, double tap, tutorial hooks and collection bubble.</summary>
public sealed class CouncilChambersHelperTests : CouncilNetTest
{
    private EntityController Chambers(int level)
    {
        // Level 0 stands for a building not yet built. The helper is assigned by hand, and
        // OnAddedToSimulation is left to the test that needs it.
        var hub = CouncilWindowSeatTests.PlaceChambers(Main, Pm, level);
        hub.m_council = CouncilChambersHelper.Create(hub);
        return hub;
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(2, new[] { "action_council", "action_committees" })]
    public void ABuiltChambersOffersTheCouncilAndItsCommittees(int level, string[] ids)
    {
        var hub = Chambers(level);
        var icons = new List<ActionIconData>();

        hub.m_council!.FillActionIconDataList(icons);

        Assert.Equal(ids, icons.Select(i => i.id).ToArray());
        // At level 0 the list is empty and there is no action to run. Otherwise only the first
        // icon is run, which must open the council on PRIMARY.
        if (icons.Count == 0) return;
        icons[0].action!();
        Assert.True(Windows.IsCouncilWinActive());
        Assert.Equal(CouncilorChamber.PRIMARY, Windows.councilWin!.CurrentChamber);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ADoubleTapOpensTheCouncilOnceBuilt(int level, bool opens)
    {
        Chambers(level).m_council!.DoDoubleTapAction();
        // Lets the window opening run before it is checked; at level 0 the same steps show that
        // nothing opens late.
        Step(2);

        Assert.Equal(opens, Windows.IsCouncilWinActive());
    }

    [Fact]
    public void RowsGiveCapacityAndEachChambersSeats_NextLevelAddsOnlyWhatChanges()
    {
        // The capacity row shows the player's stat, so 20 is given here; the other two rows are
        // the seats of each chamber at level 2.
        Pm.AddStats(TagEnum.COUNCILOR_CAPACITY, 20);
        var hub = Chambers(2);
        var info = new List<InfoBarData>();
        var next = new List<InfoBarData>();

        hub.m_council!.FillInfoBarDataList(info);
        hub.m_council.FillNextLevelDataList(next);

        Assert.Equal(new[] { "20", "3", "2" }, info.Select(r => r.title).ToArray());
        // Rows keep their places in the next level list: an amount that does not change gives an
        // empty text in the third row and not a missing row.
        Assert.Equal(new[] { "10", "2", "" }, next.Select(r => r.changedAmount).ToArray());
    }

    [Fact]
    public void WithoutCouncilConstantsThereAreNoRows()
    {
        var hub = Chambers(2);
        Main.gameConfig!.councilConstants = null;
        var info = new List<InfoBarData>();

        // Both fills write into the same list, so the single check for empty covers them both.
        hub.m_council!.FillInfoBarDataList(info);
        hub.m_council.FillNextLevelDataList(info);

        Assert.Empty(info);
    }

    [Theory]
    [InlineData(0, 0)]   // level 1, no cards: the tutorial waits, nothing recorded
    [InlineData(1, 1)]   // level 1 with a card: the first checkpoint is recorded
    public void FirstPlacementReadiesTheTutorialOrRecordsItsFirstCheckpoint(int cards, int checkpoint)
    {
        // The card has to be in the inventory before OnAddedToSimulation runs, because the hook
        // chooses by whether a card is owned at that moment.
        if (cards > 0) Council.AddCouncilorToInventory(new Councilor { instanceId = 1, councilorId = 2 }, false);
        var hub = Chambers(1);

        hub.m_council!.OnAddedToSimulation();

        Assert.Equal(checkpoint, Pm.GetTotalStat(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_1));
    }

    // A roster entry's values are a rarity bit set per chamber: PRIMARY first, then WAR.
    public static TheoryData<int, int, int, CouncilorChamber?> Bubbles => new()
    {
        // tutorial checkpoint 3, PRIMARY entries, WAR entries -> chamber the bubble opens (none: no bubble)
        { 0, 1, 0, null },
        { 1, 0, 0, null },
        { 1, 1, 1, CouncilorChamber.PRIMARY },
        { 1, 0, 1, CouncilorChamber.WAR },
    };

    /// <summary>
    /// No claims are loaded, so any roster entry counts as unclaimed. An entry without checkpoint 3
    /// raises nothing, and so does the checkpoint without entries. With entries in both chambers
    /// PRIMARY wins; WAR opens only when PRIMARY has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bubbles))]
    public void AnUnclaimedEntryRaisesTheBubble_ItsTapOpensTheChamberWithEntries(int checkpoint, int primary, int war, CouncilorChamber? opens)
    {
        var hub = Chambers(1);
        Pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, checkpoint);
        Council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { primary, war } });

        hub.m_council!.UpdateGuitarPick();

        // Where no bubble is expected there may be no object at all, so the test returns before
        // reading the icon.
        var bubble = BuildingBubbles.Of(hub);
        Assert.Equal(opens.HasValue, GuitarPickController.IsShown(bubble));
        if (opens is not { } chamber) return;
        Assert.Equal(GuitarPick_Icon.Council_Collection, bubble!.icon);
        // Runs the tap handler that the bubble registered, which must open the roster on its
        // COLLECTION view.
        UIEventListener.Get(bubble.GameObject).Clicked!();
        Assert.True(Windows.IsCouncilRosterWinActive());
        Assert.Equal((chamber, CouncilRosterWinController.ViewState.COLLECTION), (Windows.councilRosterWin!.CurrentChamber, Windows.councilRosterWin.GetViewState()));
    }

    [Fact]
    public void ARefreshReturnsTheOldBubble_OnceAllIsClaimedNoneIsLeft()
    {
        var hub = Chambers(1);
        Pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, 1);
        Council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 1, 0 } });
        hub.m_council!.UpdateGuitarPick();
        var first = BuildingBubbles.Shown(hub);

        hub.m_council.UpdateGuitarPick();
        // The old bubble is back in its pool: taken again, or hidden, never a second one shown.
        var shown = Assert.Single(BuildingBubbles.Over(hub), GuitarPickController.IsShown);
        // A pool may hand the same object out again or a different one, so both are accepted as
        // long as the first is not still shown beside the second.
        Assert.True(ReferenceEquals(first, shown) || !GuitarPickController.IsShown(first));

        // The claim flags have the same shape as the roster, a rarity bit set per chamber. Setting
        // the same bit for councilor 1 leaves no entry beyond the claimed ones, so the next
        // refresh takes the bubble away.
        Council.RosterEntryRewardClaimFlags.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 1, 0 } });
        hub.m_council.UpdateGuitarPick();
        Assert.Empty(BuildingBubbles.Over(hub));
        Assert.False(GuitarPickController.IsShown(first));
    }

    [Fact]
    public void RepeatedRefreshesLeaveOneBubbleOverTheBuilding()
    {
        var hub = Chambers(1);
        // The bubbles ride on the overlay over the building's picture, which keeps whatever is left on it.
        hub.display ??= Game.World.Display.Create(hub);
        // The overlay needs a picture to ride on, and without one a leftover bubble could not be
        // counted. The picture is set before the overlay is made.
        hub.display!.display = new Host.Scene.GameObject("ChambersPicture");
        hub.m_overlay ??= new Overlay(hub);
        Pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, 1);
        Council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 1, 0 } });

        // Five refreshes in a row would pile up five objects if each one left its predecessor
        // behind, even hidden.
        for (int i = 0; i < 5; i++) hub.m_council!.UpdateGuitarPick();

        // Shown or hidden, only one bubble of the building is left on the overlay.
        Assert.True(GuitarPickController.IsShown(Assert.Single(BuildingBubbles.Over(hub))));
    }
}
