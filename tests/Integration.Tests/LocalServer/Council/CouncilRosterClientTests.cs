using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client against the local server with the repository's configuration: the roster opens
/// from the chambers' bubble on the collection; one entry's crowns and then the chamber's others are
/// claimed for the server's amounts; a reached milestone's reward reaches the inventory and stays
/// claimed after a relogin; in active benefits a seated councilor is selected.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilRosterClientTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilRosterClientTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-roster-client-tests");
    }

    public void Dispose() => m_client.Dispose();

    // Five COMMON PRIMARY entries and councilor 1 at UNCOMMON: six entries, past the first milestone (5).
    private static readonly (int, int, int)[] s_cards = { (1, 1, 0), (2, 2, 0), (3, 3, 0), (4, 4, 0), (5, 5, 0), (6, 1, 1) };

    private static int Crowns(Main main) => main.pm!.GetTotalStat(TagEnum.GEMS);

    [Fact]
    public void TheBubbleOpensTheCollectionWhereEntryCrownsAndAMilestoneAreClaimedAndActiveBenefitsSelectsASeatedCouncilor()
    {
        var (main, _) = CouncilServerCards.LogInWithCards(m_client, id => CouncilServerCards.Store(m_fixture, id, s_cards));
        var council = main.pm!.CouncilData;
        var windows = WinMgr.GetInstance();
        Assert.Equal(6, council.GetNumberRostered(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE));

        var chambers = main.tagQuery.GetOne(TagEnum.council_chambers)!;
        main.pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, 1);
        chambers.m_council!.UpdateGuitarPick();
        UIEventListener.Get(BuildingBubbles.Shown(chambers).GameObject).Clicked!();
        m_client.Host.RunFrames(3);
        var roster = windows.councilRosterWin!;
        Assert.True(windows.IsCouncilRosterWinActive());
        Assert.Equal((CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION), (roster.CurrentChamber, roster.GetViewState()));
        Assert.True(roster.claimAllCrownsButton!.GameObject.ActiveInHierarchy);

        // One entry's crowns from its card: COMMON pays 2.
        int crowns = Crowns(main);
        var card = roster.SlotsOfGrid(roster.CurrentGrid).First(s => s.MyCouncilor is { councilorId: 1, rarity: CouncilorRarity.COMMON });
        card.claimButton!.OnClick();
        CouncilServerCards.Answered(m_client, council);
        Assert.Equal(crowns + 2, Crowns(main));
        Assert.True(council.IsCouncilorClaimed(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON));

        // The rest of the chamber: four COMMON at 2 and one UNCOMMON at 5.
        roster.claimAllCrownsButton.OnClick();
        CouncilServerCards.Answered(m_client, council);
        Assert.Equal(crowns + 2 + 4 * 2 + 5, Crowns(main));
        Assert.Empty(council.GetAllUnclaimedRosterEntries(CouncilorChamber.PRIMARY));
        Assert.False(roster.claimAllCrownsButton.GameObject.ActiveInHierarchy);

        // The first milestone is reached: the reward slot claims it into the inventory.
        var pip = roster.m_milestonePips.Values.First();
        Assert.Equal(("Claimable", "Claimable"), (pip.State, roster.milestoneChaseSlot!.State));
        int items = InventoryMgr.instance.GetAllCount();
        roster.milestoneChaseSlot.claimButton!.OnClick();
        CouncilServerCards.Answered(m_client, council);
        Assert.True(council.IsMilestoneClaimed(pip.GetMilestoneId()));
        Assert.Equal("Claimed", pip.State);
        Assert.Equal(items + 1, InventoryMgr.instance.GetAllCount());
        Assert.Equal("Next", roster.milestoneChaseSlot.State);

        // Seat councilor 2 and select it in active benefits.
        var seated = council.GetCouncilorByInstanceId(2)!;
        bool? assigned = null;
        council.AssignCouncilor(seated, 0, ok => assigned = ok);
        CouncilServerCards.Answered(m_client, council);
        Assert.True(assigned, m_client.Problems());
        roster.SetViewState(CouncilRosterWinController.ViewState.ACTIVE_BENEFITS);
        var slot = Assert.Single(roster.mAssignedSlots[CouncilorChamber.PRIMARY]);
        Assert.NotEmpty(roster.mBenefitSlots[CouncilorChamber.PRIMARY]);
        slot.slotButton!.OnClick();
        Assert.Equal(seated.instanceId, Assert.Single(roster.mSelectedCouncilors).instanceId);
        Assert.NotEmpty(roster.mHighlightedBenefits);

        // After a relogin the milestone stays claimed and the roster shows it so.
        m_client.Restart();
        main = m_client.LogIn();
        Assert.True(main.pm!.CouncilData.IsMilestoneClaimed(pip.GetMilestoneId()));
        WinMgr.GetInstance().ShowCollections(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(3);
        Assert.Equal("Claimed", WinMgr.GetInstance().councilRosterWin!.m_milestonePips.Values.First().State);
        m_client.AssertNoUnexpectedErrors();
    }
}
