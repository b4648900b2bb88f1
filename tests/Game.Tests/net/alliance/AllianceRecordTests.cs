/*
 * Checks how the alliance records are filled, either by reading JSON into a new object or by
 * LoadData, which lays the login answer's map over an existing one. The two routes have different
 * rules: reading falls back to defaults for absent fields, while LoadData keeps what was there and
 * refuses a map with a value of the wrong kind as a whole. The remaining tests cover Reset and the
 * small predicates on laws and speedup requests. They work on records built on the spot and need
 * no network or player setup.
 */
using Game.Net;
using static Game.Tests.Net.RecordsJson;

namespace Game.Tests.Net;

public sealed class AllianceRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class for each case and disposes it afterwards, so the capture lasts
    /// exactly one case.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// "Name" follows "name" in the input, so matching without regard to case would leave "wrong"
    /// in the field. The unknown banner object is skipped without an error, the id 9000000001 needs
    /// a long, and the absent motto and desc come out empty and not null.
    /// </summary>
    [Fact]
    public void AllianceIsReadByExactNamesAndKeepsItsDefaults()
    {
        var alliance = Read<SSAlliance>(
            "{\"alliance_id\":9000000001,\"name\":\"Owls\",\"Name\":\"wrong\",\"crest\":4,\"owner_id\":77,\"privacy\":\"CLOSED\","
            + "\"wins\":3,\"losses\":2,\"ties\":1,\"rating\":1500,\"rating_requirement\":900,\"stars_won\":40,"
            + "\"member_count\":12,\"update_time\":1700000000000,\"allianceLevel\":5,\"allianceXp\":321,\"banner\":{\"x\":1}}");

        Assert.Equal((9_000_000_001L, "Owls", 4, 77L, "CLOSED"), (alliance.alliance_id, alliance.name, alliance.crest, alliance.owner_id, alliance.privacy));
        Assert.Equal((3, 2, 1, 1500, 900, 40, 12), (alliance.wins, alliance.losses, alliance.ties, alliance.rating, alliance.rating_requirement, alliance.stars_won, alliance.member_count));
        Assert.Equal((1_700_000_000_000L, 5, 321), (alliance.update_time, alliance.allianceLevel, alliance.allianceXp));
        Assert.Equal((string.Empty, string.Empty), (alliance.motto, alliance.desc));
    }

    /// <summary>
    /// An absent league or division reads as -1, which keeps it apart from an id of 0. An empty
    /// object inside a list still yields a record with defaults, not a null entry.
    /// </summary>
    [Fact]
    public void HeadlinesAndMembersReadFromEmptyObjectsHaveTheirDefaults()
    {
        var headline = Read<SSUserHeadline>("{}");
        Assert.Equal((-1, -1, "", ""), (headline.leagueId, headline.divisionId, headline.name, headline.nation));

        var member = Read<SSUserAlliance>("{\"user_id\":5,\"rank\":\"COLEADER\",\"war_preference\":true,\"online\":false,\"conn_time\":12}");
        Assert.Equal((5L, "COLEADER", true, 12L, ""), (member.user_id, member.rank, member.war_preference, member.conn_time, member.name));

        var blocked = Read<List<SSUserInviteBlacklist>>("[{\"allianceId\":3,\"memberCount\":8},{}]");
        Assert.Equal((3L, 8, ""), (blocked[0].allianceId, blocked[0].memberCount, blocked[0].name));
        Assert.Equal(0L, blocked[1].allianceId);
    }

    // Values of the login answer's map, as read JSON elements and as plain values.
    public static TheoryData<string, long, string, int> LoadedMaps => new()
    {
        { "{\"id\":12,\"alliance_name\":\"A\",\"alliance_crest\":\"7\"}", 12, "A", 7 },
        { "{\"id\":\"12\",\"name\":\"N\",\"alliance_name\":\"A\"}", 12, "N", 0 },
        { "{\"crest\":3,\"alliance_crest\":\"7\"}", 0, "", 3 },
        { "{\"alliance_crest\":\"seven\"}", 0, "", 0 },
        { "{\"id\":\"9000000001\",\"other\":[1,2]}", 9_000_000_001, "", 0 },
    };

    /// <summary>
    /// The plain keys win over the prefixed ones: name "N" beats alliance_name "A", and crest 3
    /// beats alliance_crest "7". The id may be a number or digits in a string. An alliance_crest
    /// that is a string but not a number, such as "seven", counts as 0 and raises nothing, and
    /// unknown keys are ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadedMaps))]
    public void LoadDataTakesTheLoginMapsKeys(string json, long id, string name, int crest)
    {
        // Reading into object values leaves JSON elements in the map, so LoadData has to unwrap
        // them here; the next test passes plain values instead.
        var map = Read<Dictionary<string, object?>>(json);
        var alliance = new SSAlliance();

        alliance.LoadData(map);
        Assert.Equal((id, name, crest), (alliance.alliance_id, alliance.name, alliance.crest));
    }

    /// <summary>
    /// Absent keys leave their fields alone, so the name "Old" and the experience 40 survive. The
    /// crest goes from 2 to 7 through alliance_crest alone, and the level is parsed from the string
    /// "5".
    /// </summary>
    [Fact]
    public void LoadDataReadsPlainValuesAndKeepsFieldsOfAbsentKeys()
    {
        var alliance = new SSAlliance { name = "Old", crest = 2, allianceXp = 40 };
        var map = new Dictionary<string, object?> { ["id"] = 12L, ["allianceLevel"] = "5", ["alliance_crest"] = "7" };

        alliance.LoadData(map);
        Assert.Equal((12L, 5, 40, "Old", 7), (alliance.alliance_id, alliance.allianceLevel, alliance.allianceXp, alliance.name, alliance.crest));
    }

    /// <summary>
    /// The two crest keys want opposite kinds: crest must be a whole number, so "7" is refused,
    /// while alliance_crest must be a string, so 7 is refused. A null under a known key is refused
    /// as well. In the fifth row a good name and id come before the bad crest, so the values must
    /// all be checked before the first is assigned.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"abc\",\"name\":\"New\"}")]
    [InlineData("{\"id\":1.5}")]
    [InlineData("{\"allianceXp\":\"x\"}")]
    [InlineData("{\"crest\":\"7\"}")]
    [InlineData("{\"name\":\"New\",\"id\":9,\"crest\":\"7\"}")]
    [InlineData("{\"crest\":7.5}")]
    [InlineData("{\"name\":5}")]
    [InlineData("{\"alliance_name\":null}")]
    [InlineData("{\"alliance_crest\":7}")]
    public void LoadDataRaisesAValueOfTheWrongKindAndChangesNothing(string json)
    {
        var map = Read<Dictionary<string, object?>>(json);
        // These values appear in none of the rows, so even a partial write would show.
        var alliance = new SSAlliance { alliance_id = 4, name = "Kept", crest = 1 };

        var failure = Assert.Throws<FormatException>(() => alliance.LoadData(map));
        Assert.Contains("wrong kind", failure.Message, StringComparison.Ordinal);
        Assert.Equal((4L, "Kept", 1), (alliance.alliance_id, alliance.name, alliance.crest));
    }

    /// <summary>
    /// Level and experience are the exceptions to the reset; code that needs them cleared has to do
    /// so itself.
    /// </summary>
    [Fact]
    public void ResetClearsTheAllianceButKeepsItsLevelAndExperience()
    {
        var alliance = Read<SSAlliance>(
            "{\"alliance_id\":3,\"name\":\"Owls\",\"privacy\":\"PUBLIC\",\"motto\":\"m\",\"desc\":\"d\",\"crest\":2,\"owner_id\":8,"
            + "\"wins\":1,\"losses\":1,\"ties\":1,\"rating\":9,\"rating_requirement\":9,\"stars_won\":9,\"member_count\":9,\"update_time\":9}");
        // The map holds only these two keys, so the values read above stay non-zero and the reset
        // has something to clear.
        alliance.LoadData(new Dictionary<string, object?> { ["allianceLevel"] = 5, ["allianceXp"] = 60 });

        alliance.Reset();

        Assert.Equal((5, 60), (alliance.allianceLevel, alliance.allianceXp));
        // One sum covers several fields: each started positive, so one left uncleared would push
        // the total above 0, as the id 3 would here.
        Assert.Equal(0L, alliance.alliance_id + alliance.owner_id + alliance.update_time);
        Assert.Equal(0, alliance.crest + alliance.wins + alliance.losses + alliance.ties + alliance.rating
            + alliance.rating_requirement + alliance.stars_won + alliance.member_count);
        // Joining treats null like an empty string, so this proves that no text is left but does
        // not tell the two apart.
        Assert.Equal("", alliance.name + alliance.privacy + alliance.motto + alliance.desc);
    }

    /// <summary>
    /// The check is for exactly 1, not for any non-zero value: 2 counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyLockStatusOneLocksALaw(int lockStatus, bool locked) =>
        Assert.Equal(locked, new SSAllianceLawSlot { lockStatus = lockStatus }.IsLocked());

    /// <summary>
    /// Absent parts differ by type: the missing ranking history stays null, so readers of it need a
    /// null check. The law map is keyed by law id, and its law_7 has lockStatus 2, which is not
    /// locked.
    /// </summary>
    [Fact]
    public void ParliamentReadsItsRankingsAndLawMap()
    {
        var law = Read<SSAllianceLawInfo>(
            "{\"sameDayJoinAlliance\":true,\"allianceId\":3,\"topLawId\":\"law_7\",\"contributionNum\":4,\"contributionAmount\":250,"
            + "\"contributionNumRanking\":[{\"userId\":1,\"name\":\"a\",\"rank\":\"LEADER\",\"contributionNum\":9,\"orderNum\":1}],"
            + "\"userAllianceContributionNum\":{\"userId\":42,\"orderNum\":3},"
            + "\"parliamentMap\":{\"law_7\":{\"allianceId\":3,\"lawId\":\"law_7\",\"level\":2,\"xp\":30,\"lockStatus\":2}}}");

        Assert.True(law.sameDayJoinAlliance);
        Assert.Equal(("law_7", 4, 250), (law.topLawId, law.contributionNum, law.contributionAmount));
        Assert.Equal(("LEADER", 9, 1), (law.contributionNumRanking![0].rank, law.contributionNumRanking[0].contributionNum, law.contributionNumRanking[0].orderNum));
        Assert.Null(law.contributionNumRankingHistory);
        Assert.Equal((42L, 3), (law.userAllianceContributionNum!.userId, law.userAllianceContributionNum.orderNum));
        var slot = law.parliamentMap!["law_7"];
        Assert.Equal((2, 30, false), (slot.level, slot.xp, slot.IsLocked()));
    }

    /// <summary>
    /// Names are not uniform across the records: a join request without one has null, whereas an
    /// alliance or a member has an empty string.
    /// </summary>
    [Fact]
    public void RequestListReadsJoinTroopAndSpeedupRequests()
    {
        var join = Read<List<SSAllianceJoinRequest>>("[{\"user_id\":5,\"league_division_id\":2,\"message\":\"hi\",\"update_time\":77}]")[0];
        Assert.Equal((5L, 2, "hi", 77L), (join.user_id, join.league_division_id, join.message, join.update_time));
        Assert.Null(join.name);

        // The donate count is a byte, and 255 is the largest value it can hold.
        var troops = Read<SSAllianceTroopRequest>("{\"troop_count\":10,\"max_troop_count\":25,\"donate_count\":255}");
        Assert.Equal((10, 25, (byte)255), (troops.troop_count, troops.max_troop_count, troops.donate_count));

        var speedup = Read<SSAllianceSpeedupRequest>(
            "{\"speedupId\":9000000000,\"assistSpeedupTime\":60,\"resource\":\"OIL\",\"assistCount\":1,\"maxAssistCount\":5,"
            + "\"upgradeEndTime\":1700000000000,\"cool_time\":5,\"allianceRequestType\":\"tech_speedup\",\"donateMember\":{\"42\":\"x\"}}");
        Assert.Equal((9_000_000_000L, 60, 1, 5, 1_700_000_000_000L), (speedup.speedupId, speedup.assistSpeedupTime, speedup.assistCount, speedup.maxAssistCount, speedup.upgradeEndTime));
        // The kind is compared without regard to case: "tech_speedup" in the answer matches the
        // upper-case name.
        Assert.True(speedup.IsRequestType("TECH_SPEEDUP"));
        Assert.False(speedup.IsRequestType("BUILD_SPEEDUP"));
        // Assists are found by the user id among the keys of donateMember, which are strings; the
        // value "x" plays no part. 42 is a key and 43 is not.
        Assert.True(speedup.HasAssisted(42));
        Assert.False(speedup.HasAssisted(43));
        Assert.Equal("OIL", speedup.resource);
    }

    /// <summary>
    /// With neither a donateMember map nor a request type set, both checks answer false and do not
    /// throw, so callers may ask a blank request.
    /// </summary>
    [Fact]
    public void AnEmptySpeedupRequestHasNoAssistsAndNoKind()
    {
        var speedup = new SSAllianceSpeedupRequest();

        Assert.False(speedup.HasAssisted(1));
        Assert.False(speedup.IsRequestType("BUILD_SPEEDUP"));
    }
}
