using Game.World.Audio;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city has the buildings' hurt and death sounds from the
/// served configuration, and their clips load from the built-in resources.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCitySoundTests : StarterCityTest
{
    public StarterCitySoundTests(ServerFixture fixture)
        : base(fixture, "starter-city-sound-tests")
    {
    }

    [Theory]
    [InlineData(AudioClipAction.hurt)]
    [InlineData(AudioClipAction.die)]
    public void ABuildingHasItsDamageSounds(AudioClipAction action)
    {
        var model = AudioClipModel.Get(TagEnum.building, 0, action);

        Assert.NotNull(model);
        Assert.NotNull(model.AudioClip);
    }
}
