using Game.World;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>The debris spawner's maximum and respawn rate: the configured row that holds at its owner's age.</summary>
public sealed class DebrisSpawnerTests : HomeMapObjectTest
{
    // From age 2: 4 debris, one an hour; from age 5: 7 debris, one each half hour. The rows are written out of order.
    private const string Kinds = "<entities><entity id='debrisSpawner'><components><component type='Tags' value='debrisSpawner'/>"
        + "<component type='EntityController'><debrisSpawnerHelper>"
        + "<age age='5' maxDebris='7' respawnRate='1800'/><age age='2' maxDebris='4' respawnRate='3600'/><age maxDebris='9' respawnRate='60'/>"
        + "</debrisSpawnerHelper></component></components></entity></entities>";

    public DebrisSpawnerTests()
        : base(Kinds, TagEnum.debrisSpawner)
    {
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 4, 3600)]
    [InlineData(4, 4, 3600)]
    [InlineData(5, 7, 1800)]
    [InlineData(15, 7, 1800)]
    public void TheRowThatHoldsAtTheOwnersAgeGivesTheMaximumAndTheRate(int age, int max, double rate)
    {
        Main.pm!.attribs.Set(PlayerModel.ATTRIB_AGE, age.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal((max, rate), (Object.MaxDebris(), Object.RespawnRate()));
    }
}
