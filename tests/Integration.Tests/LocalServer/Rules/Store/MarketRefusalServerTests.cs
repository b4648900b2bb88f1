/*
 * Sends build, wall and road requests that break one rule at a time and checks the status, the
 * gold and the rows stored. Two statuses tell the refusals apart: LevelNotAllowed for a copy past
 * an allowance or a wonder that can't be had, WrongObjectState for a bad spot or too few free
 * citizens. The helpers wrap the requests and count rows, objects in city_objects and road, wall,
 * gate and bastion pieces in city_tiles. Tests that need another starting point write it to the
 * database before the request. The expected numbers rest on the starter city and on the allowances
 * in Config, so a change to either shifts them.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What the local server's market builds refuse, storing nothing, on a configuration of their own
/// and the starter city (two houses, 14 road pieces, 16 wall pieces, age 1, 1000 gold): a copy past
/// the allowance of the town hall and the researched techs (gates and bastions never counting as
/// walls), a spot taken or off the grid, a first level without its free citizens, and a second
/// wonder of an age; and how a line of pieces is priced, each at its own market rung.
/// </summary>
public sealed class MarketRefusalServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    /// <summary>
    /// These must match the idx values of the buildings in Config. They are strings because the
    /// request sends them as text, while Stored takes the same ids as numbers.
    /// </summary>
    private const string Fort = "9350", Workshop = "9352", Mansion = "9353", TownHall = "1001";
    private const string Flag = "9360", Torch = "9361";
    private const string Pyramid = "1011", Sphinx = "1012", Colosseum = "1014";
    /// <summary>
    /// The idx of t_forts in Config, which raises the fort allowance from 2 to 3.
    /// </summary>
    private const int Tech = 11;

    // Age 1 allows 2 forts (tech 11 one more), 5 town halls (yet one is all there is), 20 road and
    // 18 wall pieces, one gate and one bastion, and the pyramid and the sphinx; age 2 the
    // colosseum. A fort takes 2 × 2 cells. A house holds 2 citizens; a workshop's first level takes
    // 4, a mansion's 5. Road pieces cost 10, 20, then 30 gold; wall pieces 5, then 7 gold; a gate 40.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas>
                <delta name="MAX_fort" amount="2"/><delta name="MAX_town_hall" amount="5"/><delta name="MAX_workshop" amount="9"/><delta name="MAX_mansion" amount="9"/>
                <delta name="MAX_road" amount="20"/><delta name="MAX_wall" amount="18"/><delta name="MAX_gate_base" amount="1"/><delta name="MAX_bastion" amount="1"/>
                <delta name="MAX_wonder_pyramid" amount="1"/><delta name="MAX_wonder_sphinx" amount="1"/>
                <delta name="MAX_deco_flag" amount="9"/><delta name="MAX_deco_torch" amount="9"/>
              </nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2"><nonPersistentPlayerDeltas><delta name="MAX_wonder_colosseum" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components><component type="EntityController"><citizenHomeHelper/><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"/>
            </upgradeHelper></component></components></entity>
            <entity id="fort"><components><component type="IsoBody" x="2" y="2" z="1"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="1"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="workshop"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="1" numCitizens="4"/>
            </upgradeHelper></component></components></entity>
            <entity id="mansion"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="1" numCitizens="5"/>
            </upgradeHelper></component></components></entity>
            <entity id="road"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"><persistentCostDeltas><delta name="GOLD" amount="1"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="wall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"><persistentCostDeltas><delta name="GOLD" amount="1"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="gate_base"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"><persistentCostDeltas><delta name="GOLD" amount="40"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="bastion"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"><persistentCostDeltas><delta name="GOLD" amount="30"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="deco_flag"><components><component type="Tags" value="deco_flag|decoration|selectable|moveable"/></components></entity>
            <entity id="deco_torch"><components><component type="Tags" value="deco_torch|decoration|path_blocker|selectable|moveable"/></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController"><upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper></component></components></entity>
            <entity id="wonder_sphinx"><components><component type="EntityController"><upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper></component></components></entity>
            <entity id="wonder_colosseum"><components><component type="EntityController"><upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1002" id="road" type="building"/>
            <building idx="1003" id="wall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
            <building idx="1012" id="wonder_sphinx" type="wonder"/>
            <building idx="1014" id="wonder_colosseum" type="wonder"/>
            <building idx="1020" id="gate_base" type="building"/>
            <building idx="1021" id="bastion" type="building"/>
            <building idx="9350" id="fort" type="building"/>
            <building idx="9352" id="workshop" type="building"/>
            <building idx="9353" id="mansion" type="building"/>
            <building idx="9360" id="deco_flag" type="decoration"/>
            <building idx="9361" id="deco_torch" type="decoration"/>
          </buildings>
          <techs>
            <tech id="t_forts" idx="11" time="1"><nonPersistentPlayerDeltas><delta name="MAX_fort" amount="1"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <market>
            <marketItem name="road" purchaseType="upgradeable_building" category="economy">
              <rampingCosts><cost costAmount="10" costType="GOLD"/><cost costAmount="20" costType="GOLD"/><cost costAmount="30" costType="GOLD"/></rampingCosts>
            </marketItem>
            <marketItem name="deco_flag" purchaseType="decorations" category="decoration"><rampingCosts><cost costAmount="1" costType="GOLD"/></rampingCosts></marketItem>
            <marketItem name="deco_torch" purchaseType="decorations" category="decoration"><rampingCosts><cost costAmount="1" costType="GOLD"/></rampingCosts></marketItem>
            <marketItem name="wall" purchaseType="upgradeable_building" category="defensive">
              <rampingCosts><cost costAmount="5" costType="GOLD"/><cost costAmount="7" costType="GOLD"/></rampingCosts>
            </marketItem>
          </market>
        </Root>
        """;

    public MarketRefusalServerTests()
        : base(Config, "market-refusals", everyPlotCleared: true)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Resources((int Status, JsonElement Data) answer) => answer.Data.GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Gold is the first number of the comma-separated resource list. Refusals carry the list too,
    /// so a test can see from the refusal itself that nothing was charged.
    /// </summary>
    private static int Gold((int Status, JsonElement Data) answer) => int.Parse(Resources(answer).Split(',')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// The default spot is free in the starter city. A second build without a position of its own
    /// therefore lands on the first and is refused if both block.
    /// </summary>
    private Task<(int Status, JsonElement Data)> BuildAsync(string objectId, string position = "-12,-12") =>
        PostAsync(Api + "usermapobject_build", ("object_id", objectId), ("position", position), ("request_time", "1"));

    /// <summary>
    /// The lists travel as JSON arrays in text. Bastions need a rotation list as well, and this
    /// sends a single "NE" for any list that isn't "[]", so it suits a line with one bastion.
    /// </summary>
    private Task<(int Status, JsonElement Data)> WallsAsync(string walls, string gates = "[]", string bastions = "[]") =>
        PostAsync(Api + "wall_build", ("list_wall_position", walls), ("list_gate_position", gates), ("list_bastion_position", bastions),
            ("list_bastion_rotation", bastions == "[]" ? "[]" : """["NE"]"""), ("request_time", "1"));

    /// <summary>
    /// Counts objects at any level, including those still under construction.
    /// </summary>
    private int Stored(int objectId) =>
        Convert.ToInt32(ReadScalar("SELECT COUNT(*) FROM city_objects WHERE user_id = " + Text(m_userId) + " AND object_id = " + Text(objectId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Wall, gate and bastion pieces are kept under separate kinds, so a gate never shows up in the
    /// wall count.
    /// </summary>
    private int Tiles(string kind) =>
        Convert.ToInt32(ReadScalar("SELECT COUNT(*) FROM city_tiles WHERE user_id = " + Text(m_userId) + " AND kind = '" + kind + "'"), CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the tech at level 1 with an end time of 0, which lets a test count it as researched
    /// without running the research.
    /// </summary>
    private void Research() =>
        ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', " + Text(Tech) + ", 1, 0, 0)");

    /// <summary>
    /// The new fort is copy standing + 1. The town hall allows 2, so the second is sold and the
    /// third refused; with the tech the allowance is 3, so the third is sold and the fourth
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(1, false, 200)]
    [InlineData(2, false, MapObjectPaths.LevelNotAllowed)]
    [InlineData(2, true, 200)]
    [InlineData(3, true, MapObjectPaths.LevelNotAllowed)]
    public async Task AFortIsAllowedByTheTownHallAndTheResearchedTechs(int standing, bool researched, int expected)
    {
        // The forts are 2 cells wide and stand 3 apart, at -7, -10 and -13 on the row -20, so they
        // overlap neither each other nor the new fort at -12,-12.
        for (int i = 1; i <= standing; i++) CityObjectRows.Insert(m_server.Database, m_userId, 935000 + i, 9350, 1, Text(-4 - 3 * i) + ",-20");
        if (researched) Research();

        var answer = await BuildAsync(Fort);

        Assert.Equal(expected, answer.Status);
        Assert.Equal(expected == 200 ? standing + 1 : standing, Stored(9350));
        if (expected != 200) Assert.Equal(1000, Gold(answer));
    }

    [Fact]
    public async Task ASecondTownHallIsRefused_WhateverTheTownHallsGrantsSay()
    {
        // The allowance of 5 would leave room for four more, so the refusal comes from the rule
        // that a city has one town hall.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await BuildAsync(TownHall)).Status);
        Assert.Equal(1, Stored(1001));
    }

    /// <summary>
    /// The first fort stands at -12,-12 and covers 2 × 2 cells. A shift of one cell both ways still
    /// shares a cell with it, while a shift of two along one axis puts the forts side by side. Two
    /// forts are within the allowance, so only the spot decides.
    /// </summary>
    [Theory]
    [InlineData("-12,-12", MapObjectPaths.WrongObjectState)]   // the same spot
    [InlineData("-11,-11", MapObjectPaths.WrongObjectState)]   // one cell of the first fort's footprint
    [InlineData("-10,-12", 200)]                                // beside it
    [InlineData("99999,-12", MapObjectPaths.WrongObjectState)] // off the grid
    [InlineData("-12", MapObjectPaths.WrongObjectState)]       // no position
    public async Task AFortIsPlacedOnlyOnAFreeSpotOfTheGrid(string position, int expected)
    {
        Assert.Equal(200, (await BuildAsync(Fort)).Status);

        var answer = await BuildAsync(Fort, position);

        Assert.Equal(expected, answer.Status);
        // A refused build leaves the first fort alone in the table.
        Assert.Equal(expected == 200 ? 2 : 1, Stored(9350));
    }

    // The client's placement rule: two objects share no cell when both kinds are path blockers (a
    // torch, a fort, a wall piece); a flag its tags leave open shares a cell with anything, in
    // either order, so the client's layout check never calls what was allowed broken.
    [Theory]
    [InlineData(Torch, Flag, 200)]
    [InlineData(Torch, Fort, MapObjectPaths.WrongObjectState)]
    [InlineData(Fort, Torch, MapObjectPaths.WrongObjectState)]
    [InlineData(Flag, Torch, 200)]
    [InlineData(Flag, Fort, 200)]
    [InlineData(Flag, Flag, 200)]
    public async Task TwoObjectsShareNoCellWhenBothKindsArePathBlockers(string first, string second, int expected)
    {
        // The first object always goes down on a free spot, so the second answer depends on the
        // pair alone. The torch has path_blocker among its tags and the flag doesn't; the fort has
        // no tags at all and still blocks.
        Assert.Equal(200, (await BuildAsync(first, "-20,-20")).Status);

        var answer = await BuildAsync(second, "-20,-20");

        Assert.Equal(expected, answer.Status);
    }

    [Theory]
    [InlineData(Torch, MapObjectPaths.WrongObjectState)]
    [InlineData(Flag, 200)]
    public async Task AWallPieceStandsOnlyWhereNoPathBlockerStands(string first, int expected)
    {
        // The client writes a centre on the axis as "-0" where it came from the negative side.
        Assert.Equal(200, (await BuildAsync(first, "-20,-0")).Status);
        // The starter city already has wall pieces, so the result is checked as a difference and
        // not as a fixed count.
        int before = Tiles("wall");

        // The wall is sent to "-20,0" and the object was built at "-20,-0". Both must be read as
        // the same cell, or the torch would not be found in the way.
        var answer = await WallsAsync("""["-20,0"]""");

        Assert.Equal(expected, answer.Status);
        Assert.Equal(expected == 200 ? before + 1 : before, Tiles("wall"));
    }

    /// <summary>
    /// A mansion needs 5 citizens and is refused even while all 4 are free. The first workshop
    /// takes all 4, so a second finds none until the first is finished. The mansion goes first so
    /// that its refusal can't be due to citizens already at work.
    /// </summary>
    [Fact]
    public async Task AFirstLevelTakesItsCitizensFromThoseTheHousesHold_AndARunningConstructionKeepsThem()
    {
        // The two starter houses hold 4 citizens.
        var mansion = await BuildAsync(Mansion);
        var first = await BuildAsync(Workshop);
        var second = await BuildAsync(Workshop, "-20,-12");
        string serial = Text(first.Data.GetProperty("user_map_object_serial").GetInt64());
        // The workshop's first level takes one minute, so the construction is due exactly now and
        // can be completed for 0 crowns.
        m_clock.Now = s_start.AddMinutes(1);
        Assert.Equal(200, (await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"))).Status);
        // The same spot as the refused attempt: it is still free because the refusal stored
        // nothing. The finished workshop no longer holds its 4 citizens.
        var afterFinish = await BuildAsync(Workshop, "-20,-12");

        Assert.Equal(MapObjectPaths.WrongObjectState, mansion.Status);
        Assert.Equal(200, first.Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, second.Status);
        Assert.Equal(200, afterFinish.Status);
        // Finishing frees the citizens without removing the workshop, so two workshops stand and
        // no mansion.
        Assert.Equal((0, 2), (Stored(9353), Stored(9352)));
    }

    /// <summary>
    /// The pyramid and the sphinx each have an allowance of 1 at age 1, so the sphinx is refused
    /// because the pyramid is already the wonder of that age. The colosseum is refused at age 1
    /// because its allowance comes only with level 2 of the town hall entity.
    /// </summary>
    [Fact]
    public async Task OneWonderIsSoldPerAge()
    {
        var pyramid = await BuildAsync(Pyramid);
        var sphinx = await BuildAsync(Sphinx, "-20,-12");
        var colosseumAtAge1 = await BuildAsync(Colosseum, "-20,-12");
        // Raises the age directly. The pyramid stays, and it doesn't count against the wonder of
        // age 2.
        ExecuteSql("UPDATE player_profiles SET age = 2 WHERE user_id = " + Text(m_userId));
        var colosseum = await BuildAsync(Colosseum, "-20,-12");

        Assert.Equal(200, pyramid.Status);
        Assert.Equal(MapObjectPaths.LevelNotAllowed, sphinx.Status);
        Assert.Equal(MapObjectPaths.LevelNotAllowed, colosseumAtAge1.Status);
        Assert.Equal(200, colosseum.Status);
        Assert.Equal((1, 0, 1), (Stored(1011), Stored(1012), Stored(1014)));
    }

    [Fact]
    public async Task EachRoadPieceOfALineCostsTheRungOfItsOwnOrdinal_TheLastRungBeyondTheList()
    {
        // Without the 14 starter pieces the first piece laid is number 1. Otherwise each piece
        // would already be past the three rungs and cost 30.
        ExecuteSql("DELETE FROM city_tiles WHERE user_id = " + Text(m_userId) + " AND kind = 'road'");

        var firstTwo = await PostAsync(Api + "road_build", ("list_position", """["-10,-10","-9,-10"]"""), ("request_time", "1"));
        // Pieces 3 and 4: the third takes the last rung of 30 and the fourth, beyond the list,
        // pays 30 again. A line goes on from the pieces already stored; it doesn't start again at
        // 10.
        var nextTwo = await PostAsync(Api + "road_build", ("list_position", """["-8,-10","-7,-10"]"""), ("request_time", "1"));

        Assert.Equal((200, 1000 - 10 - 20), (firstTwo.Status, Gold(firstTwo)));
        // The first line left 970 gold, this one leaves 910. The road's level cost of 1 gold is
        // not charged, since the market rungs replace it.
        Assert.Equal((200, 1000 - 30 - 30 - 30), (nextTwo.Status, Gold(nextTwo)));
        Assert.Equal(4, Tiles(CityTile.Road));
    }

    [Fact]
    public async Task WallPiecesArePricedByTheWallsAlone_AndGatesAndBastionsDoNotUseTheWallAllowance()
    {
        // Starts with the table name so that the same text fits after both DELETE FROM and SELECT
        // seq FROM, and the two cover the same rows.
        string walls = "city_tiles WHERE user_id = " + Text(m_userId) + " AND kind = 'wall'";
        // Keeps the two wall pieces with the lowest seq and removes the other 14, so the next wall
        // is the third.
        ExecuteSql("DELETE FROM " + walls + " AND seq NOT IN (SELECT seq FROM " + walls + " ORDER BY seq LIMIT 2)");

        var line = await WallsAsync("""["-10,-10","-9,-10"]""", """["-8,-10"]""", """["-7,-10"]""");
        var next = await WallsAsync("""["-6,-10"]""");

        // Two walls stand: the line's pieces are the third and fourth, at the last rung; the gate
        // and the bastion pay their first level.
        Assert.Equal((200, 1000 - 7 - 7 - 40 - 30), (line.Status, Gold(line)));
        // The 84 is the whole first line, 7 + 7 + 40 + 30. This fifth wall costs 7 more and leaves
        // 909.
        Assert.Equal((200, 1000 - 84 - 7), (next.Status, Gold(next)));
        // Two kept walls, two from the line and one more make 5.
        Assert.Equal((5, 1, 1), (Tiles(CityTile.Wall), Tiles(CityTile.Gate), Tiles(CityTile.Bastion)));
    }

    /// <summary>
    /// The starter city has 16 of the 18 wall pieces allowed, so a line of two fits and a line of
    /// three would reach 19. The third case adds a gate to 18 walls and still passes, so gates
    /// don't use the wall allowance. Positions are compared as cells and not as text: "-10.0,-10"
    /// and "-10,-10" clash.
    /// </summary>
    [Theory]
    [InlineData("""["-10,-10","-9,-10"]""", "[]", 200)]                              // walls 17 and 18 of 18
    [InlineData("""["-10,-10","-9,-10","-8,-10"]""", "[]", MapObjectPaths.LevelNotAllowed)]
    [InlineData("""["-10,-10","-9,-10"]""", """["-8,-10"]""", 200)]                 // a gate is no wall
    [InlineData("""["-10,-10"]""", """["-8,-10","-7,-10"]""", MapObjectPaths.LevelNotAllowed)] // one gate allowed
    [InlineData("""["-10,-10","-10,-10"]""", "[]", MapObjectPaths.WrongObjectState)] // one spot named twice
    [InlineData("""["-10,-10"]""", """["-10,-10"]""", MapObjectPaths.WrongObjectState)] // a gate on the line's wall
    [InlineData("""["-10,-10"]""", """["-10.0,-10"]""", MapObjectPaths.WrongObjectState)] // the same cell spelt otherwise
    [InlineData("""["-10,-10","-10.0,-10"]""", "[]", MapObjectPaths.WrongObjectState)]
    public async Task AWallLineIsRefusedWholePastItsAllowanceOrOnATakenSpot(string walls, string gates, int expected)
    {
        var answer = await WallsAsync(walls, gates);

        Assert.Equal(expected, answer.Status);
        // A line is stored whole or not at all. In the three-piece case the first two walls would
        // have fitted, yet the count stays at 16 and no gold is taken.
        if (expected != 200) Assert.Equal((1000, 16, 0), (Gold(answer), Tiles(CityTile.Wall), Tiles(CityTile.Gate)));
    }

    /// <summary>
    /// With 14 starter pieces and an allowance of 20, seven more would make 21 and six make exactly
    /// 20.
    /// </summary>
    [Fact]
    public async Task ARoadPieceIsNotLaidOnAStandingObjectOrPastTheRoadAllowance()
    {
        Assert.Equal(200, (await BuildAsync(Fort)).Status);

        // A single piece is well within the allowance, so the fort on the cell is what refuses it.
        var onFort = await PostAsync(Api + "road_build", ("list_position", """["-12,-12"]"""), ("request_time", "1"));
        var tooMany = await PostAsync(Api + "road_build", ("list_position", """["-1,-20","-2,-20","-3,-20","-4,-20","-5,-20","-6,-20","-7,-20"]"""), ("request_time", "1"));
        // The same spots as the refused line without its last piece. They can be taken now because
        // the refusal laid none of them.
        var allowed = await PostAsync(Api + "road_build", ("list_position", """["-1,-20","-2,-20","-3,-20","-4,-20","-5,-20","-6,-20"]"""), ("request_time", "1"));

        Assert.Equal(MapObjectPaths.WrongObjectState, onFort.Status);
        Assert.Equal(MapObjectPaths.LevelNotAllowed, tooMany.Status);
        Assert.Equal(200, allowed.Status);
        Assert.Equal(20, Tiles(CityTile.Road));
    }

    /// <summary>
    /// Four builds give one refusal of each kind. The second fort goes onto the first one's spot;
    /// after a third request fills the allowance of 2, the fourth names a free spot, so only the
    /// allowance can refuse it.
    /// </summary>
    [Fact]
    public async Task ARefusalIsLoggedWithItsStatusAndReason()
    {
        var log = new List<string>();
        // Log lines may come from another thread, so adding to the list and reading it take the
        // same lock.
        void Sink(string line)
        {
            lock (log) log.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            Assert.Equal(200, (await BuildAsync(Fort)).Status);
            Assert.Equal(MapObjectPaths.WrongObjectState, (await BuildAsync(Fort)).Status);
            Assert.Equal(200, (await BuildAsync(Fort, "-20,-12")).Status);
            Assert.Equal(MapObjectPaths.LevelNotAllowed, (await BuildAsync(Fort, "-16,-12")).Status);
        }
        finally
        {
            // Runs also when an assertion above fails, so the sink doesn't outlive the test.
            ServerLog.RemoveSink(Sink);
        }

        // The sink isn't tied to one user, so the lines are filtered by this user's id. The colon
        // and space after the id keep user 1 from matching user 12.
        string user = "for user " + Text(m_userId) + ": ";
        List<string> mine;
        // ToList copies the matches while the lock is held. A lazy query would run later, outside
        // the lock, while lines might still be added.
        lock (log) mine = log.Where(l => l.Contains(user, StringComparison.Ordinal)).ToList();
        // The expected texts pair 11103 with the taken spot and 11102 with the allowance, so a
        // change to a status number or to the wording of a reason has to be made here too.
        Assert.Contains(mine, l => l.Contains("usermapobject_build", StringComparison.Ordinal) && l.Contains("status 11103: fort 1 at -12,-12 would stand on map object ", StringComparison.Ordinal));
        Assert.Contains(mine, l => l.Contains("status 11102: 2 fort stand and 1 more would pass the allowance of 2", StringComparison.Ordinal));
        // The session token must not appear in any of the user's log lines, those of accepted
        // requests included.
        Assert.DoesNotContain(mine, l => l.Contains(m_token, StringComparison.Ordinal));
    }
}
