using Game.World.Audio;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city has the buildings' hurt, death and placing sounds
/// and the age-up sound from the served configuration, and their clips load from the built-in resources.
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
    public void TheCityHasItsSounds(TagEnum tag, AudioClipAction action)
    {
        var model = AudioClipModel.Get(tag, 0, action);

        Assert.NotNull(model);
        Assert.NotNull(model.AudioClip);
    }
}
