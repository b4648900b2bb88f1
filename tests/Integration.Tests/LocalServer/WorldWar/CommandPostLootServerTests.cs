using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The command post's war loot on the local server: a finished war brings each participant's
/// result loot to the post once, within the post's capacity; the war result and the login answer
/// it; a collection moves what the storages have room for and keeps the rest in the post.
/// </summary>
public sealed class CommandPostLootServerTests : ConfiguredServerTest
{
    private const long Alliance = 5, Enemy = 1_000_000_012;

    // The starter city's storage (index 1008) holds 2000 gold and food; the post 3000 of each
    // resource and 100 rubies, raised by the ruby perk of an alliance from level 2.
    private const string Config = """
        <Root>
          <entities>
            <entity id="storage"><components><component type="Tags" value="storage|gold_store|food_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="2000"/><delta name="MAX_FOOD" amount="2000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="command_post"><components><component type="Tags" value="command_post|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="3000"/><delta name="MAX_FOOD" amount="3000"/><delta name="MAX_OIL" amount="3000"/><delta name="MAX_RUBIES" amount="100"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1008" id="storage" type="building"/>
            <building idx="9892" id="command_post" type="building"/>
          </buildings>
          <alliancePerks>
            <alliancePerk level="2" effectKey="alliance_perk_war_rubies" effectAmount="10"/>
            <alliancePerk level="8" effectKey="alliance_perk_war_rubies" effectAmount="15"/>
          </alliancePerks>
        </Root>
        """;

    public CommandPostLootServerTests()
        : base(Config, "command-post")
    {
    }

    private void BuildPost(int level = 1) =>
        ExecuteSql($"INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ({m_userId}, 900, '989201', 9892, {level}, {level}, 1, '10,10')");

    // A war of the player's alliance against one enemy base, in which the player took gold and food
    // with attacks of the given stars, and the enemy took the given stars on the player's base.
    private void FinishedWar(string warId, int ownStars, int enemyStars, int gold, int food, string state = "COMPLETE")
    {
        ExecuteSql($"""
            INSERT OR IGNORE INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES ({Alliance}, 'Home Guard', 'HOME GUARD', 7, 1);
            INSERT OR IGNORE INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, {Alliance});
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('{warId}', '{state}', {Alliance}, 8);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES ('{warId}', {m_userId}, {Alliance}, 1), ('{warId}', {Enemy}, 8, 1);
            INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil) VALUES
                ('{warId}', {m_userId}, {Enemy}, 1, {ownStars}, 50, {gold}, {food}, 0),
                ('{warId}', {m_userId}, {Enemy}, 2, 0, 10, 999, 999, 999),
                ('{warId}', {Enemy}, {m_userId}, 3, {enemyStars}, 50, 0, 0, 0);
            """);
    }

    private async Task<(string Resource, int Rubies)> ResultAsync()
    {
        var (status, data) = await PostAsync("plx/v1/user/update_worldwar_result");
        Assert.Equal(200, status);
        return (data.GetProperty("command_post_resource").GetString()!, data.GetProperty("commandPostRubies").GetInt32());
    }

    [Theory]
    // amount, own stars, enemy stars -> result loot (6.0 won, 2.4 tied, 1.8 lost; to the hundred, halves up)
    [InlineData(1234, 3, 1, 7400)]
    [InlineData(1234, 2, 2, 3000)]
    [InlineData(1234, 0, 3, 2200)]
    [InlineData(25, 1, 0, 200)]
    [InlineData(8, 1, 0, 0)]
    [InlineData(0, 3, 0, 0)]
    public void TheResultLootFollowsTheOutcome(int amount, int own, int enemy, int loot) =>
        Assert.Equal(loot, CommandPostLoot.ResultLoot(amount, own, enemy));

    [Theory]
    // capacity, percent -> raised capacity
    [InlineData(1000, 10, 1100)]
    [InlineData(999, 5, 1048)]
    [InlineData(100, 0, 100)]
    [InlineData(0, 50, 0)]
    public void TheCapacityIsRaisedByTheBonusFlooredAsTheClientFloorsIt(int capacity, int percent, int raised) =>
        Assert.Equal(raised, CommandPostRules.Raise(capacity, percent));

    [Fact]
    public void ThePostsCapacitiesAndRubyPerksAreReadFromTheConfiguration()
    {
        var rules = CommandPostRules.Read(XElement.Parse(Config));

        Assert.Equal((0, 3000, 100, 0), (rules.BaseCapacity(0, "GOLD"), rules.BaseCapacity(1, "OIL"), rules.BaseCapacity(1, "RUBIES"), rules.BaseCapacity(2, "GOLD")));
        Assert.Equal((0, 10, 10, 25), (rules.RubyPerks(1), rules.RubyPerks(2), rules.RubyPerks(7), rules.RubyPerks(8)));
    }

    [Fact]
    public async Task AFinishedWarBringsItsResultLootToThePostOnceWithinItsCapacity_AndTheLoginShowsIt()
    {
        BuildPost();
        // Won: 300 gold is 1800; 700 food is 4200, above the post's 3000. The starless attack counts nothing.
        FinishedWar("w1", 3, 1, 300, 700);

        Assert.Equal(("1800,3000,0,0", 0), await ResultAsync());
        Assert.Equal(("1800,3000,0,0", 0), await ResultAsync());

        var login = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data");
        Assert.Equal(("1800,3000,0,0", 0, false), (login.GetProperty("user_command_post_resource").GetString(), login.GetProperty("commandPostRubies").GetInt32(),
            login.GetProperty("need_update_command_post_resource").GetBoolean()));

        // A second, lost war adds its loot up to the capacity: 100 gold is 200 more, the food stays full.
        FinishedWar("w2", 1, 3, 100, 100);
        Assert.Equal(("2000,3000,0,0", 0), await ResultAsync());
    }

    [Fact]
    public async Task AWarNotYetCompleteBringsNothing_NorDoesOneWithoutAPost()
    {
        FinishedWar("w1", 3, 0, 300, 300, state: "GRACE_PERIOD");
        Assert.Equal(("0,0,0,0", 0), await ResultAsync());

        ExecuteSql("UPDATE ww_wars SET state = 'COMPLETE'");
        Assert.Equal(("0,0,0,0", 0), await ResultAsync());
        BuildPost();
        Assert.Equal(("0,0,0,0", 0), await ResultAsync());
    }

    [Fact]
    public async Task ACollectionMovesWhatTheStoragesHaveRoomFor_AndKeepsTheRestInThePost()
    {
        BuildPost();
        FinishedWar("w1", 3, 1, 300, 100);
        ExecuteSql($"UPDATE player_profiles SET gold = 1500, food = 2000 WHERE user_id = {m_userId}");
        Assert.Equal(("1800,600,0,0", 0), await ResultAsync());
        ExecuteSql($"UPDATE command_post_loot SET oil = 40, rubies = 7 WHERE user_id = {m_userId}");

        var (status, data) = await PostAsync("plx/v1/user/receive_command_post_resource");

        // 1800 gold: 500 fit; 600 food: none (full); 40 oil and 7 rubies: no storage, no alliance gate.
        Assert.Equal(200, status);
        Assert.Equal(("2000,2000,0,50", "1300,600,40,0", 7, 0), (data.GetProperty("user_resource").GetString(),
            data.GetProperty("command_post_resource").GetString(), data.GetProperty("commandPostRubies").GetInt32(), data.GetProperty("rubies").GetInt32()));
        Assert.Equal((1300L, 600L, 40L, 7L), ((long)ReadScalar($"SELECT gold FROM command_post_loot WHERE user_id = {m_userId}")!,
            (long)ReadScalar($"SELECT food FROM command_post_loot WHERE user_id = {m_userId}")!,
            (long)ReadScalar($"SELECT oil FROM command_post_loot WHERE user_id = {m_userId}")!,
            (long)ReadScalar($"SELECT rubies FROM command_post_loot WHERE user_id = {m_userId}")!));
        Assert.Equal(("1300,600,40,0", 7), await ResultAsync());
    }

    [Fact]
    public async Task ACollectionIntoRoomyStoragesEmptiesThePost()
    {
        BuildPost();
        FinishedWar("w1", 2, 2, 100, 200);
        ExecuteSql($"UPDATE player_profiles SET gold = 0, food = 0 WHERE user_id = {m_userId}");

        var (status, data) = await PostAsync("plx/v1/user/receive_command_post_resource");

        // Tied: 100 gold is 200 (240 to the hundred), 200 food is 500 (480).
        Assert.Equal((200, "200,500,0,50", "0,0,0,0"), (status, data.GetProperty("user_resource").GetString(),
            data.GetProperty("command_post_resource").GetString()));
    }

    [Fact]
    public async Task TheRubyCapacityCountsTheAlliancesWarRubiesPerk()
    {
        BuildPost();
        FinishedWar("w1", 3, 0, 0, 0);
        ExecuteSql($"UPDATE alliances SET alliance_level = 8 WHERE alliance_id = {Alliance}");
        ExecuteSql($"INSERT INTO command_post_loot (user_id, rubies) VALUES ({m_userId}, 500)");

        // The perks of levels 2 and 8 raise the post's 100 rubies by 25 percent.
        Assert.Equal(("0,0,0,0", 125), await ResultAsync());
    }
}
