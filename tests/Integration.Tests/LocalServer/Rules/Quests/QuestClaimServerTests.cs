/*
 * Drives the two quest claim endpoints of the local server, one for standard quests and one for
 * timed quests, and checks each reply against the database. Arrange must run first in a test: it
 * resets the city and the purse that the expected sums start from, after which the test adds
 * torches, raises the farm or writes statistics to reach the wanted progress. Standard quests
 * leave a row among the completed quests and cannot be claimed again. Timed quests instead have
 * their record moved to a later start and a new baseline, so those tests also move the server's
 * clock.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The quest claims on the local server: a complete standard quest is granted once and recorded,
/// an incomplete or already claimed one changes nothing; a timed quest's claim grants its reward
/// and restarts its record, and is refused while its reward's storage is full.
/// </summary>
public sealed class QuestClaimServerTests : ConfiguredServerTest
{
    private const string QuestPath = "plx/v1/user/quest_complete";
    private const string TimedPath = "plx/v1/user/timed_quest_complete";

    // A gold storage of 1000, torches and farms to count; torches lead to the torch purchases, the
    // raid victories form a delta chain of 1 then 3. Timed quests: two raid victories for crowns,
    // one animal hunted for gold.
    private const string Config = """
        <Root>
          <entities>
            <entity id="gold_storage"><components><component type="Tags" value="gold_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="farm"><components><component type="Tags" value="farms|building"/></components></entity>
            <entity id="deco_torch"><components><component type="Tags" value="deco_torch|decoration"/></components></entity>
          </entities>
          <buildings>
            <building idx="2801" id="gold_storage" type="building"/>
            <building idx="2802" id="farm" type="building"/>
            <building idx="9383" id="deco_torch" type="building"/>
          </buildings>
          <quests>
            <quest idx="8401" name="fruitTree" category="economy" quest_type="num_placed" tag="deco_torch" amount="2">
              <persistentPlayerDeltas><delta name="GOLD" amount="150"/><delta name="GEMS" amount="3"/></persistentPlayerDeltas>
            </quest>
            <quest idx="8402" name="MarketTrade" category="economy" quest_type="lifetime_stat_absolute" lifetimeStatId="purchase_deco_torch" amount="3">
              <prereqs><prereq type="quest" value="fruitTree"/></prereqs>
              <persistentPlayerDeltas><delta name="GEMS" amount="4"/></persistentPlayerDeltas>
            </quest>
            <quest idx="8403" name="farmsupgrade" category="economy" quest_type="upgrade_count" tag="farms" level="2" amount="1">
              <persistentPlayerDeltas><delta name="GEMS" amount="2"/></persistentPlayerDeltas>
            </quest>
            <quest idx="8421" name="multiplayerVictory1" category="military" quest_type="lifetime_stat_delta" lifetimeStatId="multiplayer_victory" amount="1">
              <persistentPlayerDeltas><delta name="GEMS" amount="1"/></persistentPlayerDeltas>
            </quest>
            <quest idx="8422" name="multiplayerVictory2" category="military" quest_type="lifetime_stat_delta" lifetimeStatId="multiplayer_victory" amount="3">
              <prereqs><prereq type="quest" value="multiplayerVictory1"/></prereqs>
              <persistentPlayerDeltas><delta name="GEMS" amount="20"/></persistentPlayerDeltas>
            </quest>
          </quests>
          <timedQuests>
            <quest idx="9501" name="timed_mp_victory_easy" category="timed_quest" quest_type="timed_quest" lifetimeStatId="multiplayer_victory" age="1" availableTime="1">
              <objectives><objective age="1" amount="2"/></objectives>
              <persistentPlayerDeltas><delta name="GEMS" amount="5"/></persistentPlayerDeltas>
            </quest>
            <quest idx="9504" name="timed_quest_hunter" category="timed_quest" quest_type="timed_quest" lifetimeStatId="kill_animal" age="1" availableTime="1">
              <objectives><objective age="1" amount="1"/></objectives>
              <persistentPlayerDeltas><delta name="GOLD" amount="300"/></persistentPlayerDeltas>
            </quest>
          </timedQuests>
        </Root>
        """;

    /// <summary>
    /// Next sequence number for an inserted city object. AddObject raises it, so every object of
    /// one test gets its own; xUnit builds a new instance for each test case, so the count starts
    /// again at 900.
    /// </summary>
    private int m_seq = 900;

    public QuestClaimServerTests()
        : base(Config, "claimer", starterArmy: false)
    {
    }

    /// <summary>
    /// Leaves 100 of free room in the gold storage (900 of 1000), less than the 150 gold of quest
    /// 8401, so that granting this quest shows the cap at work.
    /// </summary>
    private void Arrange()
    {
        // Only the test's own objects: a gold storage of 1000 and a farm at level 1.
        ExecuteSql("DELETE FROM city_objects WHERE user_id = " + Text(m_userId));
        // Without this storage there would be no configured room for gold, and the expected totals
        // of 1000 would not hold.
        AddObject(280101, 2801, 1);
        // The serial 280201 is used again by the test that raises the farm's level, so the two
        // must stay the same.
        AddObject(280201, 2802, 1);
        ExecuteSql("UPDATE player_profiles SET age = 1, gold = 900, food = 0, oil = 0, crowns = 10 WHERE user_id = " + Text(m_userId));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces $user with the test user's id before reading, and converts the result so that
    /// counts, amounts and times all compare as long.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql.Replace("$user", Text(m_userId), StringComparison.Ordinal)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Inserts a finished object with both level columns equal. The operands are evaluated from
    /// left to right, so the position uses the counter after its increment: the first object gets
    /// seq 900 and position 901,-20, the next 901 and 902,-20, and no two share a place.
    /// </summary>
    private void AddObject(long serial, int objectId, int level) =>
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", " + Text(m_seq++) + ", '" + Text(serial) + "', " + Text(objectId) + ", " + Text(level) + ", " + Text(level) + ", 1, '"
            + Text(m_seq) + ",-20')");

    /// <summary>
    /// Writes progress straight into the lifetime statistics instead of playing raids or hunts; the
    /// 0 is returned only because the write delegate needs a result.
    /// </summary>
    private void SetStat(string stat, long value) =>
        m_server.Database.Write(tx => { LifetimeStats.Set(tx, m_userId, stat, value); return 0; });

    /// <summary>
    /// The number of completed quests belongs to the snapshot, so comparing two of them also shows
    /// whether a refused claim left a record behind.
    /// </summary>
    private (long Gold, long Crowns, long Completed) Held() =>
        (Scalar("SELECT gold FROM player_profiles WHERE user_id = $user"), Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user"),
            Scalar("SELECT COUNT(*) FROM player_completed_quests WHERE user_id = $user"));

    /// <summary>
    /// Reads the stored start time and baseline. The baseline is the statistic's value from which
    /// progress is counted, so a goal of 2 with a baseline of 2 needs the statistic to reach 4.
    /// </summary>
    private (long Start, long Baseline) TimedRecord(int questId) =>
        (Scalar("SELECT start_ms FROM player_timed_quests WHERE user_id = $user AND quest_id = " + Text(questId)),
            Scalar("SELECT baseline FROM player_timed_quests WHERE user_id = $user AND quest_id = " + Text(questId)));

    private Task<(int Status, JsonElement Data)> ClaimAsync(int questId) => PostAsync(QuestPath, ("quest_id", Text(questId)), ("request_time", "1"));

    private Task<(int Status, JsonElement Data)> ClaimTimedAsync(int questId) => PostAsync(TimedPath, ("quest_id", Text(questId)));

    /// <summary>
    /// Covers the whole path of a grant: reply, stored amounts, completed record and the list at
    /// the next login.
    /// </summary>
    [Fact]
    public async Task ACompleteQuestIsGrantedWithinTheStorage_RecordedAndListedAtTheNextLogin()
    {
        Arrange();
        AddObject(938301, 9383, 1);
        AddObject(938302, 9383, 1);
        // This statistic has no part in quest 8401; it is set so that the reply can be seen to
        // list the player's statistics.
        SetStat("kill_animal", 4);

        var (status, data) = await ClaimAsync(8401);

        Assert.Equal(200, status);
        // 150 gold asked, 100 of room in the storage; the crowns whole.
        Assert.Equal("1000,0,0,13", data.GetProperty("user_resource").GetString());
        Assert.Equal(4, data.GetProperty("user_lifetime_stat").GetProperty("kill_animal").GetInt32());
        // The stored row agrees with the reply: the 50 gold beyond the storage's room is dropped,
        // 10 + 3 crowns are held, and one completed quest is recorded.
        Assert.Equal((1000, 13, 1), Held());
        var login = await LoginDataAsync();
        Assert.Contains(8401, login.GetProperty("user_quest").EnumerateArray().Select(q => q.GetInt32()));
    }

    /// <summary>
    /// The torches still stand at the second claim, so the goal itself is met and the completed
    /// record is what causes the refusal.
    /// </summary>
    [Fact]
    public async Task ASecondClaimOfAQuestIsRefused_AndGrantsNothingMore()
    {
        Arrange();
        AddObject(938301, 9383, 1);
        AddObject(938302, 9383, 1);
        Assert.Equal(200, (await ClaimAsync(8401)).Status);
        var before = Held();

        var (status, data) = await ClaimAsync(8401);

        Assert.Equal(QuestPaths.AlreadyCompletedStatus, status);
        // The crowns are the telling figure here: the storage is already full, so gold would read
        // 1000 even after a second grant, while crowns would rise from 13 to 16.
        Assert.Equal("1000,0,0,13", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, Held());
    }

    // The quest, the torches placed, the farm's level, the raid victories, the quest completed
    // before, and the status the claim gets: every refusal changes nothing.
    public static TheoryData<string, int, int, int, long, int, int> Cases => new()
    {
        { "one torch of two", 8401, 1, 1, 0, 0, QuestPaths.NotCompleteStatus },
        { "two torches of two", 8401, 2, 1, 0, 0, 200 },
        { "no such quest", 1234, 2, 1, 0, 0, QuestPaths.NotCompleteStatus },
        { "its prerequisite quest not completed", 8402, 0, 1, 0, 0, QuestPaths.PrereqStatus },
        { "the farm below the level", 8403, 0, 1, 0, 0, QuestPaths.NotCompleteStatus },
        { "the farm at the level", 8403, 0, 2, 0, 0, 200 },
        { "the chain's second step one short of its start 1 and 3 more", 8422, 0, 1, 3, 8421, QuestPaths.NotCompleteStatus },
        { "the chain's second step exactly reached", 8422, 0, 1, 4, 8421, 200 },
    };

    /// <summary>
    /// Every row sets up all the inputs, so the ones that don't matter to a quest stay at neutral
    /// values. Quest 8402 is also short of its own goal, yet the missing prerequisite is what gets
    /// reported; an unknown quest gets the same status as an incomplete one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AClaimIsGrantedExactlyWhenTheServersOwnCountReachesTheGoal(string _, int questId, int torches, int farmLevel, long victories,
        int completedBefore, int expected)
    {
        Arrange();
        // Numbers the serials from 938301 upwards, so that each torch is an object of its own and
        // counts separately.
        for (int i = 0; i < torches; i++) AddObject(938301 + i, 9383, 1);
        // Changes the farm that Arrange placed rather than adding another, so exactly one farm is
        // there to count towards quest 8403, which asks for one at level 2.
        ExecuteSql("UPDATE city_objects SET lv = " + Text(farmLevel) + ", last_update_lv = " + Text(farmLevel) + " WHERE serial = '280201'");
        SetStat("multiplayer_victory", victories);
        // Satisfies the prerequisite of a chained quest without claiming it. For 8422 the first
        // step's goal of 1 is the starting point, so 1 + 3 = 4 victories are needed and 3 are
        // refused.
        if (completedBefore != 0) MarkCompleted(completedBefore);
        // Must come after MarkCompleted, or the prerequisite's own row would be counted as a
        // result of the claim.
        var before = Held();

        var (status, data) = await ClaimAsync(questId);

        Assert.Equal(expected, status);
        Assert.Equal(JsonValueKind.String, data.GetProperty("user_resource").ValueKind);
        // A grant must add exactly one completed row, on top of any prerequisite recorded
        // beforehand; a refusal must leave gold, crowns and rows alike.
        if (expected == 200) Assert.Equal(before.Completed + 1, Held().Completed);
        else Assert.Equal(before, Held());
    }

    /// <summary>
    /// Writes just the completion row, with no reward, so gold and crowns stay at Arrange's values.
    /// </summary>
    private void MarkCompleted(int questId) =>
        ExecuteSql("INSERT INTO player_completed_quests (user_id, quest_id) VALUES (" + Text(m_userId) + ", " + Text(questId) + ")");

    /// <summary>
    /// One victory falls short of the goal of 2 and must leave the record alone; two are granted,
    /// and the test then goes on to the restarted quest.
    /// </summary>
    [Theory]
    [InlineData(1, QuestPaths.NotCompleteStatus)]
    [InlineData(2, 200)]
    public async Task ATimedClaimNeedsItsGoal_ThenGrantsItsRewardAndRestartsTheRecord(long victories, int expected)
    {
        Arrange();
        var (start, baseline) = TimedRecord(9501);
        // The record exists before any claim, with its start at StartMs and a baseline of 0, so
        // all victories set here count as progress.
        Assert.Equal((StartMs, 0L), (start, baseline));
        SetStat("multiplayer_victory", victories);
        // Moves the clock away from StartMs, so that a new start worked out from the old one
        // instead of the claim's time would be noticed.
        m_clock.Now += TimeSpan.FromMinutes(5);
        // Read before the claim because the new start is compared exactly; this needs the test
        // clock to stand still while the request runs.
        long now = m_clock.GetUtcNow().ToUnixTimeMilliseconds();

        var (status, data) = await ClaimTimedAsync(9501);

        Assert.Equal(expected, status);
        if (expected != 200)
        {
            Assert.Equal((10L, (StartMs, 0L)), (Held().Crowns, TimedRecord(9501)));
            return;
        }
        // The reward has the same order as the resources, gold, food, oil, crowns: 5 crowns on top
        // of 10 give the 15 below.
        Assert.Equal("0,0,0,5", data.GetProperty("reward_resource").GetString());
        Assert.Equal("900,0,0,15", data.GetProperty("user_resource").GetString());
        var record = data.GetProperty("timed_quest");
        Assert.Equal(9501, record.GetProperty("quest_id").GetInt32());
        Assert.Equal(now + QuestRules.TimedQuestPeriodMs, record.GetProperty("start_time").GetInt64());
        Assert.Equal(0, record.GetProperty("progress_count").GetInt32());
        // The new start lies a full period after the claim, and the baseline becomes 2, the
        // statistic's value at the claim, which is why the progress reads 0.
        Assert.Equal((now + QuestRules.TimedQuestPeriodMs, 2L), TimedRecord(9501));

        // The restarted quest waits for its moment, even with its goal reached again.
        SetStat("multiplayer_victory", 4);
        Assert.Equal(QuestPaths.NotCompleteStatus, (await ClaimTimedAsync(9501)).Status);
        // Brings the clock exactly to the stored start, which shows that the starting moment
        // itself already counts as open.
        m_clock.Now += TimeSpan.FromMilliseconds(QuestRules.TimedQuestPeriodMs);
        Assert.Equal(200, (await ClaimTimedAsync(9501)).Status);
    }

    /// <summary>
    /// The reward is 300 gold against a capacity of 1000. A full storage refuses the claim, while a
    /// single free unit is enough to grant it.
    /// </summary>
    [Theory]
    [InlineData(1000, QuestPaths.StorageFullStatus, 1000)]
    [InlineData(999, 200, 1000)]
    public async Task ATimedResourceRewardNeedsRoomInItsStorage(long gold, int expected, long goldAfter)
    {
        Arrange();
        // Has to follow Arrange, which would otherwise set the gold back to 900.
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(gold) + " WHERE user_id = " + Text(m_userId));
        // Meets the hunting goal of 1, so that the storage alone decides the outcome.
        SetStat("kill_animal", 1);

        var (status, data) = await ClaimTimedAsync(9504);

        Assert.Equal(expected, status);
        Assert.Equal(goldAfter, Held().Gold);
        // The reply reports what was really added, 1 of the 300 gold, not the configured reward.
        // On a refusal the record keeps its start and baseline, so the progress made is not lost.
        if (expected == 200) Assert.Equal("1,0,0,0", data.GetProperty("reward_resource").GetString());
        else Assert.Equal((StartMs, 0L), TimedRecord(9504));
    }
}
