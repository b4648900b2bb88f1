/*
 * Checks how the world-war records read from the server's JSON and how their state text becomes an
 * enum phase. The theories set the text on a record and compare what GetState returns, once in the
 * normal assembly and once in a freshly loaded copy whose static state is untouched. The last test
 * reads a whole status answer through RecordsJson's Read and checks its nested records, wide
 * numbers and absent parts.
 */
using Game.Net;
using static Game.Tests.Net.RecordsJson;
using Game.Social;

namespace Game.Tests.Net;

public sealed class WorldWarRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a capture covers one case and
    /// ends with Dispose.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    // The war status poll's answer, as the world-war manager receives it.
    private sealed class WarStatus
    {
        /// <summary>
        /// The property names here are the JSON keys of the answer, so renaming one would leave
        /// that part null in StatusAnswerReadsEveryPart.
        /// </summary>
        public WWAllianceInfo? alliance_info { get; set; }
        public WWWarInfo? war_info { get; set; }
        public List<WWWarUserInfo>? alliance1_users { get; set; }
        public List<WWWarUserInfo>? alliance2_users { get; set; }
        public List<WWWarAttackInfo>? attack_infos { get; set; }
    }

    /// <summary>
    /// Only the exact upper-case name counts. The row "2" matters because Enum.TryParse accepts
    /// numeric text, so a plain parse would turn it into a phase instead of NONE.
    /// </summary>
    [Theory]
    [InlineData("PLANNING", E_WORLD_WAR_STATE.PLANNING)]
    [InlineData("AT_WAR", E_WORLD_WAR_STATE.AT_WAR)]
    [InlineData("GRACE_PERIOD", E_WORLD_WAR_STATE.GRACE_PERIOD)]
    [InlineData("COMPLETE", E_WORLD_WAR_STATE.COMPLETE)]
    [InlineData("grace_period", E_WORLD_WAR_STATE.NONE)]
    [InlineData("2", E_WORLD_WAR_STATE.NONE)]
    [InlineData("PEACE", E_WORLD_WAR_STATE.NONE)]
    [InlineData(null, E_WORLD_WAR_STATE.NONE)]
    public void WarPhaseReadsItsNameOrNone(string? state, E_WORLD_WAR_STATE phase) =>
        Assert.Equal(phase, new WWWarInfo { state = state }.GetState());

    /// <summary>
    /// The same rule for the alliance's search state: empty text and the numeric text "1" both give
    /// NONE.
    /// </summary>
    [Theory]
    [InlineData("MATCHING", E_WORLD_WAR_ING_STATE.MATCHING)]
    [InlineData("IN_WAR", E_WORLD_WAR_ING_STATE.IN_WAR)]
    [InlineData("", E_WORLD_WAR_ING_STATE.NONE)]
    [InlineData("1", E_WORLD_WAR_ING_STATE.NONE)]
    public void SearchStateReadsItsNameOrNone(string? state, E_WORLD_WAR_ING_STATE expected) =>
        Assert.Equal(expected, new WWAllianceInfo { state = state }.GetState());

    /// <summary>
    /// MAX as a state text must read as NONE, not as a phase of its own.
    /// </summary>
    [Theory]
    [InlineData(typeof(WWWarInfo), "GRACE_PERIOD", "GRACE_PERIOD")]
    [InlineData(typeof(WWWarInfo), "PLANNING", "PLANNING")]
    [InlineData(typeof(WWWarInfo), "MAX", "NONE")]
    [InlineData(typeof(WWAllianceInfo), "WAITING", "WAITING")]
    [InlineData(typeof(WWAllianceInfo), "MAX", "NONE")]
    public void ARecordReadBeforeAnyManagerExistsGetsItsPhase(Type record, string state, string expected)
    {
        // The client's code loaded afresh: no world-war manager has been made in it yet.
        var fresh = new System.Runtime.Loader.AssemblyLoadContext("world-war-first-use", isCollectible: true);
        try
        {
            // Loading the same assembly file into another context gives separate types with their
            // own static fields, so nothing that earlier tests initialised is visible to them.
            var game = fresh.LoadFromAssemblyPath(record.Assembly.Location);
            var info = Activator.CreateInstance(game.GetType(record.FullName!)!)!;
            // Reflection is needed because the fresh record type is not the WWWarInfo or
            // WWAllianceInfo this test was compiled against, and a cast to either would fail.
            info.GetType().GetProperty("state")!.SetValue(info, state);
            // Compared as text, since the fresh copy's enum value is of a different type from this
            // assembly's enum and would not equal it.
            Assert.Equal(expected, info.GetType().GetMethod("GetState")!.Invoke(info, null)!.ToString());
        }
        finally
        {
            // Runs even when the assertion fails, so a failed case does not leave its copy of the
            // game loaded.
            fresh.Unload();
        }
    }

    [Fact]
    public void StatusAnswerReadsEveryPart()
    {
        // The answer leaves out alliance2_users and some record fields, and adds a key "extra" to
        // the attack, so it also covers absent and unknown keys.
        var status = Read<WarStatus>(
            "{\"alliance_info\":{\"alliance_id\":3,\"state\":\"IN_WAR\",\"user_ids\":[9000000001,7]},"
            + "\"war_info\":{\"war_id\":\"w-1\",\"state\":\"AT_WAR\",\"participant_count\":10,\"winner\":\"ALLIANCE2\","
            + "\"planning_end_time_ms\":1700000000000,\"alliance2_name\":\"B\",\"alliance1Level\":4,\"alliance2TotalXpDelta\":55},"
            + "\"alliance1_users\":[{\"user_id\":7,\"user_name\":\"u\",\"dot_index\":3,\"gold_available\":500,"
            + "\"coalition\":{\"1203\":4},\"troop_donation_capacity\":30,\"tech_tubman_spy_unlock\":2}],"
            + "\"attack_infos\":[{\"timestamp_ms\":1700000000001,\"attacker_user_id\":7,\"target_user_id\":8,\"attack_reported\":true,"
            + "\"star_score\":2,\"damage_dealt\":64,\"rubies_bonus\":3,\"attacker_coalition\":[1,2],\"replay_url\":\"r\",\"extra\":0}]}");

        // 9000000001 does not fit in an int, so this fails if the user ids are ever narrowed from
        // long.
        Assert.Equal([9_000_000_001L, 7L], status.alliance_info!.user_ids);
        Assert.Equal(E_WORLD_WAR_ING_STATE.IN_WAR, status.alliance_info.GetState());
        var war = status.war_info!;
        Assert.Equal(("w-1", E_WORLD_WAR_STATE.AT_WAR, 10, "ALLIANCE2"), (war.war_id, war.GetState(), war.participant_count, war.winner));
        Assert.Equal((1_700_000_000_000L, "B", 4, 55), (war.planning_end_time_ms, war.alliance2_name, war.alliance1Level, war.alliance2TotalXpDelta));
        Assert.Null(war.alliance1_name);
        var dot = Assert.Single(status.alliance1_users!);
        Assert.Equal((7L, 3, 500, 30, 2), (dot.user_id, dot.dot_index, dot.gold_available, dot.troop_donation_capacity, dot.tech_tubman_spy_unlock));
        // Coalition counts are keyed by text and held as bytes, which limits a count to 255.
        Assert.Equal((byte)4, dot.coalition!["1203"]);
        Assert.Null(dot.troop_donation_request_message);
        // A list that the answer leaves out stays null and does not become empty, so readers of
        // these records must test for null.
        Assert.Null(status.alliance2_users);
        var attack = Assert.Single(status.attack_infos!);
        Assert.Equal((true, 2, 64, 3, "r"), (attack.attack_reported, attack.star_score, attack.damage_dealt, attack.rubies_bonus, attack.replay_url));
        Assert.Equal([1, 2], attack.attacker_coalition);
        Assert.Null(attack.target_coalition);
    }
}
