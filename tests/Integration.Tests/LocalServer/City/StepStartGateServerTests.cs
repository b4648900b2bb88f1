using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What the local server asks of an upgrade's or a plot clearing's start beyond its cost and the
/// town hall's allowance, as a modified client would send the request past the client's own
/// checks: the town hall's step to an age waits for the player level the age asks for, and a level
/// or a clearing that takes citizens waits for that many free ones. A refusal answers its status
/// and stores nothing.
/// </summary>
public sealed class StepStartGateServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Finish = "plx/v1/user/usermapobject_update_lv";
    private const string TownHall = "100101", FirstHouse = "100401", SecondHouse = "100402", Barracks = "100901";
    private const string Debris = "101101", Deer = "101201", SecondDeer = "101202", FruitTree = "101301", Pyramid = "101401";

    // Age 2 asks for player level 4, age 3 for level 6. Each of the starter city's two houses holds
    // one citizen; the barracks' step to level 2 takes both, a house's step to level 2 one, and a
    // plot's clearing both; so do a debris heap's clearing, a deer's hunt, a fruit tree's gathering,
    // a pyramid's stage and the research of skill 11 (a minute for 10 food) at the starter city's
    // university (9960), less one citizen for a leader skill 12 at level 1 and none at level 2.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="MAXIMUM_ALLOWED_AGE" value="3"/>
            <globalVar tag="ageLevelReqs"><config value="0"/><config value="4"/><config value="6"/></globalVar>
          </globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="2"/><delta name="MAX_LEVEL_HOUSE" amount="2"/><delta name="MAX_LEVEL_TOWN_HALL" amount="2"/><delta name="MAX_house" amount="2"/><delta name="MAX_barracks" amount="1"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="2"><persistentCostDeltas><delta name="GOLD" amount="600"/></persistentCostDeltas></upgrade>
              <upgrade level="3" time="3"/>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"/>
              <upgrade level="2" time="11" numCitizens="2"><persistentCostDeltas><delta name="FOOD" amount="300"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components>
              <component type="EntityController"><upgradeHelper>
                <upgrade level="0"/><upgrade level="1" time="0.25"/>
                <upgrade level="2" time="1" numCitizens="1"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
              </upgradeHelper><citizenHomeHelper citizenOverrideAmount="1"/></component>
            </components></entity>
            <entity id="debris_2x2"><components><component type="EntityController">
              <debrisHelper costType="GOLD" cost="40" time="1" citizens="2"><reward type="FOOD" amount="25"/></debrisHelper>
            </component></components></entity>
            <entity id="deer"><components><component type="EntityController">
              <huntableHelper time="60" citizens="2"><reward type="FOOD" amount="120"/></huntableHelper>
            </component></components></entity>
            <entity id="fruit_tree"><components><component type="EntityController">
              <gatherableHelper time="1" regenTime="2" citizens="2"><reward type="FOOD" amount="80"/></gatherableHelper>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper>
            </component></components></entity>
            <entity id="university"><components><component type="EntityController"><universityHelper/></component></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController">
              <wonderHelper contributionType="GOLD" constructionCost="300" numStages="3" xp="30" numCitizens="2"/>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="1011" id="debris_2x2" type="debris"/>
            <building idx="1012" id="deer" type="animal"/>
            <building idx="1013" id="fruit_tree" type="gatherable"/>
            <building idx="1014" id="wonder_pyramid" type="wonder"/>
            <building idx="9960" id="university" type="building"/>
          </buildings>
          <university>
            <growths><growth id="1"><l bonus="1"/><l bonus="3"/></growth></growths>
            <costs><cost id="1"><l timeInSecs="60" costType="FOOD" costAmount="10"/><l timeInSecs="60" costType="FOOD" costAmount="10"/></cost></costs>
            <masters>
              <master id="1" availableStatus="2"><row><cell id="11" cellType="skill" costID="1" maxLv="1" univLv="1" civilianCost="2"/></row></master>
              <master id="2" availableStatus="2"><row><cell id="12" cellType="skill" costID="1" growthID="1" maxLv="2" tagEnum="TECH_LEADER_CATHERINE"/></row></master>
            </masters>
          </university>
          <expansions citizenCost="2">
            <ageLimits><limit age="1" amount="8"/></ageLimits>
            <rampingCosts><cost number="1" costType="GOLD" costAmount="100" time="1"/></rampingCosts>
          </expansions>
        </Root>
        """;

    public StepStartGateServerTests()
        : base(Config, "gatekeeper")
    {
    }

    private Task<(int Status, JsonElement Data)> OnObject(string path, string serial) =>
        PostAsync(path, ("object_serial", serial), ("request_time", "1"), ("cost_crown", "0"));

    private async Task<string> ObjectsAsync() => (await LoginDataAsync()).GetProperty("user_map_object").GetRawText();

    [Theory]
    [InlineData(1, MapObjectPaths.LevelNotAllowed)]
    [InlineData(3, MapObjectPaths.LevelNotAllowed)]
    [InlineData(4, 200)]
    public async Task TheTownHallsStepToAnAgeWaitsForThePlayerLevelTheAgeAsksFor(int playerLevel, int expected)
    {
        ExecuteSql("UPDATE player_profiles SET level = " + playerLevel.ToString(CultureInfo.InvariantCulture));
        string before = await ObjectsAsync();

        var (status, data) = await OnObject(Upgrade, TownHall);

        Assert.Equal(expected, status);
        if (expected == 200)
        {
            Assert.Equal("400,1000,0,50", data.GetProperty("user_resource").GetString());
            return;
        }
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());
    }

    [Fact]
    public async Task AStepThatTakesCitizensWaitsForThemToBeFree_AFinishedStepFreesThem()
    {
        // Both citizens free: the barracks' step takes them, at the bound.
        Assert.Equal(200, (await OnObject(Upgrade, Barracks)).Status);
        string before = await ObjectsAsync();

        var (status, data) = await OnObject(Upgrade, FirstHouse);

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal("1000,700,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());

        m_clock.Now = s_start.AddMinutes(11);
        Assert.Equal(200, (await OnObject(Finish, Barracks)).Status);
        Assert.Equal(200, (await OnObject(Upgrade, FirstHouse)).Status);
    }

    [Fact]
    public async Task AClearingWaitsForItsCitizensToBeFree()
    {
        // The starter city's four cleared plots leave these two open beside them.
        var (status, _) = await PostAsync("plx/v1/user/expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        Assert.Equal(200, status);
        string before = await ObjectsAsync();

        var (refused, data) = await PostAsync("plx/v1/user/expansion", ("position", "-0.5,-18.5"), ("request_time", "1"));

        Assert.Equal(MapObjectPaths.WrongObjectState, refused);
        Assert.Equal("900,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());
    }

    // A debris heap and two deer on the map, a fruit tree and a pyramid with its first stage done.
    private void PlaceJobSites()
    {
        foreach (var (serial, family, objectId, position) in new[] { (Debris, "debris", 1011, "-20,-20"), (Deer, "animal", 1012, "-16,-20"), (SecondDeer, "animal", 1012, "-12,-20") })
            ExecuteSql(string.Format(CultureInfo.InvariantCulture,
                "INSERT INTO home_objects (user_id, serial, family, object_id, position, start_ms, cnt) VALUES ({0}, '{1}', '{2}', {3}, '{4}', 0, 0)",
                m_userId, serial, family, objectId, position));
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(FruitTree, CultureInfo.InvariantCulture), 1013, 1, "-6,-6");
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Pyramid, CultureInfo.InvariantCulture), 1014, 1, "6,6");
    }

    private async Task<int> StartAsync(string job) => job switch
    {
        "clearing" => (await PostAsync("plx/v1/user/expansion", ("position", "5.5,-12.5"), ("request_time", "1"))).Status,
        "barracks upgrade" => (await OnObject(Upgrade, Barracks)).Status,
        "house upgrade" => (await OnObject(Upgrade, FirstHouse)).Status,
        "second house upgrade" => (await OnObject(Upgrade, SecondHouse)).Status,
        "wonder stage" => (await OnObject(Upgrade, Pyramid)).Status,
        "debris clearing" => (await PostAsync("plx/v1/user/debris_clear_start", ("set_debris_clear_start", "[" + Debris + "]"))).Status,
        "hunt" => (await PostAsync("plx/v1/user/animal_hunt_start", ("map_animal_hunt_start", "{\"" + Deer + "\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}"))).Status,
        "two hunts at once" => (await PostAsync("plx/v1/user/animal_hunt_start", ("map_animal_hunt_start",
            "{\"" + Deer + "\":" + StartMs.ToString(CultureInfo.InvariantCulture) + ",\"" + SecondDeer + "\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}"))).Status,
        "gathering" => (await PostAsync("plx/v1/user/gatherable_gather_start", ("map_gather_start", "{\"" + FruitTree + "\":0}"))).Status,
        "research" => (await PostAsync("plx/v1/user/university_skill_upgrade", ("skill_id", "11"), ("request_time", "1"))).Status,
        "collected research" => await CollectedResearchAsync(),
        "research under a leader at 1" => await ResearchUnderALeaderAsync(1),
        "research under a leader at 2, then the barracks upgrade" => await ResearchUnderALeaderAsync(2) is 200 ? await StartAsync("barracks upgrade") : 0,
        _ => throw new ArgumentException(job),
    };

    // The research of skill 11 with the leader skill researched to the level.
    private async Task<int> ResearchUnderALeaderAsync(int level)
    {
        ExecuteSql(string.Format(CultureInfo.InvariantCulture,
            "INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({0}, 'skill', 12, {1}, 0, 0)", m_userId, level));
        return await StartAsync("research");
    }

    // A research run to its end and collected: its citizens go home.
    private async Task<int> CollectedResearchAsync()
    {
        Assert.Equal(200, await StartAsync("research"));
        m_clock.Now = s_start.AddMinutes(1);
        return (await PostAsync("plx/v1/user/university_skill_upgrade_complete", ("map_master_id_to_cost_crown", "{\"1\":0}"), ("request_time", "1"))).Status;
    }

    // Everything a job's start writes: the map objects, the resources, the home map's jobs and the gatherings.
    private async Task<string> JobStateAsync()
    {
        var login = await LoginDataAsync();
        return login.GetProperty("user_map_object").GetRawText() + "|" + login.GetProperty("user_resource").GetString() + "|"
            + ReadScalar("SELECT group_concat(serial || ':' || start_ms) FROM home_objects WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture)) + "|"
            + ReadScalar("SELECT group_concat(serial || ':' || gather_start_ms) FROM gatherings WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture));
    }

    // A first job taking citizens, the job asked next, and its answer: the two citizens are one pool, whichever job came first.
    public static TheoryData<string, string, int> PoolCases => new()
    {
        { "clearing", "house upgrade", MapObjectPaths.WrongObjectState },
        { "house upgrade", "clearing", MapObjectPaths.WrongObjectState },
        { "house upgrade", "second house upgrade", 200 },
        { "debris clearing", "house upgrade", MapObjectPaths.WrongObjectState },
        { "hunt", "house upgrade", MapObjectPaths.WrongObjectState },
        { "gathering", "house upgrade", MapObjectPaths.WrongObjectState },
        { "wonder stage", "house upgrade", MapObjectPaths.WrongObjectState },
        { "barracks upgrade", "debris clearing", MapObjectPaths.WrongObjectState },
        { "barracks upgrade", "hunt", MapObjectPaths.WrongObjectState },
        { "barracks upgrade", "gathering", MapObjectPaths.WrongObjectState },
        { "barracks upgrade", "wonder stage", MapObjectPaths.WrongObjectState },
        { "clearing", "hunt", MapObjectPaths.WrongObjectState },
        { "hunt", "clearing", MapObjectPaths.WrongObjectState },
        { "hunt", "hunt", 200 },
        { "", "two hunts at once", MapObjectPaths.WrongObjectState },
        { "research", "house upgrade", MapObjectPaths.WrongObjectState },
        { "research", "hunt", MapObjectPaths.WrongObjectState },
        { "research", "clearing", MapObjectPaths.WrongObjectState },
        { "collected research", "barracks upgrade", 200 },
        { "research under a leader at 1", "house upgrade", 200 },
        { "research under a leader at 1", "barracks upgrade", MapObjectPaths.WrongObjectState },
        // A leader's bonus above the skill's citizens leaves it holding none, never fewer: the
        // barracks takes both citizens the houses give.
        { "research under a leader at 2, then the barracks upgrade", "house upgrade", MapObjectPaths.WrongObjectState },
        // The start does not say whether the research is finished at once, which needs no free
        // citizens, so a research starts on busy ones.
        { "barracks upgrade", "research", 200 },
    };

    [Theory]
    [MemberData(nameof(PoolCases))]
    public async Task EveryCitizenJobTakesFromOnePool_InEitherOrder_ARefusalStoresNothing(string first, string second, int expected)
    {
        PlaceJobSites();
        if (first.Length > 0) Assert.Equal(200, await StartAsync(first));
        string before = await JobStateAsync();

        int status = await StartAsync(second);

        Assert.Equal(expected, status);
        if (expected != 200) Assert.Equal(before, await JobStateAsync());
    }
}
