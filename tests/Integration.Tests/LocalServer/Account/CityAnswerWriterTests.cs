using System.Text;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A city answer writes its city lists straight from the stored rows: the bytes sent are the
/// bytes the same answer made of a tree of nodes sent, for a new city and for a grown one, with
/// and without the home map's positions joining the object positions.
/// </summary>
public sealed class CityAnswerWriterTests
{
    private const long NowMs = 1_767_225_600_000;

    public static TheoryData<string> Cities => new() { "starter", "tutorial", "grown" };

    [Theory]
    [MemberData(nameof(Cities))]
    public void TheAnswerIsTheTreesAnswerByteForByte(string name)
    {
        var city = City(name);

        Assert.Equal(Sent(TreeCityLists.Replace(LoginVornAnswer.Build(city, NowMs), city)), Sent(LoginVornAnswer.Build(city, NowMs)));
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void HomeMapPositionsJoinTheObjectPositionsAsTheTreeJoinedThem(string name)
    {
        var city = City(name);
        var first = city.Objects.First(o => o.Position is not null).Serial;
        var unplaced = city.Objects.FirstOrDefault(o => o.Position is null)?.Serial ?? "990001";
        // A new serial, an object's serial (the later position wins in the object's place), a serial given twice, and one of an object without a position.
        (string, string)[] more = [("880001", "3.5,4.5"), (first, "7.5,8.5"), ("880002", "1.5,1.5"), ("880001", "5.5,6.5"), (unplaced, "2.5,2.5")];

        var answer = LoginVornAnswer.Build(city, NowMs);
        answer["user_map_object_position"] = CityListJson.Positions(city.Objects, fixedPositions: false, more);

        Assert.Equal(Sent(TreeCityLists.Replace(LoginVornAnswer.Build(city, NowMs), city, more)), Sent(answer));
    }

    private static string Sent(object answer) => Encoding.UTF8.GetString(GameEnvelope.Build(GameEnvelope.OkStatusCode, answer));

    private static StoredCity City(string name) => name switch
    {
        "starter" => new StoredCity(StarterCity.NewProfile(NowMs), StarterCity.Objects(), StarterCity.Tiles()),
        "tutorial" => new StoredCity(StarterCity.NewProfile(NowMs), StarterCity.TutorialObjects(), StarterCity.TutorialTiles()),
        _ => Grown(),
    };

    // The starter city grown: upgrades under way, an event building's end, a moved-only object, an
    // object with no position, every kind of tile, turned and unturned bastions, tiles of kinds
    // interleaved in storage.
    private static StoredCity Grown()
    {
        var objects = StarterCity.Objects().Select((o, i) => i % 3 == 0 ? o with { Level = o.Level + 2, LastUpdateLevel = o.Level + 1, UpgradeStartMs = NowMs - i, UpgradeEndMs = NowMs + 1000L * i } : o).ToList();
        objects.Add(new CityObject("101701", 1017, 3, 3, 1, "20.5,21.5", "20.5,21.5", DeactiveMs: NowMs + 86_400_000));
        objects.Add(new CityObject("101801", 1018, 1, 1, 1, null, "30.5,31.5"));
        objects.Add(new CityObject("101901", 1019, 1, 1, 4, null, null));
        var tiles = StarterCity.Tiles().ToList();
        tiles.Insert(1, new CityTile(CityTile.Gate, "10.5,11.5", 4));
        tiles.Add(new CityTile(CityTile.Bastion, "12.5,13.5", 2, "e"));
        tiles.Insert(3, new CityTile(CityTile.Bastion, "14.5,15.5", 1));
        tiles.Add(new CityTile(CityTile.Wall, "16.5,17.5", 9));
        return new StoredCity(StarterCity.NewProfile(NowMs) with { Level = 31, Gold = 123_456 }, objects, tiles);
    }
}
