using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's university paths on a small configuration of their own and a clock the
/// tests move: what a start refuses, the cost and time its skill bonuses give, the finish price of
/// a research that holds many citizens, and the half refund of a cancel.
/// </summary>
public sealed class MasteryServerTests : ConfiguredServerTest
{
    private const string Plx = "plx/v1/user/";

    // The starter city's university (9960) stands at level 1. Master 1 is available, 2 coming soon,
    // 3 hidden. Skill 11: ten minutes for 400 food a level, up to 2; skill 12 needs skill 11 at 2;
    // skill 13 needs a university of level 2; skill 14 (a minute for 10 food) lowers food costs by
    // 10 and 20 percent, skill 15 (the same) research times by 50 percent; skill 16 takes an hour
    // for 10 gold and holds eight citizens; skill 17 costs more food than the player holds.
    private const string Config = """
        <Root>
          <university>
            <growths><growth id="1"><l bonus="10"/><l bonus="20"/></growth><growth id="2"><l bonus="50"/></growth></growths>
            <costs>
              <cost id="1"><l timeInSecs="600" costType="FOOD" costAmount="400" xpReward="5"/><l timeInSecs="1200" costType="FOOD" costAmount="400" xpReward="6"/></cost>
              <cost id="2"><l timeInSecs="3600" costType="GOLD" costAmount="10"/></cost>
              <cost id="3"><l timeInSecs="60" costType="FOOD" costAmount="5000"/></cost>
              <cost id="4"><l timeInSecs="60" costType="FOOD" costAmount="10"/><l timeInSecs="60" costType="FOOD" costAmount="10"/></cost>
            </costs>
            <masters>
              <master id="1" availableStatus="2"><row>
                <cell id="11" cellType="skill" costID="1" growthID="1" maxLv="2" univLv="1"/>
                <cell id="12" cellType="skill" costID="4" growthID="1" maxLv="2"><r><r id="11" level="2"/></r></cell>
                <cell id="13" cellType="skill" costID="1" growthID="1" maxLv="2" univLv="2"/>
              </row></master>
              <master id="4" availableStatus="2"><row>
                <cell id="14" cellType="skill" costID="4" growthID="1" maxLv="2" tagEnum="TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS" affectsResearch="true"/>
                <cell id="15" cellType="skill" costID="4" growthID="2" maxLv="1" tagEnum="TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS"/>
              </row></master>
              <master id="5" availableStatus="2"><row><cell id="16" cellType="skill" costID="2" maxLv="1" civilianCost="8"/><cell id="17" cellType="skill" costID="3" maxLv="1"/></row></master>
              <master id="2" availableStatus="1"><row><cell id="21" cellType="skill" costID="1" maxLv="1"/></row></master>
              <master id="3"><row><cell id="31" cellType="skill" costID="1" maxLv="1"/></row></master>
            </masters>
          </university>
          <entities><entity id="university"><components><component type="EntityController"><universityHelper/></component></components></entity></entities>
          <buildings><building idx="9960" id="university" type="building"/></buildings>
        </Root>
        """;

    public MasteryServerTests()
        : base(Config, "scholar")
    {
    }

    private new Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) => base.PostAsync(Plx + path, fields);

    private async Task<int> Start(int skill) => (await PostAsync("university_skill_upgrade", ("skill_id", skill.ToString(CultureInfo.InvariantCulture)), ("request_time", "1"))).Status;

    private async Task<int> Finish(int master, int crowns) => (await PostAsync("university_skill_upgrade_complete",
        ("map_master_id_to_cost_crown", "{\"" + master.ToString(CultureInfo.InvariantCulture) + "\":" + crowns.ToString(CultureInfo.InvariantCulture) + "}"), ("request_time", "1"))).Status;

    private async Task<string> ResourcesAsync() =>
        (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_resource").GetString()!;

    public static TheoryData<int, int> Refusals => new()
    {
        { 99, MapObjectPaths.LevelNotAllowed },
        // Coming soon and hidden masters' skills are not available.
        { 21, MapObjectPaths.LevelNotAllowed },
        { 31, MapObjectPaths.LevelNotAllowed },
        // Skill 12 needs skill 11 at level 2, skill 13 a university of level 2.
        { 12, MapObjectPaths.LevelNotAllowed },
        { 13, MapObjectPaths.LevelNotAllowed },
        { 17, MapObjectPaths.NotEnoughResources },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AStartIsRefusedAndChargesNothing(int skill, int expected)
    {
        string before = await ResourcesAsync();

        Assert.Equal(expected, await Start(skill));
        Assert.Equal(before, await ResourcesAsync());
    }

    [Fact]
    public async Task AMasterResearchesOneSkill_AndASkillAtItsLastLevelIsRefused()
    {
        Assert.Equal(200, await Start(11));
        Assert.Equal(MapObjectPaths.WrongObjectState, await Start(13));
        m_clock.Now = s_start.AddMinutes(10);
        var (status, data) = await PostAsync("university_skill_upgrade_complete", ("map_master_id_to_cost_crown", """{"1":0}"""), ("request_time", "1"));
        Assert.Equal((200, 5), (status, data.GetProperty("reward_xp").GetInt32()));
        Assert.Equal(200, await Start(11));
        m_clock.Now = s_start.AddMinutes(30);
        Assert.Equal(200, await Finish(1, 0));

        Assert.Equal(MapObjectPaths.LevelNotAllowed, await Start(11));
        // With skill 11 at 2 its prerequisite holds.
        Assert.Equal(200, await Start(12));
    }

    [Fact]
    public async Task TheSkillBonusesLowerTheCostAndTheTime_AndACancelGivesHalfOfWhatWasCharged()
    {
        Assert.Equal(200, await Start(14));
        m_clock.Now = s_start.AddMinutes(1);
        Assert.Equal(200, await Finish(4, 0));
        Assert.Equal(200, await Start(15));
        m_clock.Now = s_start.AddMinutes(2);
        Assert.Equal(200, await Finish(4, 0));
        Assert.Equal(1000 - 10 - 9, FoodHeld(await ResourcesAsync()));

        var (status, data) = await PostAsync("university_skill_upgrade", ("skill_id", "11"), ("request_time", "1"));

        // Skill 14 at 1 takes 10 % off the 400 food, skill 15 half the ten minutes.
        Assert.Equal(200, status);
        Assert.Equal(300_000, data.GetProperty("upgrade_end_time").GetInt64() - data.GetProperty("upgrade_start_time").GetInt64());
        Assert.Equal(981 - 360, FoodHeld(await ResourcesAsync()));

        Assert.Equal(200, (await PostAsync("university_skill_upgrade_cancel", ("master_id", "1"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("university_skill_upgrade_cancel", ("master_id", "1"))).Status);
        Assert.Equal(981 - 360 + 180, FoodHeld(await ResourcesAsync()));
    }

    private static int FoodHeld(string resources) => int.Parse(resources.Split(',')[1], CultureInfo.InvariantCulture);

    [Fact]
    public async Task AnEarlyFinishOfManyCitizensCostsMore()
    {
        Assert.Equal(200, await Start(16));

        // An hour left costs 23 crowns; eight citizens double the time priced, to 36.
        Assert.Equal(MapObjectPaths.FinishTooEarly, await Finish(5, 23));
        Assert.Equal(200, await Finish(5, 36));
        Assert.Equal("990,1000,0,14", await ResourcesAsync());
    }
}
