/*
 * Builds a home city from a hand-made login answer and checks the entities, player stats and
 * logged errors that come out. Each test starts from the base answer of a town hall and a
 * barracks, changes the fields it is about, has it turned into a received login and lets that
 * login fill a list of entities. The login object is kept where a test goes on to ask it for
 * positions or for the forest ring. The world, the game data, the player model and the
 * broken-layout flag are reached through statics, so the fixture has to exist before a build, and
 * its setup and teardown enclose each case.
 */
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestCity = Game.Tests.World.CityBuildTests.City;
using WorldGrid = Game.World.World;

namespace Game.Tests.Net;

/// <summary>The home city the full-state login builds from its answer.</summary>
public sealed class LoginVornCityBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own city.
    /// The field initializer runs before the constructor body, so the city already stands when the
    /// flag is reset.
    /// </summary>
    private readonly TestCity m_city = new();

    /// <summary>
    /// The flag is static and outlives a test; starting from false lets the road test put a true
    /// value down to its own build.
    /// </summary>
    public LoginVornCityBuildTests() => MapLayout.IsAbnormalLayout = false;

    public void Dispose()
    {
        // The road test with too few positions leaves the flag true, which would carry over into
        // whatever test runs next.
        MapLayout.IsAbnormalLayout = false;
        m_city.Dispose();
    }

    // The answer's time is now, so taking the answer keeps the clock where the test reads it.
    private static ResponseLoginVorn Answer() => new()
    {
        time = (long)Math.Floor(Main.getTime() * 1000),
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject>
        {
            ["100101"] = new(TestCity.TownHall, 5),
            ["100201"] = new(TestCity.Barracks, 2),
        },
        user_map_object_position = new Dictionary<string, string> { ["100101"] = "0,0", ["100201"] = "6,0" },
        user_map_object_position_fixed = new Dictionary<string, string>(),
        debris = new Dictionary<string, SSDebris>(),
        animal = new Dictionary<string, SSAnimal>(),
        bless = new Dictionary<string, SSBless>(),
        wall_level = new List<byte>(),
        gate_level = new List<byte>(),
        bastion_level = new List<byte>(),
        user_troop_building = new Dictionary<string, SSTroopProductionObject>(),
    };

    /// <summary>
    /// The login fills the lists it is handed instead of returning one, so the caller passes its
    /// own camps list only when it wants to look at the army camps afterwards.
    /// </summary>
    private static List<EntityController> Build(ProtocolLoginVorn login, List<EntityController>? camps = null)
    {
        var entities = new List<EntityController>();
        login.BuildHomeCity(Main.GetInstance()!.pm!, entities, camps ?? new List<EntityController>());
        return entities;
    }

    /// <summary>
    /// Entry i is "i,10", so Positions(3) gives "0,10", "1,10" and "2,10": the x of a road tells
    /// which list entry it took.
    /// </summary>
    private static List<string> Positions(int count) => Enumerable.Range(0, count).Select(i => i + ",10").ToList();

    /// <summary>
    /// The rows are a full list, a list two short and a list with no road to use it. With 12 copies
    /// and 10 positions, roads 0 to 9 stand at x 0 to 9, and roads 10 and 11 fall back to the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(12, 10)]
    [InlineData(0, 5)]
    public void RoadCopiesStandAtTheirListEntriesAndMissingOnesAtTheOriginWithTheLayoutMarkedBroken(int count, int positions)
    {
        var answer = Answer();
        answer.user_map_object!["100401"] = new SSUserMapObject(TestCity.Road, 2) { cnt = count };
        answer.road_position = Positions(positions);

        var roads = Build(LoginVornAnswers.Received(answer)).Where(e => e.entityId == TagEnum.road).ToList();

        Assert.Equal(count, roads.Count);
        for (int i = 0; i < count; i++)
        {
            var expected = i < positions ? new Vector3(i, 10, 0) : Vector3.Zero;
            Assert.Equal(expected, roads[i].isobody!.position);
        }
        // Only a shortage marks the layout: 12 copies on 10 positions do, while 5 positions for 0
        // copies are left over without harm.
        Assert.Equal(count > positions, MapLayout.IsAbnormalLayout);
        // The level comes from the road record, here 2, and is kept as text; with a count of 0 no
        // road is built and the attribute stays unset.
        Assert.Equal(count > 0 ? "2" : null, m_city.Home.attribs.Get(PlayerModel.ROAD_LEVEL));
    }

    // A timed blessing whose end, in whole seconds, is not after the clock has run out and is not
    // built; a blessing without a duration is built whatever its end.
    [Theory]
    [InlineData(TestCity.TimedBlessing, -60, false)]
    [InlineData(TestCity.TimedBlessing, 0, false)]
    [InlineData(TestCity.TimedBlessing, 1, true)]
    [InlineData(TestCity.Blessing, -60, true)]
    public void ATimedBlessingThatHasRunOutIsNotBuilt(int kind, int secondsLeft, bool built)
    {
        // Rounded down to whole seconds, so that the row with 0 seconds left ends in the very
        // second the clock shows and tests the boundary itself.
        long now = (long)Math.Floor(Main.getTime());
        var answer = Answer();
        string key = kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The clock counts seconds and the answer milliseconds: with now at 1000 and 1 second
        // left, end_time is 1001000.
        answer.bless = new Dictionary<string, SSBless> { [key] = new() { cnt = 1, end_time = (now + secondsLeft) * 1000 } };
        answer.bless_position = new Dictionary<string, string> { [key] = "12,-12" };

        var entities = Build(LoginVornAnswers.Received(answer));

        Assert.Equal(built, entities.Any(e => Util.IsBlessing(e.entityId)));
    }

    /// <summary>
    /// The cap is the number of cells of the current world: 4 by 4 gives 16, so a count of 1000000
    /// makes 16 roads.
    /// </summary>
    [Fact]
    public void ACountBeyondTheGridIsClampedWithALoggedError()
    {
        using var log = new LogCapture();
        var small = new WorldGrid();
        small.Init(4, 4);
        // The small grid must be the current world before the build, since the count is held
        // against it there.
        Util.SetWorld(small);
        var answer = Answer();
        answer.user_map_object!["100401"] = new SSUserMapObject(TestCity.Road, 1) { cnt = 1_000_000 };
        // Twenty positions are more than the 16 roads that remain, so a shortage of positions
        // plays no part in the result.
        answer.road_position = Positions(20);

        var roads = Build(LoginVornAnswers.Received(answer)).Count(e => e.entityId == TagEnum.road);

        Assert.Equal(16, roads);
        // The error has to name both the count that was asked for and the cap that replaced it.
        Assert.Contains(log.Errors, e => e.Contains("1000000", StringComparison.Ordinal) && e.Contains("16", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walls and gates have no records of their own in the object map; the level list gives one
    /// entity per entry and the position list its place. The ids count up from the kind's first
    /// serial: three wall levels give 100501 to 100503, one gate level gives 100601.
    /// </summary>
    [Fact]
    public void WallsGatesAndBastionsComeFromTheirListsUnderTheKindsSerial()
    {
        var answer = Answer();
        answer.wall_level = new List<byte> { 3, 3, 5 };
        answer.wall_position = new List<string> { "-3,-3", "-2,-3", "-1,-3" };
        answer.gate_level = new List<byte> { 2 };
        answer.gate_position = new List<string> { "0,-3" };

        var entities = Build(LoginVornAnswers.Received(answer));

        var walls = entities.Where(e => e.entityId == TagEnum.wall).ToList();
        Assert.Equal(new long[] { 100501, 100502, 100503 }, walls.Select(w => w.uniqueId));
        Assert.Equal(new[] { -3f, -2f, -1f }, walls.Select(w => w.isobody!.position.X));
        var gate = Assert.Single(entities, e => e.entityId == TagEnum.gate_base);
        Assert.Equal(100601, gate.uniqueId);
        Assert.Equal(new Vector3(0, -3, 0), gate.isobody!.position);
    }

    /// <summary>
    /// The rows give one rotation for two bastions, none at all, and one unknown name. The second
    /// bastion has no entry in any row and so faces north.
    /// </summary>
    [Theory]
    [InlineData(new[] { "e" }, "e", "n")]
    [InlineData(new string[0], "n", "n")]
    [InlineData(new[] { "zzz" }, "zzz", "n")]                 // a name that is no tag gives NULL, not north
    public void ABastionFacesTheTagItsRotationNames_WithoutOneItFacesNorthAndTheListStaysAligned(string[] rotations, string first, string second)
    {
        var answer = Answer();
        answer.bastion_level = new List<byte> { 1, 1 };
        answer.bastion_position = new List<string> { "5,5", "6,5" };
        answer.bastion_rotation = rotations.ToList();
        var login = LoginVornAnswers.Received(answer);
        // The record stands for both bastions; the last argument of the position call picks the
        // entry in the position and rotation lists.
        var pair = new KeyValuePair<string, MapObjectBase>("100901", new SSUserMapObject(TestCity.Bastion, 1));

        var facing = TagEnum.NULL;
        Assert.Equal(new SSPosition(5, 5), login.GetMapObjectPosition(pair, ref facing, 0));
        Assert.Equal(Tag.GetTagFromString(first), facing);
        Assert.Equal(new SSPosition(6, 5), login.GetMapObjectPosition(pair, ref facing, 1));
        Assert.Equal(Tag.GetTagFromString(second), facing);
        // Asking for a position also writes to the answer: a missing rotation is added as "n".
        // From an empty list the calls for 0 and 1 leave "n", "n"; from "e" they leave "e", "n".
        // The calls go in index order, so each added entry lands at its own bastion's index.
        Assert.Equal(new[] { first, second }, login.Response!.bastion_rotation);
    }

    [Fact]
    public void EveryWonderOfTheAnswerCountsAsBuiltForTheAgeThatAllowsIt()
    {
        const int Wonder = 1010;
        // Only level 3 of the town hall carries a limit for the pyramid, which ties this wonder to
        // age 3, the age whose stat is read at the end.
        var config = Game.Tests.Construction.UpgradeLevels.Load(
            Game.Tests.Construction.UpgradeLevels.Kind("town_hall", Game.Tests.Construction.UpgradeLevels.Level(0),
                Game.Tests.Construction.UpgradeLevels.Level(1), Game.Tests.Construction.UpgradeLevels.Level(2),
                Game.Tests.Construction.UpgradeLevels.Level(3, "MAX_wonder_pyramid=1")),
            "<entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder|path_blocker'/>"
            + "<component type='IsoBody' x='2' y='2' z='1'/></components></entity>");
        // This row links the number 1010 in the answer to the entity id in the game data; the
        // record below is built through it.
        config.objectData![Wonder] = new ObjectData { idx = Wonder, id = "wonder_pyramid", type = "building" };
        var answer = Answer();
        // The whole map is replaced, town hall and barracks included, so the wonder must be the
        // single entity of the build.
        answer.user_map_object = new Dictionary<string, SSUserMapObject> { ["101001"] = new(Wonder, 1) };
        answer.user_map_object_position = new Dictionary<string, string> { ["101001"] = "10,10" };

        Assert.Single(Build(LoginVornAnswers.Received(answer)));

        Assert.Equal(1, m_city.Home.GetTotalStat(TagEnum.AGE_3_WONDER_BUILT));
    }

    /// <summary>
    /// The level against last_update_lv decides: level 1 over 1 is a bought plot, which is counted
    /// and makes no entity; level 2 over 1 is still being cleared and stands as a forest under its
    /// own serial.
    /// </summary>
    [Fact]
    public void ABoughtPlotCountsAndMakesNoEntityAPlotBeingClearedStandsAsAForest()
    {
        var answer = Answer();
        answer.user_map_object!["100701"] = new SSUserMapObject(TestCity.Expansion, 1) { last_update_lv = 1 };
        answer.user_map_object!["100702"] = new SSUserMapObject(TestCity.Expansion, 2) { last_update_lv = 1 };
        answer.user_map_object_position_fixed = new Dictionary<string, string> { ["100701"] = "-24.5,23.5", ["100702"] = "-18.5,23.5" };
        var login = LoginVornAnswers.Received(answer);

        var entities = Build(login);

        Assert.Equal(1, m_city.Home.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED));
        var forest = Assert.Single(entities, e => e.entityId == TagEnum.forest_template);
        Assert.Equal(100702, forest.uniqueId);
        // Both plots are remembered by position, whether or not an entity was made; the forest
        // ring leaves out plots that have a record.
        Assert.Equal(new[] { new SSPosition(-24.5f, 23.5f), new SSPosition(-18.5f, 23.5f) }, login.m_expasionPositions);
    }

    [Fact]
    public void TheForestRingCoversEveryPlotOfTheMapExceptThoseWithARecord()
    {
        var answer = Answer();
        answer.user_map_object!["100701"] = new SSUserMapObject(TestCity.Expansion, 1) { last_update_lv = 1 };
        answer.user_map_object_position_fixed = new Dictionary<string, string> { ["100701"] = "-24.5,23.5" };
        var login = LoginVornAnswers.Received(answer);
        // The build must come first, as it collects the positions of the recorded plots that the
        // ring then skips. Its entities are not needed here.
        Build(login);

        login.CreateForestTemplate();

        // The ring goes into the main object's queue of entities to add, not into the list the
        // build filled.
        var forests = m_city.Main.m_entitiesToAddQueue.Where(e => e.entityId == TagEnum.forest_template).ToList();
        var plots = MapObjectUtil.AllExpansions.Select(p => new Vector3(p.x, p.y, 0)).ToList();
        Assert.Equal(plots.Count - 1, forests.Count);
        // Both sides are sorted by x and then y, so this compares which plots are covered and
        // leaves their order aside.
        Assert.Equal(plots.Where(p => p != new Vector3(-24.5f, 23.5f, 0)).OrderBy(p => p.X).ThenBy(p => p.Y),
            forests.Select(f => f.isobody!.position).OrderBy(p => p.X).ThenBy(p => p.Y));
        // The first plot of the top band was the recorded one; the ids still count from 101.
        Assert.Equal(Enumerable.Range(102, forests.Count).Select(i => (long)i), forests.Select(f => f.uniqueId));
    }

    [Fact]
    public void FinishedTroopsGoToTheArmyCampsAndAnUnknownKindIsSkippedWithAnError()
    {
        using var log = new LogCapture();
        var answer = Answer();
        // No kind 9999 is known to the game data; the record must cost one logged error and leave
        // the other buildings standing.
        answer.user_map_object!["999901"] = new SSUserMapObject(9999, 1);
        var camps = new List<EntityController>();

        var entities = Build(LoginVornAnswers.Received(answer), camps);

        Assert.Equal(new[] { TagEnum.town_hall, TagEnum.barracks }, entities.Select(e => e.entityId));
        // The barracks is in both lists: among the city's entities and as the one army camp.
        Assert.Equal(TagEnum.barracks, Assert.Single(camps).entityId);
        Assert.Contains(log.Errors, e => e == ProtocolLoginVorn.NullObjectError);
    }

    /// <summary>
    /// Slot 0 is the active one and gives the record's position. Slot 2 exists but is not active,
    /// so the house stays at the origin with no error. Slots 5 and -1 do not exist; they are logged
    /// and read as 0, so the house stands at -6,6.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void AnEntityLoadedFromARecordStandsAtTheRecordsPosition(int slot, bool logged)
    {
        using var log = new LogCapture();
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("100301", new SSUserMapObject(TestCity.House, 1)),
            new SSPosition(-6, 6)) { IdxLayout = slot };

        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_city.Home, record, 0)!;

        // The home model's active layout is slot 0; a slot outside the three layouts is taken as slot 0.
        var expected = slot is 0 or 5 or -1 ? new Vector3(-6, 6, 0) : Vector3.Zero;
        Assert.Equal(expected, house.isobody!.position);
        Assert.Equal(logged, log.Errors.Any(e => e.Contains("layout slot", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Layout 1 has a slot; layout 7 has none and comes out as slot -1, which is reported while the
    /// city is built.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(7, true)]
    public void AnUnknownLayoutGivesTheBundleNoLayoutSlot(int layout, bool refused)
    {
        using var log = new LogCapture();
        var answer = Answer();
        answer.user_info = new SSUserInfo { current_layout = layout };

        Build(LoginVornAnswers.Received(answer));

        Assert.Equal(refused, log.Errors.Any(e => e.Contains("names layout slot -1", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTownHallReceivesTheDonatedTroopsWhileTheCityIsBuilt()
    {
        using var log = new LogCapture();
        var answer = Answer();
        answer.user_troop_support = new Dictionary<string, SSTroopSupport> { ["s1"] = new() { troop_id = 987654, cnt = 1, lv = 1 } };

        Build(LoginVornAnswers.Received(answer));

        // The town hall has read the support map: its one entry names no troop and is skipped with its error.
        Assert.Contains(log.Errors, e => e.Contains("\"s1\"", StringComparison.Ordinal) && e.Contains("unknown troop id", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two bastions share one position. The second gets 0,0, yet its "n" must still be added, or
    /// the rotation of a later bastion would land at the wrong index.
    /// </summary>
    [Fact]
    public void ABastionWithoutAPositionStillTakesItsPlaceInTheRotationList()
    {
        var answer = Answer();
        answer.bastion_level = new List<byte> { 1, 1 };
        answer.bastion_position = new List<string> { "5,5" };
        answer.bastion_rotation = new List<string>();
        var login = LoginVornAnswers.Received(answer);
        var pair = new KeyValuePair<string, MapObjectBase>("100901", new SSUserMapObject(TestCity.Bastion, 1));

        var facing = TagEnum.NULL;
        login.GetMapObjectPosition(pair, ref facing, 0);
        Assert.Equal(new SSPosition(0, 0), login.GetMapObjectPosition(pair, ref facing, 1));
        Assert.Equal(TagEnum.n, facing);
        Assert.Equal(new[] { "n", "n" }, login.Response!.bastion_rotation);
    }

    [Fact]
    public void APlotTheGameDataCannotMakeEndsInTheBrokenDataAlert()
    {
        var answer = Answer();
        answer.user_map_object!["100702"] = new SSUserMapObject(TestCity.Expansion, 2) { last_update_lv = 1 };
        answer.user_map_object_position_fixed = new Dictionary<string, string> { ["100702"] = "-18.5,23.5" };
        // Without this template the plot being cleared, level 2 over 1, has nothing to be made
        // from.
        Main.gameConfig!.entities!.Remove(TagEnum.forest_template);

        var entities = Build(LoginVornAnswers.Received(answer));

        Assert.DoesNotContain(entities, e => e.entityId == TagEnum.forest_template);
        Assert.Equal(m_city.Main.miscMessagesMgr.GetWithLoc(Game.Core.Main.BrokenDataTitleKey), Host.Platform.NativeDialogs.For(Host.Core.HostApp.Current).Shown?.Title);
        // Besides showing the alert, the failure stops game time by setting its scale to 0.
        Assert.Equal(0f, Host.Core.HostApp.Current.Time.TimeScale);
    }
}
