using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's library in the real client against a local server whose clock the test
/// moves: researches are started through the hub as the library window starts them, stored by the
/// server, collected by a tap on the bubble once both clocks pass their end, and their effects
/// apply; the second slot runs two at once; an instant research, a cancel with its refund, and a
/// new login that restores the slots and the researched set.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LibraryResearchServerTests : ClockedCityTest
{
    private const long Library = 958001;
    private const string Gold = "e_eco_gold";
    private const string Walls = "d_def_walls";

    public LibraryResearchServerTests(ServerFixture fixture)
        : base(fixture, "library-research-tests")
    {
    }

    // Enough of every resource for several researches and the second slot.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000, oil = 5000, crowns = 1000");
        Restart();
    }

    private EntityController TheLibrary() => Building(Library);

    private static LibraryHelper Component(EntityController library) => library.m_library!;

    private static TechConfig Tech(string id) => TechConfig.Get(id) ?? throw new InvalidOperationException("no tech " + id);

    // As the library window starts a tech: the tech, and the level-one tech of its technology.
    private void Start(EntityController library, string id)
    {
        library.StartLibraryResearch(Tech(id), Tech(LibraryTreeConfig.SplitLevelId(id).BaseId));
        Settle();
        m_client.Host.RunFixedSteps(2);
    }

    private (long Start, long End) StoredTech(int idx) => (
        m_server.Scalar<long>($"SELECT start_ms FROM player_research WHERE family = 'tech' AND item_id = {idx}"),
        m_server.Scalar<long>($"SELECT end_ms FROM player_research WHERE family = 'tech' AND item_id = {idx}"));

    private int StoredLevel(int idx) => m_server.Scalar<int>($"SELECT COUNT(*) FROM player_research WHERE family = 'tech' AND item_id = {idx} AND lv = 1");

    // Past the research's end on both clocks, the bubble shows; a tap on it collects.
    private void CollectByTap(EntityController library)
    {
        m_client.Host.RunFixedSteps(2);
        Assert.True(Component(library).IsGuitarPickShown, "no bubble over the library; " + m_client.Problems());
        BuildingBubbles.Shown(library).OnTap();
        Settle();
        m_client.Host.RunFixedSteps(2);
    }

    // The second slot bought for its 250 crowns: the reply's resources take them, once, and the
    // purchase logs no error.
    private void BuySecondSlot(EntityController library)
    {
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        library.DoBuySecondLibrarySlot();
        Settle();
        Assert.True(library.HasSecondLibrarySlotUnlocked(), m_client.Problems());
        Assert.Equal(crowns - library.GetSecondLibrarySlotCost(), m_main.pm!.GetTotalStat(TagEnum.GEMS));
    }

    [Fact]
    public void AResearchStartedThroughTheHubIsStored_AndATapOnItsBubbleCollectsItOnceBothClocksPassItsEnd()
    {
        var library = TheLibrary();
        var tech = Tech(Gold);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        Start(library, Gold);

        Assert.True(library.IsResearching());
        Assert.Equal(Gold, library.GetTechBeingResearched(true)!.id);
        Assert.Equal(gold - tech.GetCost().Item2, m_main.pm.GetTotalStat(TagEnum.GOLD));
        var (start, end) = StoredTech(tech.idx);
        Assert.Equal(start + (long)(tech.time * 60_000), end);
        Assert.True(Component(library).ProgressBarShown);
        Assert.False(WinMgr.GetInstance().libraryWin!.IsLock);

        PassTime(tech.time * 60 + 1);
        CollectByTap(library);

        Assert.True(library.HasResearchedTech(Gold));
        Assert.False(library.IsResearching());
        Assert.Equal(E_FSM_STATE.IDLE, Component(library).CurrentState);
        Assert.Equal(1, StoredLevel(tech.idx));
        Assert.Equal(tech.nonPersistentDeltas[1].amount, m_main.pm.GetTotalStat(tech.nonPersistentDeltas[1].tag));
        var claim = WinMgr.GetInstance().researchClaimWin!;
        Assert.True(claim.libraryAnimationController!.ActiveSelf);
        Assert.StartsWith(tech.GetDisplayName(), claim.techLabel!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSecondSlotRunsTwoResearches_AndANewLoginRestoresTheSlotsAndTheResearchedSet()
    {
        var library = TheLibrary();
        Start(library, Gold);
        Start(library, Walls);
        Assert.Null(library.GetTechBeingResearched(false));

        BuySecondSlot(library);
        Start(library, Walls);
        Assert.Equal(Walls, library.GetTechBeingResearched(false)!.id);

        PassTime(Tech(Gold).time * 60 + 1);
        CollectByTap(library);
        Assert.True(library.HasResearchedTech(Gold));
        Assert.True(library.IsLibraryResearching(false));

        Restart();
        var restored = TheLibrary();
        m_client.Host.RunFixedSteps(2);
        Assert.True(restored.HasResearchedTech(Gold));
        Assert.True(restored.HasSecondLibrarySlotUnlocked());
        Assert.Equal(Walls, restored.GetTechBeingResearched(false)?.id ?? restored.GetTechBeingResearched(true)?.id);
        Assert.True(restored.IsResearching());
        Assert.Equal(Tech(Gold).nonPersistentDeltas[1].amount, m_main.pm!.GetTotalStat(Tech(Gold).nonPersistentDeltas[1].tag));
    }

    [Fact]
    public void WithBothSlotsDue_TheClaimWindowsTapFinishesTheSecondSlotAndClaimsItInTurn()
    {
        var library = TheLibrary();
        BuySecondSlot(library);
        Start(library, Gold);
        Start(library, Walls);
        Assert.Equal(Walls, library.GetTechBeingResearched(false)!.id);

        PassTimeConnected(Tech(Walls).time * 60 + 1);
        CollectByTap(library);
        var claim = WinMgr.GetInstance().researchClaimWin!;
        Assert.True(claim.GameObject.ActiveSelf && claim.libraryAnimationController!.ActiveSelf);
        bool goldFirst = library.HasResearchedTech(Gold);
        Assert.NotEqual(goldFirst, library.HasResearchedTech(Walls));
        string second = goldFirst ? Walls : Gold;
        Assert.False(claim.closeButton!.GameObject.ActiveSelf);

        // Once the animation has played, the tap-to-continue line shows and a tap claims the other slot.
        Assert.True(m_client.RunUntil(() => claim.subtitleLabel!.GameObject.ActiveSelf));
        claim.inputCollider!.Clicked!();
        Settle();

        Assert.True(library.HasResearchedTech(second), m_client.Problems());
        Assert.Equal(1, StoredLevel(Tech(second).idx));
        Assert.StartsWith(Tech(second).GetDisplayName(), claim.techLabel!.Text, StringComparison.Ordinal);
        Assert.False(library.IsResearching());
        Assert.True(m_client.RunUntil(() => claim.closeButton.GameObject.ActiveSelf));
    }

    [Fact]
    public void AnInstantResearchFinishesAtOnceForCrowns()
    {
        var library = TheLibrary();
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);

        library.InstantResearch(Tech(Walls));
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.True(library.HasResearchedTech(Walls), m_client.Problems());
        Assert.Null(library.GetTechBeingResearched(true));
        Assert.Equal(1, StoredLevel(Tech(Walls).idx));
        Assert.True(m_main.pm.GetTotalStat(TagEnum.GEMS) <= crowns);
        Assert.False(WinMgr.GetInstance().libraryWin!.IsLock);
    }

    [Fact]
    public void ACancelEmptiesTheSlotAndTheServerRefundsHalfTheCost()
    {
        var library = TheLibrary();
        var tech = Tech(Walls);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        Start(library, Walls);

        library.CancelResearch(true);
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(library.IsResearching());
        Assert.Null(library.GetTechBeingResearched(true));
        Assert.Equal(food - tech.GetCost().Item2 + tech.GetCost().Item2 / 2, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal((0L, 0L), StoredTech(tech.idx));
    }
}
