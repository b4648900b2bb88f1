using Game.World.Audio;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city has the buildings' hurt, death and placing sounds,
/// the tap sound of every building, the refused drop's and a button click's sounds, the age-up
/// sound, the mercenary marker's placing sound and the home music from the served
/// configuration, and their clips load from the built-in resources; the donated-troops marker has
/// a look for each troop level.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCitySoundTests : StarterCityTest
{
    public StarterCitySoundTests(ServerFixture fixture)
        : base(fixture, "starter-city-sound-tests")
    {
    }

    [Theory]
    [InlineData(TagEnum.building, AudioClipAction.hurt)]
    [InlineData(TagEnum.building, AudioClipAction.die)]
    [InlineData(TagEnum.building, AudioClipAction.place)]
    [InlineData(TagEnum.age_up, AudioClipAction.Null)]
    [InlineData(TagEnum.mercenary_army_marker, AudioClipAction.place)]
    [InlineData(TagEnum.building, AudioClipAction.invalid)]
    [InlineData(TagEnum.ui_click, AudioClipAction.Null)]
    public void TheCityHasItsSounds(TagEnum tag, AudioClipAction action)
    {
        var model = AudioClipModel.Get(tag, 0, action);

        Assert.NotNull(model);
        Assert.NotNull(model.AudioClip);
    }

    [Fact]
    public void EveryBuildingOfTheCityHasATapSoundAtItsLevel()
    {
        var buildings = m_main.GetObjectsInSimulation().Where(e => e.HasTag(TagEnum.selectable) && !e.HasTag(TagEnum.citizen)).ToList();
        Assert.NotEmpty(buildings);

        var silent = buildings.Where(e => AudioClipModel.Get(e.entityId, e.GetLevel(), AudioClipAction.tap)?.AudioClip is null)
            .Select(e => e.entityId + " level " + e.GetLevel()).Distinct();
        Assert.Empty(silent);
    }

    [Theory]
    [InlineData(TagEnum.home_music)]
    [InlineData(TagEnum.ftue_home_music)]
    public void TheHomeMusicStreamsLoad(TagEnum stream)
    {
        var model = AudioStreamModel.Get(stream);

        Assert.NotNull(model);
        Assert.NotNull(model.AudioClip);
    }

    [Theory]
    [InlineData("level_1")]
    [InlineData("level_2")]
    [InlineData("level_3")]
    public void TheDonatedTroopsMarkerHasALookPerTroopLevel(string state) =>
        Assert.True(Game.World.Entity.EntityConfig.Get(TagEnum.donated_troops_marker)?.displayConfig?.states.ContainsKey(state));
}
