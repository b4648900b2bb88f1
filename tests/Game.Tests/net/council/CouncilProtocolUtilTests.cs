/*
 * Checks the tolerant conversions of CouncilProtocolUtil and the two status tables of
 * CouncilProtocolErrors, with no network involved. Text and numbers become chambers or rarities
 * with a caller's fallback, and loosely shaped milestone JSON becomes a record. That reader has
 * three outcomes: a filled record, a nearly empty record with a logged error when a value breaks
 * the read, and null when the data is no JSON object. LogCapture collects the errors of each case
 * and is released in Dispose.
 */
using Game.Meta;
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

/// <summary>The council's wire conversions, the tolerant milestones reader and the two error tables.</summary>
public sealed class CouncilProtocolUtilTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// A number counts only inside the real range, so "2" falls back although ALL can be reached by
    /// its name. Names match in any letter case, as "War" shows, and null takes the fallback
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1", CouncilorChamber.WAR)]
    [InlineData(" 0 ", CouncilorChamber.PRIMARY)]
    [InlineData("2", CouncilorChamber.PRIMARY)]
    [InlineData("-1", CouncilorChamber.PRIMARY)]
    [InlineData("all", CouncilorChamber.ALL)]
    [InlineData("War", CouncilorChamber.WAR)]
    [InlineData("Primary", CouncilorChamber.PRIMARY)]
    [InlineData("senate", CouncilorChamber.PRIMARY)]
    [InlineData("", CouncilorChamber.PRIMARY)]
    [InlineData(null, CouncilorChamber.PRIMARY)]
    public void TheChamberIsANumberInRangeOrAName_ElseTheDefault(string? text, CouncilorChamber chamber)
    {
        Assert.Equal(chamber, CouncilProtocolUtil.ParseChamberFromServer(text, CouncilorChamber.PRIMARY));
    }

    /// <summary>
    /// The fallback RARE differs from the parsed results, so a rejected text is visible. "5" is out
    /// of range while the name max_value is accepted, and "4.0" is rejected because it is not a
    /// whole-number text.
    /// </summary>
    [Theory]
    [InlineData("4", CouncilorRarity.LEGENDARY)]
    [InlineData("0", CouncilorRarity.COMMON)]
    [InlineData("5", CouncilorRarity.RARE)]
    [InlineData("-1", CouncilorRarity.RARE)]
    [InlineData("max_value", CouncilorRarity.MAX_VALUE)]
    [InlineData("epic", CouncilorRarity.EPIC)]
    [InlineData("4.0", CouncilorRarity.RARE)]
    public void TheRarityIsANumberInRangeOrAName_ElseTheDefault(string text, CouncilorRarity rarity)
    {
        Assert.Equal(rarity, CouncilProtocolUtil.ParseRarityFromServer(text, CouncilorRarity.RARE));
    }

    /// <summary>
    /// Each row checks both readers at once; 2 and 5 lie just past the last accepted numbers, 1 and
    /// 4, and fall back like -1 does.
    /// </summary>
    [Theory]
    [InlineData(1, CouncilorChamber.WAR, 4, CouncilorRarity.LEGENDARY)]
    [InlineData(2, CouncilorChamber.PRIMARY, 5, CouncilorRarity.COMMON)]
    [InlineData(-1, CouncilorChamber.PRIMARY, -1, CouncilorRarity.COMMON)]
    public void TheNumberReadersTakeOnlyRealMembers(int chamberValue, CouncilorChamber chamber, int rarityValue, CouncilorRarity rarity)
    {
        Assert.Equal((chamber, rarity), (CouncilProtocolUtil.ParseChamber(chamberValue, CouncilorChamber.PRIMARY), CouncilProtocolUtil.ParseRarity(rarityValue, CouncilorRarity.COMMON)));
    }

    [Fact]
    public void TheWireNamesAreTheMemberNames()
    {
        Assert.Equal(("WAR", "ALL", "EPIC", "MAX_VALUE"), (CouncilProtocolUtil.ToServerChamberString(CouncilorChamber.WAR), CouncilProtocolUtil.ToServerChamberString(CouncilorChamber.ALL),
            CouncilProtocolUtil.ToServerRarityString(CouncilorRarity.EPIC), CouncilProtocolUtil.ToServerRarityString(CouncilorRarity.MAX_VALUE)));
    }

    /// <summary>
    /// The lookup tries the number, then the upper-case name, then the lower-case name, and passes
    /// over a key that holds null. In nullNumber the "1" entry is null, so "WAR" gives 7 before
    /// "war" could give 8.
    /// </summary>
    [Fact]
    public void SeatedCouncilorsAreFoundUnderTheNumberTheNameOrTheLowerCaseName()
    {
        var onlyLower = new Dictionary<string, int[]> { ["war"] = new[] { 5 } };
        var nullNumber = new Dictionary<string, int[]> { ["1"] = null!, ["WAR"] = new[] { 7 }, ["war"] = new[] { 8 } };

        Assert.True(CouncilProtocolUtil.TryGetAssignedCouncilors(onlyLower, CouncilorChamber.WAR, out var lower));
        Assert.True(CouncilProtocolUtil.TryGetAssignedCouncilors(nullNumber, CouncilorChamber.WAR, out var named));
        Assert.False(CouncilProtocolUtil.TryGetAssignedCouncilors(onlyLower, CouncilorChamber.PRIMARY, out var none));
        Assert.False(CouncilProtocolUtil.TryGetAssignedCouncilors(null, CouncilorChamber.WAR, out var noMap));
        Assert.Equal(new[] { 5 }, lower);
        Assert.Equal(new[] { 7 }, named);
        Assert.Null(none);
        Assert.Null(noMap);
    }

    /// <summary>
    /// Flattens the payload map to key=amount/level/key entries joined by semicolons, so one string
    /// checks both content and order. An empty map gives an empty string, while a missing record or
    /// map gives "none".
    /// </summary>
    private static string Rewards(ResponseCouncilRosterMilestones? record) =>
        record?.GetMilestonePayloads() is { } map ? string.Join(";", map.Select(p => p.Key + "=" + p.Value.amount + "/" + p.Value.level + "/" + p.Value.key)) : "none";

    /// <summary>
    /// In a list the key is id or milestoneId, else the index: {"amount":2} at index 1 becomes
    /// 1=2/0/, while the bare 9 and null are dropped. A repeated id keeps the later entry. With
    /// neither milestones nor payloads the root itself is the map, so numEntries 4 is both the
    /// count and a payload of amount 4. An object with only numCollected yields no payload, and 2.5
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData("""{"milestones":{"1":{"amount":5,"level":2,"key":"GEMS"}},"numEntries":3}""", "1=5/2/GEMS", 3)]
    [InlineData("""{"milestones":{},"payloads":{}}""", "", 0)]
    [InlineData("""{"milestones":[{"id":7,"amount":1},{"amount":2},9,null]}""", "7=1/0/;1=2/0/", 0)]
    [InlineData("""{"payloads":[{"milestoneId":"3","level":4},{"milestoneId":"3","level":5}]}""", "3=0/5/", 0)]
    [InlineData("""{"1":{"amount":3},"numEntries":4}""", "1=3/0/;numEntries=4/0/", 4)]
    [InlineData("""{"milestones":{"1":{"numCollected":5},"2":{"level":1},"3":{"amount":2.5}}}""", "2=0/1/;3=2/0/", 0)]
    [InlineData("""{"milestones":[{"amount":1}],"numEntries":"12"}""", "0=1/0/", 12)]
    [InlineData("""{"milestones":[{"amount":1}],"numEntries":true}""", "0=1/0/", 1)]
    public void TheMilestonesReaderTakesAnObjectAListOrTheRoot(string data, string rewards, int entries)
    {
        var record = CouncilProtocolUtil.ParseRosterMilestonesResponse(data);

        Assert.Equal((rewards, entries), (Rewards(record), record!.numEntries));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The string "2" and null are dropped rather than converted. Halves round to the even
    /// neighbour, so 3.5 gives 4 and 2.5 gives 2.
    /// </summary>
    [Fact]
    public void ClaimedMilestonesKeepOnlyNumbers_AFractionGoingToTheEvenNeighbour()
    {
        var record = CouncilProtocolUtil.ParseRosterMilestonesResponse("""{"milestones":{"1":{"amount":1}},"claimedMilestones":[1,"2",3.5,null,2.5]}""");

        Assert.Equal(new[] { 1, 4, 2 }, record!.claimedMilestones);
    }

    /// <summary>
    /// One bad value discards the whole read: the list with amount 1 is fine in itself, yet
    /// milestones ends up null. Signed texts break it as "many" does, and 3000000000 and 1e12 do
    /// not fit an int.
    /// </summary>
    [Theory]
    [InlineData("""{"milestones":[{"amount":1}],"numEntries":"many"}""")]
    [InlineData("""{"milestones":[{"amount":1}],"numEntries":"-5"}""")]
    [InlineData("""{"milestones":[{"amount":1}],"numEntries":"+5"}""")]
    [InlineData("""{"milestones":{"1":{"amount":3000000000}}}""")]
    [InlineData("""{"milestones":[{"amount":1}],"claimedMilestones":[1e12]}""")]
    public void ALooseReadThatBreaksIsLoggedAndGivesOnlyAnEmptyPayloadsMap(string data)
    {
        var record = CouncilProtocolUtil.ParseRosterMilestonesResponse(data);

        Assert.NotNull(record);
        Assert.Equal((null, 0, null), (record.milestones, record.numEntries, record.claimedMilestones));
        // Payloads is an empty map and not null, so a caller can enumerate it after a failed read.
        Assert.Empty(record.payloads!);
        Assert.Contains(m_log.Errors, e => e.StartsWith(CouncilProtocolUtil.ParseFailureLog, StringComparison.Ordinal));
    }

    /// <summary>
    /// Null here means there was no object to read, which callers can tell apart from the non-null
    /// record of a broken read.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{not json")]
    public void DataThatIsNoObjectGivesNone(string? data)
    {
        Assert.Null(CouncilProtocolUtil.ParseRosterMilestonesResponse(data));
    }

    [Fact]
    public void TheLooseHelpersReadWhatTheyCanAndNeverFail()
    {
        // The values cover a present null, a long, a bool and a numeric string, which the helpers
        // treat differently.
        var data = new Dictionary<string, object?> { ["a"] = null, ["b"] = 12L, ["c"] = true, ["d"] = "7" };

        // Keys are tried in order and a null value counts as absent, so "a" then "b" gives "12";
        // when no key holds a value the result is null.
        Assert.Equal(("12", "True", (string?)null), (CouncilProtocolUtil.GetStringValue(data, new[] { "a", "b" }), CouncilProtocolUtil.GetStringValue(data, new[] { "c" }),
            CouncilProtocolUtil.GetStringValue(data, new[] { "a", "z" })));
        // GetIntValue does not parse strings: "7" gives 0, the same as a missing key.
        Assert.Equal((12, 0, 0), (CouncilProtocolUtil.GetIntValue(data, "b"), CouncilProtocolUtil.GetIntValue(data, "d"), CouncilProtocolUtil.GetIntValue(data, "z")));
        Assert.Empty(CouncilProtocolUtil.ParseIntList("1,2"));
        Assert.Empty(CouncilProtocolUtil.ParseMilestoneRewardPayloads("x"));
        Assert.Empty(CouncilProtocolUtil.ParseMilestoneRewardPayloads(null));
        Assert.Null(CouncilProtocolUtil.ParseMilestoneRewardPayload("5"));
        // A bare number is a payload whose amount is that number, which is why a numeric root
        // entry shows up as a reward.
        Assert.Equal(9, CouncilProtocolUtil.ParseMilestoneRewardPayload((byte)9)!.amount);
        Assert.Equal(new[] { true, true, true, false, false, false }, new object?[] { (sbyte)1, 2.5f, 3m, "4", true, null }.Select(CouncilProtocolUtil.IsNumericValue));
    }

    /// <summary>
    /// 17010 and 17017 are in both tables, while the other listed draw failures are only in the
    /// gacha one. Null means the table has no message for that status, as with 17019, 17027 and
    /// 10007, and the choice of a general notice is left to the caller.
    /// </summary>
    [Theory]
    [InlineData(17010, "fail_council_chambers_not_built", "fail_council_chambers_not_built")]
    [InlineData(17011, null, "fail_council_gacha_invalid_id")]
    [InlineData(17013, null, "fail_council_gacha_ftue_already_claimed")]
    [InlineData(17014, null, "fail_council_gacha_insufficient_crown")]
    [InlineData(17016, null, "fail_council_gacha_daily_limit")]
    [InlineData(17017, "fail_council_storage_full", "fail_council_storage_full")]
    [InlineData(17018, null, "fail_council_gacha_reset_time_error")]
    [InlineData(17019, null, null)]
    [InlineData(17027, null, null)]
    [InlineData(17028, null, "fail_council_gacha_free_daily_limit")]
    [InlineData(27010, null, "error_council_gacha_db_fail")]
    [InlineData(27011, null, "error_council_gacha_crown_update")]
    [InlineData(200, null, null)]
    [InlineData(10007, null, null)]
    public void TheTwoErrorTables(int status, string? common, string? gacha)
    {
        Assert.Equal((common, gacha), (CouncilProtocolErrors.GetCommonErrorMessageId(status), CouncilProtocolErrors.GetGachaErrorMessageId(status)));
    }
}
