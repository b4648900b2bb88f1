using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Speed-up items on every kind of timed job the local server runs (a building's step, an armory,
/// library or university research, an expedition, a directive research, an artifact upgrade), on a
/// configuration of their own and a clock the tests move: an item that suits the job and that the
/// archive allows brings the job's end closer, never before now, and is spent; an item whose kind
/// does not suit the job, whose level the archive does not reach (or with no archive), that is not
/// held, or spent on a job that is not running is refused, and nothing changes.
/// </summary>
public sealed class SpeedUpServerTests : ConfiguredServerTest, IAsyncLifetime
{
    public enum Job { Building, Armory, Library, University, Expedition, Directive, Artifact }

    private const long Minute = 60_000;

    // Every job runs 25 minutes from the start; every item takes 10 minutes off, but the second
    // levels an hour. The starter city's archive (level 1) grants one level of each kind, level 2 a
    // second of the building and generic kinds. The barracks' tag list leaves out its own kind,
    // which "alliance_speedup_building" excludes. "speedup_unkinded" has no configured kind.
    private const string Config = """
        <Root>
          <buildings>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="9580" id="library" type="building"/>
            <building idx="9590" id="archive" type="building"/>
            <building idx="9960" id="university" type="building"/>
            <building idx="9980" id="armory" type="building"/>
          </buildings>
          <entities>
            <entity id="barracks"><components><component type="Tags" value="building|selectable"/></components></entity>
            <entity id="library"><components><component type="Tags" value="library|building"/>
              <component type="EntityController"><libraryHelper/></component></components></entity>
            <entity id="archive"><components><component type="Tags" value="archive|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="archive_speedup_building" amount="1"/><delta name="archive_speedup_research" amount="1"/>
                <delta name="archive_speedup_generic" amount="1"/>
                <delta name="alliance_speedup_building" amount="1"/><delta name="consumable_limit" amount="50"/></nonPersistentItemDeltas></upgrade>
              <upgrade level="2"><nonPersistentItemDeltas><delta name="archive_speedup_building" amount="1"/><delta name="archive_speedup_generic" amount="1"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <university>
            <costs><cost id="1"><level timeInSecs="300" costType="FOOD" costAmount="50"/></cost></costs>
            <masters><master id="1" availableStatus="2"><row><cell id="11" cellType="skill" costID="1" maxLv="1"/></row></master></masters>
          </university>
          <expeditions>
            <slots count="1" refreshCrowns="4"/>
            <missions><mission id="7" time="25"><reward type="1" amount="300"/></mission></missions>
          </expeditions>
          <etcObjects>
            <etcObject idx="3889" id="archive_speedup_generic" type="consumable"/>
            <etcObject idx="3890" id="archive_speedup_building" type="consumable"/>
            <etcObject idx="3891" id="archive_speedup_research" type="consumable"/>
          </etcObjects>
          <speedUpItems>
            <item id="archive_speedup_building!1" minutes="10" starterCount="3"/>
            <item id="archive_speedup_building!2" minutes="60" starterCount="1"/>
            <item id="archive_speedup_research!1" minutes="10" starterCount="3"/>
            <item id="archive_speedup_generic!1" minutes="10" starterCount="3"/>
            <item id="archive_speedup_generic!2" minutes="60" starterCount="1"/>
            <item id="alliance_speedup_building!1" minutes="10" starterCount="3"/>
            <item id="speedup_unkinded" minutes="10" starterCount="3"/>
          </speedUpItems>
          <consumables>
            <consumable id="archive_speedup_building" category="speed_up">
              <includes><tag value="building"/></includes><excludes><tag value="wonder"/></excludes>
            </consumable>
            <consumable id="archive_speedup_research" category="speed_up">
              <includes><tag value="library"/><tag value="university"/><tag value="armory"/><tag value="directive"/></includes>
            </consumable>
            <consumable id="archive_speedup_generic" category="speed_up"/>
            <consumable id="alliance_speedup_building" category="speed_up">
              <includes><tag value="building"/></includes><excludes><tag value="barracks"/></excludes>
            </consumable>
          </consumables>
        </Root>
        """;

    // The starter city's buildings of these kinds, the first of each; troop 4001 stands for an armory research.
    private const string Barracks = "100901", Library = "958001", Archive = "959001", University = "996001", Armory = "998001";
    private const int ArmoryData = 4001, Tech = 1, Master = 1, Skill = 11, Directive = 3;
    private const long ArtifactId = 31;
    private const long JobMs = 25 * Minute;

    public SpeedUpServerTests()
        : base(Config, "speeder")
    {
    }

    async Task IAsyncLifetime.InitializeAsync()
    {
        await InitializeAsync();
        // An idle artifact of the player's, which a test sets upgrading.
        ExecuteSql("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
            + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
            + string.Join(", ", Text(ArtifactId), Text(m_userId), "531", "1", "3", "4", "5", "1", "0", "1", "0", "0", "0", "'101'", "'1'", Text(StartMs)) + ")");
    }

    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private string User => Text(m_userId);

    /// <summary>Sets <paramref name="job"/> running from now until <paramref name="endMs"/>.</summary>
    private async Task RunAsync(Job job, long endMs)
    {
        string times = Text(StartMs) + ", " + Text(endMs);
        switch (job)
        {
            case Job.Building:
                ExecuteSql($"UPDATE city_objects SET lv = 2, last_update_lv = 1, upgrade_start_ms = {Text(StartMs)}, upgrade_end_ms = {Text(endMs)} WHERE user_id = {User} AND serial = '{Barracks}'");
                break;
            case Job.Armory:
                ExecuteSql($"INSERT INTO armory_research (user_id, data_id, first_slot, start_ms, end_ms) VALUES ({User}, {ArmoryData}, 1, {times})");
                break;
            case Job.Library:
                ExecuteSql($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({User}, 'tech', {Tech}, 0, {times})");
                break;
            case Job.University:
                ExecuteSql($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({User}, 'skill', {Skill}, 0, {times})");
                break;
            case Job.Directive:
                ExecuteSql($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({User}, 'directive', {Directive}, 0, {times})");
                break;
            case Job.Expedition:
                Assert.Equal(200, (await PostAsync("plx/v1/user/expeditions_start", ("slotId", "1"), ("heroId", "0"))).Status);
                break;
            default:
                ExecuteSql($"UPDATE player_artifacts SET upgrade_start_ms = {Text(StartMs)}, upgrade_end_ms = {Text(endMs)} WHERE id = {Text(ArtifactId)}");
                break;
        }
    }

    /// <summary>The job's stored end; 0 when it has none.</summary>
    private long StoredEnd(Job job) => Convert.ToInt64(ReadScalar(job switch
    {
        Job.Building => $"SELECT upgrade_end_ms FROM city_objects WHERE user_id = {User} AND serial = '{Barracks}'",
        Job.Armory => $"SELECT end_ms FROM armory_research WHERE user_id = {User} AND data_id = {ArmoryData}",
        Job.Library => $"SELECT end_ms FROM player_research WHERE user_id = {User} AND family = 'tech' AND item_id = {Tech}",
        Job.University => $"SELECT end_ms FROM player_research WHERE user_id = {User} AND family = 'skill' AND item_id = {Skill}",
        Job.Directive => $"SELECT end_ms FROM player_research WHERE user_id = {User} AND family = 'directive' AND item_id = {Directive}",
        Job.Expedition => $"SELECT end_ms FROM player_expeditions WHERE user_id = {User} AND slot_id = 1",
        _ => $"SELECT upgrade_end_ms FROM player_artifacts WHERE id = {Text(ArtifactId)}",
    }) ?? 0L, CultureInfo.InvariantCulture);

    /// <summary>How many of an item the player holds, as stored; null before the player first spends one.</summary>
    private long? Held(string item) =>
        ReadScalar($"SELECT count FROM player_items WHERE user_id = {User} AND item = '{item}'") is { } count ? Convert.ToInt64(count, CultureInfo.InvariantCulture) : null;

    private long ItemRows() => Convert.ToInt64(ReadScalar($"SELECT COUNT(*) FROM player_items WHERE user_id = {User}"), CultureInfo.InvariantCulture);

    private void SetArchive(int level)
    {
        if (level == 0) ExecuteSql($"DELETE FROM city_objects WHERE user_id = {User} AND serial = '{Archive}'");
        else ExecuteSql($"UPDATE city_objects SET lv = {level}, last_update_lv = {level} WHERE user_id = {User} AND serial = '{Archive}'");
    }

    /// <summary>Spends <paramref name="consumables"/> on the job through its own path, as the client sends it.</summary>
    private Task<(int Status, JsonElement Data)> SpeedUpAsync(Job job, string consumables)
    {
        (string, string) items = ("consumables", consumables);
        (string, string)[] Research(string serial, int armory, int tech, int master) =>
        [
            ("object_serial", serial), ("armory_id", Text(armory)), ("upgrade_data_id", Text(tech)), ("master_id", Text(master)), ("request_time", "1"), items,
        ];
        return job switch
        {
            Job.Building => PostAsync("plx/v1/user/speedup_useitems", Research(Barracks, 0, 0, 0)),
            Job.Armory => PostAsync("plx/v1/user/speedup_useitems", Research(Armory, ArmoryData, 0, 0)),
            Job.Library => PostAsync("plx/v1/user/speedup_useitems", Research(Library, 0, Tech, 0)),
            Job.University => PostAsync("plx/v1/user/speedup_useitems", Research(University, 0, 0, Master)),
            Job.Expedition => PostAsync("plx/v1/user/expeditions_speedup", ("slotId", "1"), items),
            Job.Directive => PostAsync("plx/v1/user/drone_factory/directives_speedup", ("directiveId", Text(Directive)), items),
            _ => PostAsync("plx/v1/museum/speedup", ("id", Text(ArtifactId)), items),
        };
    }

    // The answer's start and end of the job, in the fields the client's callback of that path reads.
    private static (long Start, long End) AnsweredTimes(Job job, JsonElement data) => job switch
    {
        Job.Expedition => (data.GetProperty("missionStartTime").GetInt64(), data.GetProperty("missionEndTime").GetInt64()),
        Job.Artifact => (data.GetProperty("upgradeStartTime").GetInt64(), data.GetProperty("upgradeEndTime").GetInt64()),
        _ => (data.GetProperty("upgrade_start_time").GetInt64(), data.GetProperty("upgrade_end_time").GetInt64()),
    };

    // Two items of ten minutes leave five of the 25; three would take 30 and end the job now, not
    // before. A building's second level needs the archive's second level, and has it there.
    [Theory]
    [InlineData(Job.Building, "archive_speedup_building!1", 2, 1, 5)]
    [InlineData(Job.Building, "archive_speedup_building!1", 3, 1, 0)]
    [InlineData(Job.Building, "archive_speedup_building!2", 1, 2, 0)]
    [InlineData(Job.Building, "archive_speedup_generic!1", 2, 1, 5)]
    [InlineData(Job.Armory, "archive_speedup_research!1", 2, 1, 5)]
    [InlineData(Job.Library, "archive_speedup_research!1", 2, 1, 5)]
    [InlineData(Job.University, "archive_speedup_research!1", 3, 1, 0)]
    [InlineData(Job.Directive, "archive_speedup_research!1", 2, 1, 5)]
    [InlineData(Job.Expedition, "archive_speedup_generic!2", 1, 2, 0)]
    [InlineData(Job.Expedition, "archive_speedup_generic!1", 2, 1, 5)]
    [InlineData(Job.Artifact, "archive_speedup_generic!1", 2, 1, 5)]
    public async Task AnItemThatSuitsTheJobAndThatTheArchiveAllowsShortensIt_AndIsSpent(Job job, string item, int count, int archiveLevel, int minutesLeft)
    {
        SetArchive(archiveLevel);
        await RunAsync(job, StartMs + JobMs);
        int starter = item.EndsWith("!2", StringComparison.Ordinal) ? 1 : 3;

        var (status, data) = await SpeedUpAsync(job, "{\"" + item + "\":" + Text(count) + "}");

        Assert.Equal(200, status);
        long end = StartMs + minutesLeft * Minute;
        Assert.Equal((StartMs, end), AnsweredTimes(job, data));
        Assert.Equal(end, StoredEnd(job));
        Assert.Equal(starter - count, Held(item));
        var record = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal(starter - count, record.GetProperty("reward_count").GetInt32());
        if (job is Job.Building or Job.Armory or Job.Library or Job.University)
        {
            // The client reloads the building that holds the job from its record.
            string serial = job switch { Job.Building => Barracks, Job.Armory => Armory, Job.Library => Library, _ => University };
            Assert.Equal(long.Parse(serial, CultureInfo.InvariantCulture), data.GetProperty("user_map_object_serial").GetInt64());
            Assert.Equal(long.Parse(serial, CultureInfo.InvariantCulture), data.GetProperty("user_map_object_info").GetProperty("object_serial").GetInt64());
        }
        if (job == Job.Directive) Assert.Equal(Directive, data.GetProperty("upgrade_data_id").GetInt32());
    }

    // Kinds that do not suit the job (a building also by its own kind), levels above the archive's grant (at level 1: one level of
    // each kind), no archive at all, a kind the configuration does not know, and more than held
    // (with a suiting item before it, which stays unspent too).
    [Theory]
    [InlineData(Job.Building, """{"archive_speedup_research!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Armory, """{"archive_speedup_building!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.University, """{"archive_speedup_building!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Expedition, """{"archive_speedup_research!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Expedition, """{"archive_speedup_building!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Artifact, """{"archive_speedup_research!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Building, """{"archive_speedup_building!2":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Expedition, """{"archive_speedup_generic!2":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Building, """{"archive_speedup_building!1":1}""", 0, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Artifact, """{"archive_speedup_generic!1":1}""", 0, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Directive, """{"archive_speedup_research!1":1}""", 0, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Building, """{"alliance_speedup_building!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Building, """{"speedup_unkinded":1}""", 1, MapObjectPaths.WrongObjectState)]
    [InlineData(Job.Building, """{"archive_speedup_building!1":4}""", 1, MapObjectPaths.NotEnoughResources)]
    [InlineData(Job.Library, """{"archive_speedup_generic!1":1,"archive_speedup_research!1":4}""", 1, MapObjectPaths.NotEnoughResources)]
    [InlineData(Job.Expedition, """{"archive_speedup_generic!1":1,"archive_speedup_research!1":1}""", 1, MapObjectPaths.WrongObjectState)]
    public async Task AnItemTheJobDoesNotAllowOrThePlayerDoesNotHoldIsRefused_AndNothingChanges(Job job, string consumables, int archiveLevel, int refusal)
    {
        SetArchive(archiveLevel);
        await RunAsync(job, StartMs + JobMs);

        Assert.Equal(refusal, (await SpeedUpAsync(job, consumables)).Status);

        Assert.Equal(StartMs + JobMs, StoredEnd(job));
        Assert.Equal(0, ItemRows());
    }

    // Nothing of the kind runs, or the research's end has come; the research paths also refuse a
    // building that does not hold that research and a request naming two researches.
    [Theory]
    [InlineData(Job.Building, false, null)]
    [InlineData(Job.Armory, false, null)]
    [InlineData(Job.Armory, true, null)]
    [InlineData(Job.Library, false, null)]
    [InlineData(Job.Library, true, null)]
    [InlineData(Job.University, false, null)]
    [InlineData(Job.University, true, null)]
    [InlineData(Job.Directive, false, null)]
    [InlineData(Job.Directive, true, null)]
    [InlineData(Job.Expedition, false, null)]
    [InlineData(Job.Artifact, false, null)]
    [InlineData(Job.Artifact, true, null)]
    [InlineData(Job.Library, true, Barracks)]
    [InlineData(Job.Armory, true, Library)]
    [InlineData(Job.University, true, "two")]
    public async Task ItemsOnAJobThatIsNotRunningAreRefused_AndNothingChanges(Job job, bool started, string? otherRequest)
    {
        // A started research in these rows has already reached its end, unless another request names it.
        if (started) await RunAsync(job, otherRequest is null ? StartMs : StartMs + JobMs);
        long endBefore = StoredEnd(job);
        const string Items = """{"archive_speedup_generic!1":1}""";

        var (status, _) = otherRequest switch
        {
            null => await SpeedUpAsync(job, Items),
            "two" => await PostAsync("plx/v1/user/speedup_useitems", ("object_serial", University), ("armory_id", Text(ArmoryData)), ("upgrade_data_id", "0"),
                ("master_id", Text(Master)), ("request_time", "1"), ("consumables", Items)),
            _ => await PostAsync("plx/v1/user/speedup_useitems", ("object_serial", otherRequest), ("armory_id", Text(job == Job.Armory ? ArmoryData : 0)),
                ("upgrade_data_id", Text(job == Job.Library ? Tech : 0)), ("master_id", "0"), ("request_time", "1"), ("consumables", Items)),
        };

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal(endBefore, StoredEnd(job));
        Assert.Equal(0, ItemRows());
    }

    // The login lists each held item of an archive kind by its kind's type and index with its level as
    // value: a stored count in place of the starter one, an item spent to none left out, and the
    // kinds without an archive type never, whatever they hold.
    [Fact]
    public async Task TheLoginListsTheArchiveItemsHeld_TheStoredCountInPlaceOfTheStarterOne()
    {
        ExecuteSql($"INSERT INTO player_items (user_id, item, count) VALUES ({User}, 'archive_speedup_building!1', 5), ({User}, 'archive_speedup_research!1', 0), "
            + $"({User}, 'alliance_speedup_building!1', 7), ({User}, 'speedup_unkinded', 2)");

        var listed = (await LoginDataAsync()).GetProperty("user_reward_inventory").EnumerateArray()
            .Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_index").GetInt32(), r.GetProperty("reward_value").GetInt32(),
                r.GetProperty("reward_count").GetInt32()))
            .Where(r => r.Item1 is >= 104 and <= 106).ToList();

        Assert.Equal(new[] { (105, 3890, 1, 5), (105, 3890, 2, 1), (104, 3889, 1, 3), (104, 3889, 2, 1) }, listed);
    }
}
