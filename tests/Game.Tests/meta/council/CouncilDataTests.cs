/*
 * Tests the council state a PlayerModel carries: loading a server snapshot, turning seated cards
 * into benefit totals, forming committees, changing seats, and handing totals to replays and the
 * combat helpers in Util. The constructor builds a host and a small static configuration, then
 * gives the player the stat that opens the council readers. Load feeds cards and seats through
 * LoadData, which computes the totals, so configuration changes must come before it. Cards are
 * named by instance id in seats and by councilor id in the configuration. Dispose restores the
 * static debuff limit that one test changes.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using B = Game.Meta.CouncilBenefitType;

namespace Game.Tests.Meta.Council;

/// <summary>The council model: snapshots, conversions, queries, seats and totals, committees and the combat readers.</summary>
public sealed class CouncilDataTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;
    private readonly PlayerModel m_pm = new();
    /// <summary>
    /// Taken before any test body runs, so that Dispose can restore the static value whatever the
    /// test set.
    /// </summary>
    private readonly float m_maxDebuff = GlobalVars.MAX_DEBUFF_AMOUNT;

    // Councilor 1 ROYALTY (head of committee 1), 2 WARRIOR, 3 WARRIOR, 4 SCHOLAR; PRIMARY seats 4, WAR seats 2.
    private static readonly string Config = "<Root>"
        + "<councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='1'/><slot id='3' lvlReq='1'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/></chamber></chambers>"
        + "<collectionMilestones><milestone id='1' collected='1'/><milestone id='3' collected='3'/><milestone id='5' collected='5'/></collectionMilestones></councilConstants>"
        + "<councilors>"
        + "<councilor id='1' keyword='ROYALTY'>" + Benefits("INCREASE_HARVEST_GOLD", 2) + WarBenefits("DECREASE_DMG_ENEMY_TOWER", 7) + "</councilor>"
        + "<councilor id='2' keyword='WARRIOR'>" + Benefits("INCREASE_HARVEST_GOLD", 1) + "</councilor>"
        + "<councilor id='3' keyword='WARRIOR'>" + Benefits("INCREASE_DMG_PARATROOPER", 5) + "</councilor>"
        + "<councilor id='4' keyword='SCHOLAR'>" + Benefits("INCREASE_DMG_AND_HP_PARATROOPER", 5) + "</councilor>"
        + "</councilors>"
        + "<councilTeams><team id='1' headID='1' chamber='primary'><keywords><keyword value='WARRIOR'/><keyword value='SCHOLAR'/></keywords>"
        + "<capstoneBenefit benefit='INCREASE_PROTECTED_OIL'><rarity value='0' benefitAmount='10'/><rarity value='1' benefitAmount='11'/><rarity value='2' benefitAmount='12'/><rarity value='3' benefitAmount='13'/><rarity value='4' benefitAmount='14'/></capstoneBenefit>"
        + "<keywordBenefits><benefit totalWords='1' type='INCREASE_HARVEST_OIL' amount='3'/></keywordBenefits></team>"
        + "<team id='0' headID='2' chamber='primary'><keywords><keyword value='WARRIOR'/></keywords></team></councilTeams>"
        + "</Root>";

    // The amount grows by the rarity: rarity r gives amount × (r + 1).
    private static string Benefits(string kind, int amount, string chamber = "primary") =>
        "<benefits chamber='" + chamber + "'>" + string.Concat(Enumerable.Range(0, 5).Select(r =>
            "<rarity value='" + r + "'><benefit type='" + kind + "' amount='" + (amount * (r + 1)) + "'/></rarity>")) + "</benefits>";

    /// <summary>
    /// Councilor 1 gets a different kind in WAR than in PRIMARY, so a reader that looks in the
    /// wrong chamber returns 0 instead of a plausible amount.
    /// </summary>
    private static string WarBenefits(string kind, int amount) => Benefits(kind, amount, "war");

    /// <summary>
    /// The host's Main has to exist before its local data is initialised. The configuration is then
    /// installed as a whole, because loading a council looks up seats, councilors and committees in
    /// Main.gameConfig.
    /// </summary>
    public CouncilDataTests()
    {
        m_main = m_host.AddMain(1);
        m_main.localData.Init(false);
        var root = XmlDocuments.Parse(Config).Root;
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")),
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
            councilTeams = CouncilTeamConfig.GetManyByXml(root.FindChild("councilTeams").FindChildren("team")),
        };
        // Without this stat GetCouncilBonus answers 0 whatever is seated, so the bonus assertions
        // on m_pm depend on it.
        m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
    }

    public void Dispose()
    {
        GlobalVars.MAX_DEBUFF_AMOUNT = m_maxDebuff;
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Chamber and rarity are text here, as in the server's data. Tests pass either names or
    /// numbers, for example "EPIC" or "2", and the loader must accept both.
    /// </summary>
    private static SSUserCouncilorInfo Info(int instance, int councilor, string? chamber = "PRIMARY", string? rarity = "COMMON") =>
        new() { instanceId = instance, councilorId = councilor, chamber = chamber, rarity = rarity };

    /// <summary>
    /// Key "0" is the PRIMARY chamber and "1" is WAR. The array position is the seat and the value
    /// is a card's instance id, with -1 for an empty seat.
    /// </summary>
    private static Dictionary<string, int[]> Seats(params int[] primary) => new() { ["0"] = primary };

    /// <summary>
    /// Loads into m_pm, the player that has the active-council stat, and returns the same
    /// CouncilData object the player holds.
    /// </summary>
    private CouncilData Load(Dictionary<string, int[]>? seats, params SSUserCouncilorInfo[] cards)
    {
        var council = m_pm.CouncilData;
        council.LoadData(new SSUserCouncilData { councilors = cards.ToList(), assignedCouncilors = seats });
        return council;
    }

    /// <summary>
    /// The largest 32-bit value, 2,147,483,647, still counts as seconds. One more is taken as
    /// milliseconds and divided by 1000 with the rest dropped, giving 2,147,483.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000L, 1_700_000_000L)]
    [InlineData(1_700_000_000_000L, 1_700_000_000L)]
    [InlineData(2_147_483_647L, 2_147_483_647L)]
    [InlineData(2_147_483_648L, 2_147_483L)]
    public void ServerTimesPastTheThirtyTwoBitRangeAreMilliseconds(long value, long seconds)
    {
        Assert.Equal(seconds, CouncilData.ToEpochSeconds(value));
        Assert.Equal(seconds, CouncilData.ToGachaResetEpochSeconds(value));
    }

    /// <summary>
    /// The first load only plants a valid fusion list. The second mixes good and unreadable values,
    /// to show that a bad one is skipped or falls back without spoiling the rest of the snapshot.
    /// </summary>
    [Fact]
    public void ASnapshotLoadsItsFieldsAndSkipsWhatDoesNotRead()
    {
        var council = m_pm.CouncilData;
        council.LoadData(new SSUserCouncilData { numFusionsPerRarity = new List<int> { 1, 2, 3, 4, 5 } });

        council.LoadData(new SSUserCouncilData
        {
            councilChambersLevel = 2, storageCapacity = 30, hasClaimedFtue = true, dailyGachaCount = 4, gachaNextResetTime = 1_700_000_000_000,
            pityCounters = new Dictionary<string, int> { ["abc"] = 9, ["12"] = 3 },
            numFusionsPerRarity = new List<int> { 9, 9, 9, 9 },
            councilors = new List<SSUserCouncilorInfo> { Info(7, 2, "vault", "mythic"), Info(8, 3, "1", "EPIC") },
            councilorMap = new Dictionary<string, SSUserCouncilorInfo> { ["x"] = Info(99, 1) },
            claimedMilestones = new List<int> { 3 },
        });

        // The reset time arrives as 1,700,000,000,000, beyond the 32-bit range, and so is stored
        // as 1,700,000,000 seconds.
        Assert.Equal((2, 30, true, 4, 1_700_000_000d), (council.CouncilChambersLevel, council.StorageCapacity, council.HasClaimedFtue, council.DailyGachaCount, council.GachaNextResetTime));
        Assert.Equal(new Dictionary<int, int> { [12] = 3 }, council.PityCounters);
        // A list of four does not cover the five rarities, so the five counts from the first load
        // stay.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, council.NumFusionsPerRarity);
        // Card 99 exists only in the map, which is not read when the card list has entries. ALL
        // spans both chambers here.
        Assert.Equal(new[] { 7, 8 }, council.GetCouncilorsFromChamber(CouncilorChamber.ALL).Select(c => c.instanceId));
        // The unknown chamber "vault" becomes PRIMARY and the unknown rarity "mythic" becomes
        // COMMON, so the card is kept rather than lost. Card 8 shows the number "1" read as WAR.
        var unknown = council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 7)!;
        Assert.Equal((CouncilorChamber.PRIMARY, CouncilorRarity.COMMON), (unknown.chamber, unknown.rarity));
        Assert.Equal((CouncilorChamber.WAR, CouncilorRarity.EPIC), (council.GetCouncilorByInstanceId(CouncilorChamber.WAR, 8)!.chamber, council.GetCouncilorByInstanceId(CouncilorChamber.WAR, 8)!.rarity));
        Assert.True(council.IsMilestoneClaimed(3));
        // No seats were sent, yet the array has the four configured PRIMARY places, all empty.
        Assert.Equal(new[] { -1, -1, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
    }

    /// <summary>
    /// An empty card list, unlike a filled one, makes the loader use the map. This test does not
    /// make m_pm the host's player, so loading must leave the roster and the local record of known
    /// cards untouched.
    /// </summary>
    [Fact]
    public void AnEmptyCardListLoadsTheMapAndALoadedOpponentMarksNothingNew()
    {
        var council = m_pm.CouncilData;
        council.LoadData(new SSUserCouncilData { councilors = new List<SSUserCouncilorInfo>(), councilorMap = new Dictionary<string, SSUserCouncilorInfo> { ["a"] = Info(5, 1), ["b"] = Info(6, 2) } });

        Assert.Equal(2, council.GetCurNumCouncilors());
        Assert.Empty(council.GetCouncilorsFromChamber(CouncilorChamber.WAR));
        Assert.Equal(0, council.GetNumberRostered(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE));
        Assert.Null(m_main.localData.LastKnownCouncilData);
    }

    /// <summary>
    /// When the map holds both "PRIMARY" and "0", the number wins and card 5 sits in seat 1. With
    /// only a name, upper or lower case is accepted.
    /// </summary>
    [Theory]
    [InlineData("primary", null, new[] { 5, -1, -1, -1 })]
    [InlineData("PRIMARY", "0", new[] { -1, 5, -1, -1 })]
    public void SeatsAreReadUnderTheNumberFirstThenTheNames(string key, string? numberKey, int[] expected)
    {
        var council = Load(null, Info(5, 2));
        var map = new Dictionary<string, int[]> { [key] = new[] { 5, -1, -1, -1 } };
        if (numberKey is not null) map[numberKey] = new[] { -1, 5, -1, -1 };

        council.ApplyAssignedCouncilorsSnapshot(map, null);

        Assert.Equal(expected, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        // Applying the snapshot also recomputes the totals: councilor 2 at COMMON gives 1 × (0 +
        // 1) = 1.
        Assert.Equal(1, council.GetCouncilBonus(B.INCREASE_HARVEST_GOLD));
    }

    /// <summary>
    /// Instance 42 is not among the cards, so the seat adds no benefit and resolves to null.
    /// Councilor 2, owned as card 5, must still be offered as assignable; that lookup is keyed by
    /// councilor id, not instance id.
    /// </summary>
    [Fact]
    public void ASeatNamingNoOwnedCardIsEmptyEverywhere()
    {
        var council = Load(Seats(42, -1, -1, -1), Info(5, 2));

        Assert.Equal(0, council.GetCouncilBonus(B.INCREASE_HARVEST_GOLD));
        Assert.Null(council.GetAssignedFromSlotId(CouncilorChamber.PRIMARY, 0));
        Assert.True(council.IsCouncilorInInventory(CouncilorChamber.PRIMARY, 2));
        Assert.Equal(new[] { CouncilorRarity.COMMON }, council.GetAssignableCouncilorRarities(CouncilorChamber.PRIMARY)[2]);
    }

    /// <summary>
    /// The parameters are rarity plus one, which equals the amount councilor 2 gives. Seated 3
    /// minus removed 2 leaves 1; 2 minus 2 and 1 minus 2 both fall below 1, so the entry disappears
    /// instead of staying at 0 or -1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(1, 2, 0)]
    public void RemovingBenefitsDropsAnEntryBelowOne(int seatedRarityPlusOne, int removedRarityPlusOne, int left)
    {
        // Councilor 2 gives rarity + 1 of INCREASE_HARVEST_GOLD.
        var council = Load(Seats(5, -1, -1, -1), Info(5, 2, rarity: (seatedRarityPlusOne - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // This card is not owned or seated. Councilor id, chamber and rarity are enough, because
        // the amounts to subtract come from the configuration.
        council.RemoveCouncilorBenefits(new Councilor { councilorId = 2, chamber = CouncilorChamber.PRIMARY, rarity = (CouncilorRarity)(removedRarityPlusOne - 1) });

        Assert.Equal(left, council.GetCouncilBonus(B.INCREASE_HARVEST_GOLD));
        // The list of active kinds must agree with the total: once the entry is dropped, the kind
        // is no longer listed.
        Assert.Equal(left > 0, council.GetActiveBenefits(CouncilorChamber.PRIMARY).Contains(B.INCREASE_HARVEST_GOLD));
    }

    /// <summary>
    /// This second player never receives the active-council stat. The totals are computed all the
    /// same, as the override shows by returning 1; only the reading is held back.
    /// </summary>
    [Fact]
    public void TheActiveCouncilStatGatesTheReaderButNotTheOverride()
    {
        var other = new PlayerModel();
        other.CouncilData.LoadData(new SSUserCouncilData { councilors = new List<SSUserCouncilorInfo> { Info(5, 2) }, assignedCouncilors = Seats(5) });

        Assert.Equal(0, other.CouncilData.GetCouncilBonus(B.INCREASE_HARVEST_GOLD));
        Assert.Equal(1, other.CouncilData.GetCouncilBonus(B.INCREASE_HARVEST_GOLD, true));
        Assert.Equal(0, other.CouncilData.GetPrimaryCouncilBonus(B.INCREASE_HARVEST_GOLD));
    }

    /// <summary>
    /// Card 9 sits in WAR and PRIMARY is empty, so the plain reader gives 0 while the war reader
    /// gives councilor 1's COMMON amount of 7.
    /// </summary>
    [Fact]
    public void OutsideAWorldWarThePrimaryChamberIsRead()
    {
        var council = Load(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, -1, -1 }, ["1"] = new[] { 9, -1 } }, Info(9, 1, "WAR"));

        Assert.Equal(0, council.GetCouncilBonus(B.DECREASE_DMG_ENEMY_TOWER));
        Assert.Equal(7, council.GetWarCouncilBonus(B.DECREASE_DMG_ENEMY_TOWER));
        Assert.Equal(new[] { B.DECREASE_DMG_ENEMY_TOWER }, council.GetActiveBenefits(CouncilorChamber.WAR));
        // For this count ALL is not the sum of both chambers: it gives 0 although WAR has one card
        // seated.
        Assert.Equal(0, council.GetCurNumActiveCouncilors(CouncilorChamber.ALL));
        Assert.Equal(1, council.GetCurNumActiveCouncilors(CouncilorChamber.WAR));
    }

    /// <summary>
    /// Milestones stand at 1, 3 and 5 cards, and three roster entries reach the first two. With 1
    /// claimed, 3 is still open; once 3 is claimed, the walk meets 5, which is not reached, and
    /// ends with false.
    /// </summary>
    [Fact]
    public void HasUnclaimedMilestonesStopsAtTheFirstMilestoneNotReached()
    {
        m_main.pm = m_pm;
        var council = m_pm.CouncilData;
        council.Roster.AddEntry(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);
        council.Roster.AddEntry(2, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);
        council.Roster.AddEntry(3, CouncilorChamber.WAR, CouncilorRarity.RARE);
        council.ApplyClaimedMilestonesSnapshot(new List<int> { 1 }, -1);

        Assert.True(council.HasUnclaimedMilestones());
        council.SimAddClaimedMilestone(3);
        Assert.False(council.HasUnclaimedMilestones());
    }

    // Committee 1: head councilor 1, keywords WARRIOR then SCHOLAR; one keyword-benefit entry and a capstone.
    [Theory]
    [InlineData(new[] { 1 }, new[] { 0 }, 0, 0)]                          // head only: inactive
    [InlineData(new[] { 2, 4 }, new[] { 0, 0 }, 0, 0)]                    // no head: inactive
    [InlineData(new[] { 1, 2 }, new[] { 4, 3 }, 3, 0)]                    // head and one keyword: first entry
    [InlineData(new[] { 1, 2, 4 }, new[] { 4, 3, 2 }, 3, 12)]             // all filled: capstone at the lowest rarity (RARE)
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 4, 2, 3, 4 }, 3, 13)]       // the EPIC WARRIOR in the later seat beats the RARE one: lowest EPIC
    public void CommitteesFormFromTheSeats(int[] councilors, int[] rarities, int keywordTotal, int capstone)
    {
        // Cards get instance ids from 10 upwards, so that an instance id cannot be mistaken for a
        // councilor id from 1 to 4.
        var cards = councilors.Select((c, i) => Info(10 + i, c, rarity: rarities[i].ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var seats = Enumerable.Range(0, 4).Select(i => i < cards.Length ? 10 + i : -1).ToArray();

        var council = Load(Seats(seats), cards);

        // The committee lists a keyword benefit for one filled keyword only, so the total stays 3
        // when both are filled.
        Assert.Equal(keywordTotal, council.GetCouncilBonus(B.INCREASE_HARVEST_OIL));
        // The capstone follows the weakest member of the line-up. Rarities 4, 3 and 2 give the
        // amount for 2, which is 12. With two WARRIORs the line-up takes the EPIC one, so the
        // lowest becomes 3 and the amount 13.
        Assert.Equal(capstone, council.GetCouncilBonus(B.INCREASE_PROTECTED_OIL));
        // Place 0 belongs to the head and is filled even when no keyword is; without councilor 1
        // it stays null, read here as -1.
        Assert.Equal(councilors[0] == 1 ? 10 : -1, council.GetTeamArray(1)[0]?.instanceId ?? -1);
        // Committee 0 is configured with councilor 2 as head, yet it has no line-up even in the
        // cases where councilor 2 is seated.
        Assert.Empty(council.GetTeamArray(0));
    }

    /// <summary>
    /// Cards 11 and 12 are both EPIC WARRIORs, so rarity does not decide and the earlier seat wins.
    /// The SCHOLAR place stays null, as neither fits it.
    /// </summary>
    [Fact]
    public void OnEqualRarityTheEarlierSeatFillsTheKeywordPlaceAndTheHeadIsNotReused()
    {
        var council = Load(Seats(10, 11, 12, -1), Info(10, 1), Info(11, 2, rarity: "EPIC"), Info(12, 3, rarity: "EPIC"));

        var lineUp = council.GetTeamArray(1);

        Assert.Equal(new int?[] { 10, 11, null }, lineUp.Select(c => c?.instanceId));
        // Only the head has the keyword ROYALTY, and it is already in the line-up passed in, so
        // the search finds nobody.
        Assert.Null(council.GetAssignedCouncilorByKeyword(CouncilKeyword.ROYALTY, CouncilorChamber.PRIMARY, lineUp));
    }

    /// <summary>
    /// Card 5 is already seated, and seat 4 lies past the last PRIMARY seat, 3. Both are refused
    /// before a request starts: the callback is not run, nothing is in flight, and only the error
    /// log tells the reason.
    /// </summary>
    [Fact]
    public void AssignRefusalsChangeNothing()
    {
        var council = Load(Seats(5, -1, -1, -1), Info(5, 2), Info(6, 3));
        var answers = new List<bool>();

        council.AssignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 5)!, 1, answers.Add);
        council.AssignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 6)!, 4, answers.Add);

        Assert.Empty(answers);
        Assert.False(council.IsCouncilActionInFlight);
        Assert.Contains(m_log.Errors, e => e.Contains(CouncilData.AlreadySeatedError + "5", StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, e => e.Contains(CouncilData.InvalidSlotError + "4", StringComparison.Ordinal));
        Assert.Equal(new[] { 5, -1, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
    }

    /// <summary>
    /// Unlike a refused assignment, unassigning a card that has no seat does answer, with false.
    /// Removing the seated card from the inventory must also empty its seat and take its benefit
    /// out of the totals, or the council would keep a bonus from a card it no longer owns.
    /// </summary>
    [Fact]
    public void UnassigningACardNotSeatedAnswersFalseAndALocalUnassignEmptiesTheSeat()
    {
        var council = Load(Seats(5, -1, -1, -1), Info(5, 2), Info(6, 3));
        var answers = new List<bool>();

        council.UnassignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 6)!, answers.Add, false);
        council.RemoveCouncilorFromInventory(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 5)!, true);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { -1, -1, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        Assert.Equal(0, council.GetCouncilBonus(B.INCREASE_HARVEST_GOLD));
        Assert.Equal(1, council.GetCurNumCouncilors());
    }

    /// <summary>
    /// The amount is 3, from rarity 2 plus one. The record stores the kind in the lowest 256 values
    /// and the amount above it, so a kind has to stay below 256 for the two to separate again.
    /// </summary>
    [Fact]
    public void TheReplayBenefitRecordPacksKindAndAmount()
    {
        var council = Load(Seats(5, -1, -1, -1), Info(5, 2, rarity: "2"));
        var record = council.GetReplaySaveData();

        Assert.Equal((int)B.INCREASE_HARVEST_GOLD + 256 * 3, record[nameof(B.INCREASE_HARVEST_GOLD)]);
        var other = new PlayerModel();
        other.PrepCouncilDataForReplay(record);
        // Adding both readers checks the amount without fixing which chamber receives it; a total
        // present in both would give 6. The override is needed because this player lacks the
        // active-council stat.
        Assert.Equal(3, other.CouncilData.GetWarCouncilBonus(B.INCREASE_HARVEST_GOLD) + other.CouncilData.GetCouncilBonus(B.INCREASE_HARVEST_GOLD, true));
    }

    /// <summary>
    /// The packed number is the same as in a good record, but the dictionary holds longs, so it is
    /// not accepted. The totals computed by the earlier load must go as well, rather than show
    /// through in the replay.
    /// </summary>
    [Fact]
    public void AReplayRecordThatIsNoBenefitMapLeavesBothChambersWithoutTotals()
    {
        var council = Load(Seats(5, -1, -1, -1), Info(5, 2, rarity: "2"));

        council.LoadDataForReplay(new Dictionary<string, long> { [nameof(B.INCREASE_HARVEST_GOLD)] = (int)B.INCREASE_HARVEST_GOLD + 256 * 3 });

        Assert.Equal(0, council.GetCouncilBonus(B.INCREASE_HARVEST_GOLD, true));
        Assert.Empty(council.GetActiveBenefits(CouncilorChamber.PRIMARY));
        Assert.Empty(council.GetActiveBenefits(CouncilorChamber.WAR));
    }

    /// <summary>
    /// Councilor 3 adds 5 to paratrooper damage and councilor 4 adds 5 to damage and health
    /// together, so damage is 5 + 5 = 10 and health 5. A soldier gets nothing, and a null player
    /// reads as 0.
    /// </summary>
    [Fact]
    public void AParatrooperAddsItsFourKindsAndANonBuildingGoesToTheTroopReader()
    {
        var council = Load(Seats(1, 2, -1, -1), Info(1, 3), Info(2, 4));
        Assert.Equal(10, Util.GetCouncilDamageBonus(m_pm, TagEnum.paratrooper));
        Assert.Equal(5, Util.GetCouncilHealthBonus(m_pm, TagEnum.paratrooper));
        Assert.Equal(0, Util.GetCouncilDamageBonus(m_pm, TagEnum.soldier));
        Assert.Equal(0, Util.GetCouncilDamageBonus(null, TagEnum.paratrooper));
        Assert.Equal(0, Util.GetCouncilDamageReduction(null, TagEnum.bomber));
        Assert.Equal(0, council.GetCouncilBonus(B.INCREASE_DMG_BAZOOKA_AND_PARATROOPER));
    }

    [Fact]
    public void ATroopCarryingBothBunkerDefenderTagsCountsTheKindTwice()
    {
        (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.soldier] = EntityConfig.GetByXml(XmlDocuments.First(
            "<Root><entity id='soldier'><components><component type='Tags' value='soldier|defender_heavytank|defender_cavalry'/></components></entity></Root>"));
        // Index 1 is the entry used for councilor 2, whose card is seated below, and the two zeros
        // match that card's PRIMARY chamber and COMMON rarity. The replacement has to come before
        // Load, which computes the totals.
        Main.gameConfig.councilors![1].m_benefits[0][0] = new Dictionary<B, int> { [B.INCREASE_HP_BUNKER_AND_STABLE_DEFENDER] = 4, [B.INCREASE_HP_HEAVYINFANTRY] = 1 };

        Load(Seats(1, -1, -1, -1), Info(1, 2));

        // The shared defender kind counts once for each of the two tags, so the sum is 4 + 4 + 1 =
        // 9.
        Assert.Equal(9, Util.GetCouncilTroopHealthBonus(m_pm, TagEnum.soldier));
    }

    /// <summary>
    /// The cap is 100 minus the debuff limit, cut to a whole number: a limit of 15 allows 85, and
    /// 15.5 allows 84.5, which becomes 84. Sums at or below the cap pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(15f, 90, 85)]
    [InlineData(15f, 85, 85)]
    [InlineData(15f, 84, 84)]
    [InlineData(15.5f, 90, 84)]
    public void TheReductionDispatchersAreCapped(float maxDebuff, int sum, int expected)
    {
        GlobalVars.MAX_DEBUFF_AMOUNT = maxDebuff;
        Main.gameConfig!.councilors![1].m_benefits[0][0] = new Dictionary<B, int> { [B.DECREASE_DMG_BOMBER] = sum };
        Load(Seats(1, -1, -1, -1), Info(1, 2));

        Assert.Equal(expected, Util.GetCouncilDamageReduction(m_pm, TagEnum.bomber));
        // The troop reader returns the raw sum; the cap belongs to the dispatcher above it, so
        // code calling this reader directly gets 90 where the dispatcher gives 85.
        Assert.Equal(sum, Util.GetCouncilTroopDamageReduction(m_pm, TagEnum.bomber));
    }
}
