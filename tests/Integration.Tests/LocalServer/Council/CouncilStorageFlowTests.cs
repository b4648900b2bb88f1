using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The storage window in the running client against the local server, with cards stored on the
/// server: opened from the council window, the fusion panel opened, a held card adds its copies,
/// the fuse and its confirmation send the fusion, the reveal comes and closes and the counts
/// follow; a rarity whose fusions reached the goal claims its free councilor.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilStorageFlowTests : IDisposable
{
    // Shipped configuration: a COMMON fusion takes 3 cards; RARE earns a free claim after 5 fusions.
    private const int Rare = 2;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilStorageFlowTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-storage-flow-tests");
    }

    public void Dispose() => m_client.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    // The Council Chambers at level 1, four COMMON copies of councilor 1 and an UNCOMMON councilor 2, and RARE's five fusions made.
    private void StoreChambersAndCards(long userId) => CouncilServerCards.Store(m_fixture, userId,
        new[] { (21, 1, 0), (22, 1, 0), (23, 1, 0), (24, 1, 0), (25, 2, 1) },
        tx => LocalServer.CouncilGachaStore.SaveFusionCount(tx, userId, Rare, 5));

    private void Answered(CouncilData council) => CouncilServerCards.Answered(m_client, council);

    [Fact]
    public void HoldToAddCopies_FuseAMultiple_TheRevealClosesAndCountsFollow_ThenClaimAFreeFusion()
    {
        var (main, notices) = CouncilServerCards.LogInWithCards(m_client, StoreChambersAndCards);
        var council = main.pm!.CouncilData;
        Assert.Equal(5, council.GetCurNumCouncilors());

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        Windows.councilWin!.inventoryButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.True(Windows.IsCouncilInventoryWinActive());
        var storage = Windows.councilInventoryWin!;
        Assert.Equal(CouncilComparer.SortBy.REROLL, storage.Sort);
        Assert.Equal("5", storage.storageAmount!.Text);
        Assert.Equal("/20", storage.storageLimit!.Text);
        storage.fusionButtonOpen!.OnClick();
        m_client.Host.RunFrames(5);
        // The fusion panel's first opening plays its introduction.
        CouncilServerCards.FollowRail(m_client);
        var panel = storage.fusionWin!;
        Assert.True(storage.IsFusionOpen);
        Assert.False(storage.storageButtons!.ActiveSelf);

        // Holding the stack of four copies adds them one after the other.
        var stack = storage.SlotsOfGrid(storage.CurrentGrid).First(s => s.MyCouncilor?.councilorId == 1);
        stack.OnPress(true);
        stack.m_repeater!.OnPress(true);
        Assert.True(m_client.RunUntil(() => panel.CouncilorCount == 4), m_client.Problems() + " in fusion " + panel.CouncilorCount);
        stack.m_repeater.OnPress(false);
        stack.OnPress(false);
        Assert.Equal(CouncilorRarity.COMMON, storage.GetCurrentRarity());
        Assert.Equal(3, panel.GetFuseCount());
        Assert.Equal("3/", panel.SlotAt(0)!.fuseQuantityLabel!.Text);
        Assert.True(panel.fusionButtonConfirmOpen!.IsEnabled);

        // The fuse button's confirmation sends the first three copies.
        panel.fusionButtonConfirmOpen.OnClick();
        var confirmation = panel.confirmationWin!;
        Assert.True(confirmation.GameObject.ActiveSelf);
        Assert.Equal(new[] { 21, 22, 23 }, confirmation.Consumed.Select(c => c.instanceId).Order());
        confirmation.confirmButton!.OnClick();
        Answered(council);
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsRouletteAnimWinActive(), m_client.Problems());
        Assert.All(Assert.Single(Windows.rouletteAnimWin!.roulettePageItems).masks, m => Assert.True(m.rarity <= CouncilorRarity.UNCOMMON));
        Assert.Equal(3, council.GetCurNumCouncilors());
        Assert.Equal(1, council.GetFusionCount(CouncilorRarity.COMMON));

        // Turning the card and leaving with continue empties the panel and the counts follow.
        Windows.rouletteAnimWin!.Skip();
        Windows.rouletteAnimWin.continueButton!.OnClick();
        Assert.False(Windows.IsRouletteAnimWinActive());
        m_client.Host.RunFrames(5);
        Assert.Equal(0, panel.CouncilorCount);
        Assert.False(confirmation.GameObject.ActiveSelf);
        Assert.Empty(storage.councilorsInFusion);
        Assert.Equal("3", storage.storageAmount.Text);
        Assert.Equal("1", storage.GetTab(CouncilorRarity.COMMON)!.fusionCountLabel!.Text);

        // RARE reached its five fusions: its tab's claim brings the free councilor through the reveal.
        var rareTab = storage.GetTab(CouncilorRarity.RARE)!;
        Assert.Equal(CouncilInventoryTabController.ClaimState.Eligible, rareTab.CurrentClaimState);
        Assert.True(rareTab.claimButton!.GameObject.ActiveInHierarchy);
        rareTab.claimButton.OnClick();
        Answered(council);
        m_client.Host.RunFrames(3);
        Assert.False(Windows.rouletteAnimWin.mIsGacha);
        Assert.Single(Windows.rouletteAnimWin.roulettePageItems);
        Windows.rouletteAnimWin.Skip();
        Windows.rouletteAnimWin.continueButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.Equal(4, council.GetCurNumCouncilors());
        Assert.Equal(0, council.GetFusionCount(CouncilorRarity.RARE));
        Assert.Equal(CouncilInventoryTabController.ClaimState.NotEligible, rareTab.CurrentClaimState);
        Assert.Equal("4", storage.storageAmount.Text);
        Assert.Empty(notices.Messages);
    }

    // Four COMMON copies of councilor 1, and councilors 2 and 3 seated in the two PRIMARY seats.
    private void StoreCopiesAndSeats(long userId) => CouncilServerCards.Store(m_fixture, userId,
        new[] { (21, 1, 0), (22, 1, 0), (23, 1, 0), (24, 1, 0), (31, 2, 1), (32, 3, 0) },
        tx =>
        {
            LocalServer.CouncilStore.SetSeat(tx, userId, 0, 0, 31);
            LocalServer.CouncilStore.SetSeat(tx, userId, 0, 1, 32);
        });

    // A fusion's reply brings new cards. The council window, built and then closed, is left as it was
    // when the reveal closes: its centred councilor is highlighted (and its intro sound played) only
    // when the window opens again, not while it is off screen.
    [Fact]
    public void AClosedCouncilWindowIsLeftAloneWhenAFusionsRevealCloses_AndRedrawsWhenItOpens()
    {
        var (main, notices) = CouncilServerCards.LogInWithCards(m_client, StoreCopiesAndSeats);
        var council = main.pm!.CouncilData;
        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        var seats = Windows.councilWin!.exhibitsWin!;
        var centred = seats.m_highlightedCouncilor;
        Assert.Equal(32, centred?.instanceId);
        Windows.HideCouncilWin();
        m_client.Host.RunFrames(2);

        Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, true);
        m_client.Host.RunFrames(5);
        var storage = Windows.councilInventoryWin!;
        foreach (var card in council.GetSpecificCouncilorsFromChamber(CouncilorChamber.PRIMARY, 1).Take(3).ToList()) storage.MoveToFusion(card);
        storage.fusionWin!.fusionButtonConfirmOpen!.OnClick();
        storage.fusionWin.confirmationWin!.confirmButton!.OnClick();
        Answered(council);
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsRouletteAnimWinActive(), m_client.Problems());
        Windows.rouletteAnimWin!.Skip();
        Windows.rouletteAnimWin.continueButton!.OnClick();
        m_client.Host.RunFrames(5);

        Assert.False(Windows.IsCouncilWinActive());
        Assert.Same(centred, seats.m_highlightedCouncilor);

        Windows.HideCouncilInventoryWin();
        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        var reopened = Windows.councilWin!.exhibitsWin!.m_highlightedCouncilor;
        Assert.NotSame(centred, reopened);
        Assert.Same(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 32), reopened);
        Assert.Empty(notices.Messages);
    }
}
