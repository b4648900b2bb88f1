using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: every entity shows its nation's art set, chosen
/// by the nation's art prefix from the served configuration, and keeps it until the nation's
/// displays are refreshed.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityArtsetTests : StarterCityTest
{
    public StarterCityArtsetTests(ServerFixture fixture)
        : base(fixture, "starter-city-artset-tests")
    {
    }

    private List<EntityController> City()
    {
        // Citizens follow their own art rule (a Korean citizen is drawn with the nation's building art),
        // and mercenaries keep the default art whatever the nation.
        var city = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.m_citizen is null && !e.IsMercenary()).ToList();
        Assert.NotEmpty(city);
        return city;
    }

    private static void AssertArtsets(List<EntityController> city, TagEnum expected)
    {
        foreach (var entity in city)
            Assert.True(expected == entity.GetArtset(), Tag.GetStringFromTag(entity.entityId) + " shows " + entity.GetArtset() + ", not " + expected);
    }

    [Fact]
    public void EveryEntityShowsItsNationsArtAndKeepsItUntilTheNationsDisplaysRefresh()
    {
        var city = City();
        var player = m_main.pm!;
        // The starter player has no nation and is below the age of the shared modern art.
        Assert.Equal((TagEnum.DEFAULT, 1), (player.GetNation(), player.GetAge()));
        AssertArtsets(city, TagEnum.DEFAULT);

        // Korea's unit art prefix in the served configuration is "a", the Asian art set.
        player.SetNation(TagEnum.KOREA, false);
        AssertArtsets(city, TagEnum.DEFAULT);

        m_client.Host.RunFixedSteps(1);
        AssertArtsets(city, TagEnum.ASIA);
    }
}
