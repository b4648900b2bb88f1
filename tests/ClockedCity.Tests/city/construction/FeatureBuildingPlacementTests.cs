using Game.Core.Config;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The museum and the council chambers every city has: the starter city holds them where the
/// client puts them, and a world completion at home makes the missing ones at their places and
/// keeps them in the layouts, while the server's records stay as they were.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FeatureBuildingPlacementTests : ClockedCityTest
{
    public FeatureBuildingPlacementTests(ServerFixture fixture)
        : base(fixture, "feature-building-tests")
    {
    }

    private Game.World.Entity.EntityController Single(TagEnum kind) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == kind);

    [Fact]
    public void TheStarterCityHoldsBothAtTheirPlaces()
    {
        Assert.Equal(GlobalVars.MuseumLocation, Single(TagEnum.museum).isobody!.position);
        Assert.Equal(GlobalVars.CouncilLocation, Single(TagEnum.council_chambers).isobody!.position);
        Assert.Equal(2, m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id IN (9601, 9760)"));
    }

    [Fact]
    public void AWorldCompletionAtHomeMakesTheMissingOnesAtTheirPlaces_AndMovesAStrayOne()
    {
        m_server.Execute("DELETE FROM city_objects WHERE object_id = 9760");
        m_server.Execute("UPDATE city_objects SET position = '0.5,-12.5' WHERE object_id = 9601");
        RestartAtHome();

        var museum = Single(TagEnum.museum);
        var council = Single(TagEnum.council_chambers);
        Assert.Equal(GlobalVars.MuseumLocation, museum.isobody!.position);
        Assert.Equal(GlobalVars.CouncilLocation, council.isobody!.position);
        // Recorded at home: the made one keeps its place in the active layout.
        Assert.True(council.IsLayoutValid(m_main.pm!.layout - GlobalVars.LAYOUT_BASE_NUMBER));
        Assert.Equal(GlobalVars.MuseumLocation, museum.isobody.GetLayout(m_main.pm.layout - GlobalVars.LAYOUT_BASE_NUMBER));
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id = 9760"));
    }
}
