/*
 * Checks how museum, council and drone records turn wire text into usable values. Whole records
 * are parsed through RecordsJson.Read, and their accessor methods are then asked for what the raw
 * fields mean: modifier pairs, unset quality, roster entries, pity counters and drone directives.
 * Some accessors skip or default bad input instead of throwing, so the tests pin down which input
 * is dropped, which is defaulted and, for modifiers, which is also logged as an error.
 */
using Game.Net;
using static Game.Tests.Net.RecordsJson;

namespace Game.Tests.Net;

public sealed class CouncilMuseumDroneRecordTests : IDisposable
{
    /// <summary>
    /// Collects the errors logged during one case. xUnit builds a new instance of the class for
    /// each case, so an error from one row can't make the empty check of another fail.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Rows hold the ids, the levels, the expected pairs and whether an error is logged. Take
    /// 3,,7,9 with 2,,5: dropping the empties leaves ids 3, 7, 9 and levels 2, 5, so 9 has no
    /// level, reads 1 and is logged. A surplus level is ignored silently. An unreadable entry
    /// differs from an empty one: in 3,x,7 the x uses up level 2, so 7 still gets 3. An unreadable
    /// level such as 2.5 drops its pair rather than reading 1.
    /// </summary>
    public static TheoryData<string?, string?, (int, int)[], bool> ModifierTexts => new()
    {
        { "3,,7", "2,5", [(3, 2), (7, 5)], false },
        // Empty levels are dropped as empty ids are: the next level pairs with the next id.
        { "5,6", "1,,3", [(5, 1), (6, 3)], false },
        { "3,,7,9", "2,,5", [(3, 2), (7, 5), (9, 1)], true },
        { "", "", [], false },
        { null, null, [], false },
        { "3,7", "2", [(3, 2), (7, 1)], true },
        { "3", "2,5", [(3, 2)], false },
        { "3,x,7", "1,2,3", [(3, 1), (7, 3)], true },
        { "3,7", "1,2.5", [(3, 1)], true },
    };

    [Theory]
    [MemberData(nameof(ModifierTexts))]
    public void ModifiersPairTheIthIdWithTheIthLevel_AMissingLevelReadsOneAndABadEntryIsSkipped(string? ids, string? levels, (int, int)[] expected, bool logged)
    {
        var artifact = new SSArtifactConfigs { id = 5, artifactModifierTagId = ids, artifactModifierLevel = levels };

        Assert.Equal(expected, artifact.GetModifiers().Select(m => (m.Id, m.Level)));
        if (logged) m_log.AssertError("SSArtifactConfigs");
        else Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void OnlyWingTwoIsTheWarWing(int wing, bool war) => Assert.Equal(war, new SSArtifactConfigs { wing = wing }.IsWarWing());

    /// <summary>
    /// A stored 255 means unset and reads as 0, the same as a stored 0. Code that compares quality
    /// or region should use the getters, because the raw fields keep the 255.
    /// </summary>
    [Theory]
    [InlineData(255, 0)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void UnsetQualityAndRegionReadAsZero(int stored, int read)
    {
        var artifact = new SSArtifactConfigs { quality = stored, region = stored };
        Assert.Equal((read, read), (artifact.GetQuality(), artifact.GetRegion()));
    }

    [Fact]
    public void MuseumReadsItsArtifacts()
    {
        var museum = Read<SSMuseum>(
            "{\"level\":3,\"artifactInventoryCap\":40,\"lastMuseumHarvestTime\":1700000000000,\"upgradedArtifactIds\":[1,2],"
            + "\"modifierDecreaseUniversityResearch\":5,\"dailyExtractArtifactCount\":1,"
            + "\"artifactInventory\":{\"9000000001\":{\"id\":9000000001,\"displayId\":77,\"quality\":255,\"region\":2,\"wing\":2,"
            + "\"status\":2,\"upgradeEndTime\":1700000005000,\"artifactModifierTagId\":\"3,,7\",\"artifactModifierLevel\":\"2,5\",\"createDate\":4}}}");

        Assert.Equal((3, 40, 1_700_000_000_000L, 5, 1), (museum.level, museum.artifactInventoryCap, museum.lastMuseumHarvestTime, museum.modifierDecreaseUniversityResearch, museum.dailyExtractArtifactCount));
        Assert.Equal([1, 2], museum.upgradedArtifactIds);
        // A list missing from the answer stays null, so callers have to tell it from an empty one.
        Assert.Null(museum.artifactsActive);
        // The inventory is keyed by the id as text. This id, 9000000001, is beyond the 32-bit
        // range, so both the field and anything that copies it must be long.
        var artifact = museum.artifactInventory!["9000000001"];
        Assert.Equal((9_000_000_001L, 77, 0, 2, true, 2), (artifact.id, artifact.displayId, artifact.GetQuality(), artifact.GetRegion(), artifact.IsWarWing(), artifact.status));
        Assert.Equal(1_700_000_005_000L, artifact.upgradeEndTime);
        Assert.Equal(2, artifact.GetModifiers().Count);
    }

    [Fact]
    public void CouncilReadsBothCouncilorFormsAndSkipsKeysThatAreNoIntegers()
    {
        var council = Read<SSUserCouncilData>(
            "{\"councilChambersLevel\":2,\"storageCapacity\":30,\"hasClaimedFtue\":true,\"councilorCount\":2,\"dailyGachaCount\":1,"
            + "\"gachaNextResetTime\":1700000000000,\"claimedMilestones\":[1],\"numFusionsPerRarity\":[0,2],"
            + "\"councilorMap\":{\"a\":{\"instanceId\":11,\"councilorId\":500,\"chamber\":\"2\",\"rarity\":\"EPIC\",\"rerollCandidateIds\":[501,502]}},"
            + "\"councilors\":[{\"instanceId\":12,\"councilorId\":501,\"rerollLocked\":true,\"numRerolls\":3,\"creationTime\":9}],"
            + "\"assignedCouncilors\":{\"ECONOMY\":[11,12],\"1\":[]},"
            + "\"roster\":{\"entryData\":{\"1\":[1,0,1],\"abc\":[1],\"2\":null}},"
            + "\"pityCounters\":{\"5\":3,\"x\":1,\"6\":0}}");

        Assert.Equal((2, 30, true, 2, 1, 1_700_000_000_000L), (council.councilChambersLevel, council.storageCapacity, council.hasClaimedFtue, council.councilorCount, council.dailyGachaCount, council.gachaNextResetTime));
        // Councilors can come as a keyed map or as a plain list, and both forms fill the same
        // fields. The map's key need not be the instance id: here it is a while instanceId is 11.
        var mapped = council.councilorMap!["a"];
        Assert.Equal((11, 500, "2", "EPIC"), (mapped.instanceId, mapped.councilorId, mapped.chamber, mapped.rarity));
        Assert.Equal([501, 502], mapped.rerollCandidateIds);
        var listed = Assert.Single(council.councilors!);
        Assert.Equal((12, true, 3, 9L), (listed.instanceId, listed.rerollLocked, listed.numRerolls, listed.creationTime));
        Assert.Equal([11, 12], council.assignedCouncilors!["ECONOMY"]);
        Assert.Null(council.rosterEntryRewardClaimFlags);

        var entries = council.roster!.GetEntries();
        // Only key 1 survives: abc is no integer and the value of 2 is null. The pity counters
        // below drop x for the same reason but keep 6, since a count of 0 is a real value.
        Assert.Equal([1], entries.Keys);
        Assert.Equal([1, 0, 1], entries[1]);
        Assert.Equal(new Dictionary<int, int> { [5] = 3, [6] = 0 }, council.GetPityCounters());
        // With no data behind them both getters return an empty map rather than null, so their
        // results can be walked without a check.
        Assert.Empty(new SSUserCouncilRosterData().GetEntries());
        Assert.Empty(new SSUserCouncilData().GetPityCounters());
    }

    [Fact]
    public void MilestonePayloadsRead()
    {
        var payloads = Read<Dictionary<string, SSCouncilMilestoneRewardPayload>>(
            "{\"m1\":{\"amount\":50,\"level\":2,\"key\":\"GEMS\",\"numCollected\":7}}");
        Assert.Equal((50, 2, "GEMS", 7), (payloads["m1"].amount, payloads["m1"].level, payloads["m1"].key, payloads["m1"].numCollected));
    }

    /// <summary>
    /// Spaces around the numbers are accepted. On failure both numbers are 0, even for 12,x where
    /// the first part is readable, and the error text is non-empty exactly when the result is
    /// false.
    /// </summary>
    [Theory]
    [InlineData("12,3", true, 12, 3)]
    [InlineData(" 4 , 1", true, 4, 1)]
    [InlineData("12", false, 0, 0)]
    [InlineData("12,x", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void DirectiveTextIsItsIdAndLevelOrRarity(string? text, bool ok, int id, int levelOrRarity)
    {
        Assert.Equal(ok, SSDroneInfo.TryParseDirective(text, out int readId, out int readLevel, out string error));
        Assert.Equal((id, levelOrRarity), (readId, readLevel));
        Assert.Equal(ok, error.Length == 0);
    }

    [Fact]
    public void DroneFactoryReadsItsDirectivesAndLoadouts()
    {
        var drones = Read<SSDroneDataInfo>(
            "{\"droneFactoryLevel\":3,\"consumableDirectiveList\":[{\"id\":7,\"levelOrRarity\":2,\"chargeCount\":1,\"count\":4}],"
            + "\"droneDataList\":[{\"droneDataId\":1,\"firstDirective\":\"12,3\",\"type\":\"OFFENSE\"},{\"type\":\"SCOUT\"}]}");

        Assert.Equal(3, drones.droneFactoryLevel);
        var directive = Assert.Single(drones.consumableDirectiveList!);
        Assert.Equal((7, 2, 1, 4), (directive.id, directive.levelOrRarity, directive.chargeCount, directive.count));
        Assert.Null(drones.permanentDirectiveList);
        Assert.Equal(["OFFENSE", "SCOUT"], drones.droneDataList!.Select(d => d.type));
        var offense = drones.droneDataList![0];
        // The directive stays as raw text in the record. Turning it into id 12 and level or rarity
        // 3 is left to SSDroneInfo.TryParseDirective.
        Assert.Equal("12,3", offense.firstDirective);
        Assert.Null(offense.secondDirective);
    }
}
