using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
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

    // Age 2: at most 4 debris, one an hour. No oil spill or debris event is due, so the login asks for one more than the rule's count.
    [Theory]
    [InlineData(3599, 0, 1)] // not an interval yet
    [InlineData(3600, 0, 2)] // exactly one interval
    [InlineData(3 * 3600, 2, 3)] // three intervals, room for two
    [InlineData(10 * 3600, 4, 1)] // the map is full
    [InlineData(10 * 3600, 5, 1)] // more than full gives no room below zero
    [InlineData(-2 * 3600, 0, -1)] // a last spawn two hours after the server's time counts back: nothing is asked for
    public void TheLoginsDebrisCountIsTheIntervalsSinceTheLastSpawnUpToTheRoomUnderTheMaximum(long elapsedSeconds, int onMap, int count)
    {
        Main.pm!.attribs.Set(PlayerModel.ATTRIB_AGE, "2");
        Game.Core.Main.gameConfig!.objectData = new Dictionary<int, ObjectData>
        {
            [1011] = new ObjectData { idx = 1011, id = "debris_2x2", type = "debris" },
            [1012] = new ObjectData { idx = 1012, id = "goody_hut", type = "goody" },
        };
        var debris = Enumerable.Range(0, onMap).ToDictionary(i => (101101 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), _ => new SSDebris { object_id = 1011 });
        debris["109999"] = new SSDebris { object_id = 1012 }; // no debris: it takes no room
        var answer = new ResponseLoginVorn
        {
            time = 1_700_000_000_000,
            debris_last_spawn_time = 1_700_000_000_000 - elapsedSeconds * 1000,
            oilspill_next_spawn_time = long.MaxValue / 2,
            debris = debris,
        };

        Assert.Equal(count, LoginVornAnswers.Received(answer).GetDebrisToSpawnCount(Object));
    }
}
