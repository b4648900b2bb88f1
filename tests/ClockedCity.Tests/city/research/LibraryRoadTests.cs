using System.Globalization;
using Game.City;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The library's road in play: the starter city's library's first tap starts its tour, its ring's
/// research button opens the bookcases, the first bookcase's browse button its tree, and a leaf's
/// research button with its purchase popup starts the research, charged and stored; the server's
/// clock moves past its end, the bubble over the library collects it, and a relogin finds it
/// researched, its leaf at its first level.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LibraryRoadTests : RoadPlayTest
{
    private const string Gold = "e_eco_gold";

    public LibraryRoadTests(ServerFixture fixture)
        : base(fixture, "library-road")
    {
    }

    private protected override string Road => "library";

    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000, oil = 5000");

    private static TechConfig Tech(string id) => TechConfig.Get(id) ?? throw new InvalidOperationException("no tech " + id);

    private long StoredResearch(string column, TechConfig tech) =>
        m_server.Scalar<long>("SELECT COALESCE(MAX(" + column + "), -1) FROM player_research WHERE family = 'tech' AND item_id = " + tech.idx.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void AResearchStartedFromTheLibrarysRingIsFinishedByTheClock_CollectedAndKept()
    {
        StartAtHome();
        var library = OnlyOf(TagEnum.library);
        var tech = Tech(Gold);
        long gold = m_server.Scalar<long>("SELECT gold FROM player_profiles");

        Step("the research started");
        var window = OpenLibraryTree(library);
        var leaf = LibraryLeaf(window, Gold);
        Assert.Equal((LibraryLeafController.ACTIVE, 0), (leaf.buttonState, leaf.level));
        ResearchLeaf(library, leaf, Gold);
        Assert.Equal(gold - tech.GetCostWithBonus().Item2, m_server.Scalar<long>("SELECT gold FROM player_profiles"));
        long end = StoredResearch("end_ms", tech);
        Assert.Equal(StoredResearch("start_ms", tech) + (long)(tech.time * 60_000), end);
        Shot("researching");

        Step("the research finished and collected");
        CloseLibrary(window);
        PassTimeConnected(tech.time * 60 + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => library.m_library!.IsGuitarPickShown), "no bubble over the finished research at " + Where());
        Shot("bubble");
        TapBubble(library, BuildingBubbles.Shown(library).GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => library.HasResearchedTech(Gold)), "the bubble's tap collected nothing at " + Where());
        Assert.False(library.IsResearching());
        Assert.Equal(1, StoredResearch("lv", tech));

        Step("the relogin");
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        library = OnlyOf(TagEnum.library);
        Assert.True(library.HasResearchedTech(Gold));
        Assert.False(library.IsResearching());
        window = OpenLibraryTree(library);
        // The leaf stands at its first level, its next one open to research.
        Assert.Equal(1, LibraryLeaf(window, Gold).level);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
