/*
 * Checks the councilor model classes directly, with no window open: the packed card integer, the
 * reroll rules, the roster's rarity bits and the badge record kept in local data. The constructor
 * adds a Main, prepares its local data and pins the server clock to Now, so ages and expiry times
 * can be compared exactly. Reroll tests take their rules from the configuration set there, one of
 * them after swapping it out. Badge tests go through m_main.localData.LastKnownCouncilData, which
 * is both what Load reads and where a changed record is expected to end up. Dispose puts the
 * static login times back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Host.Core;

namespace Game.Tests.Meta.Council;

/// <summary>Councilor cards (the packed form and the reroll tests on the server clock), the roster sets and the badge state kept on the device.</summary>
public sealed class CouncilCardTests : IDisposable
{
    /// <summary>
    /// Server time in seconds, the unit of creationTimeSeconds; the constructor multiplies it by
    /// 1000 because ServerTimeAtLogin is in milliseconds.
    /// </summary>
    private const long Now = 1_000_000_000;

    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;

    public CouncilCardTests()
    {
        m_main = m_host.AddMain(1);
        m_main.localData.Init(false);
        Main.ServerTimeAtLogin = Now * 1000;
        // Taking the client's current run time as the login moment makes the time elapsed since
        // login start at zero, so the server clock reads Now.
        Main.ClientTimeAtLogin = (float)HostApp.Current.Time.RealtimeSinceStartup;
        // RARE has three rolls and LEGENDARY one, while UNCOMMON and EPIC have no entry. The 24
        // hours give the 86,400 second window that the reroll cases count against.
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First("<Root><councilConstants><rerolls expirationHours='24'>"
                + "<reroll rarity='RARE'><roll num='0'/><roll num='1'/><roll num='2'/></reroll><reroll rarity='LEGENDARY'><roll num='0'/></reroll></rerolls></councilConstants></Root>")),
        };
    }

    public void Dispose()
    {
        // The login times are static and would outlive this instance, so they are put back before
        // the host goes.
        Main.ServerTimeAtLogin = -1;
        Main.ClientTimeAtLogin = 0;
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Builds the card integer from its low end: version in bits 0 to 3, instance in 4 to 13, the
    /// lock in 14, rerolls in 15 to 17, councilor in 18 to 26, chamber in 27, rarity from 28.
    /// Nothing is masked, so an argument too large for its field would spill into the next one:
    /// instance stops at 1023, rerolls at 7, councilor at 511. Packed(57, false, 4, 131, 0, 4) is
    /// 912 + 131,072 + 34,340,864 + 1,073,741,824.
    /// </summary>
    private static int Packed(int instance, bool locked, int rerolls, int councilor, int chamber, int rarity, int version = 0) =>
        unchecked(version | instance << 4 | (locked ? 1 << 14 : 0) | rerolls << 15 | councilor << 18 | chamber << 27 | rarity << 28);

    /// <summary>
    /// Sets only the three values that rosters and badges tell cards apart by; instanceId stays 0,
    /// so two calls with equal arguments give separate objects of one kind.
    /// </summary>
    private static Councilor Card(int id, CouncilorChamber chamber, CouncilorRarity rarity) => new() { councilorId = id, chamber = chamber, rarity = rarity };

    [Theory]
    [InlineData(0, CouncilorChamber.PRIMARY)]
    [InlineData(1, CouncilorChamber.WAR)]
    public void APackedCardReadsEveryField(int chamberBit, CouncilorChamber chamber)
    {
        var card = new Councilor();

        // The second array element is the creation time, taken as a signed number: -5 must come
        // back as -5 in the wider field.
        card.LoadData(new[] { Packed(57, false, 4, 131, chamberBit, 4), -5 });

        Assert.Equal((57, false, 4, 131, chamber, CouncilorRarity.LEGENDARY, -5L),
            (card.instanceId, card.rerollLocked, card.numRerolls, card.councilorId, card.chamber, card.rarity, card.creationTimeSeconds));
        // Loading into the same card again must overwrite the earlier values. Instance, rerolls
        // and councilor are at their largest here, with all their bits set, so a mask one bit
        // short or a shift one place off would show.
        card.LoadData(new[] { Packed(1023, true, 7, 511, 1, 0), 3 });
        Assert.Equal((1023, true, 7, 511, CouncilorRarity.COMMON), (card.instanceId, card.rerollLocked, card.numRerolls, card.councilorId, card.rarity));
    }

    [Fact]
    public void APackedCardOfAnotherVersionLeavesTheCardAsItWas()
    {
        var card = new Councilor { instanceId = 9 };

        // The version is read from the low four bits before anything is stored: instanceId keeps
        // its 9 and councilorId its 0, so a refused card is not left half filled.
        card.LoadData(new[] { Packed(57, false, 4, 131, 0, 4, version: 3), 1 });

        Assert.Equal((9, 0), (card.instanceId, card.councilorId));
        m_log.AssertError("Deserialization of Councilors with version 3 not supported.");
    }

    /// <summary>
    /// The remaining time is 86,400 minus the age, and the end is exclusive: at 86,399 one second
    /// is left, at 86,400 the card is out. A locked or UNCOMMON card reports 0 even when just
    /// created. EPIC is eligible although the configuration has no entry for it, so eligibility
    /// does not need an entry of the card's own rarity.
    /// </summary>
    [Theory]
    [InlineData(86_399, CouncilorRarity.RARE, false, true, 1)]
    [InlineData(86_400, CouncilorRarity.RARE, false, false, 0)]
    [InlineData(0, CouncilorRarity.RARE, true, false, 0)]
    [InlineData(0, CouncilorRarity.UNCOMMON, false, false, 0)]
    [InlineData(0, CouncilorRarity.EPIC, false, true, 86_400)]
    public void ACardRerollsWhileUnlockedRareEnoughAndWithinTheWindow(long age, CouncilorRarity rarity, bool locked, bool eligible, double remaining)
    {
        var card = new Councilor { rarity = rarity, rerollLocked = locked, creationTimeSeconds = Now - age };

        Assert.Equal((eligible, remaining), (card.IsEligibleForReroll(), card.GetRemainingRerollTime()));
    }

    /// <summary>
    /// RARE has three rolls, so 3 used means none is left and 2 does not. Waiting candidates are
    /// enough on their own, even with 0 rolls used. The lock overrides used-up rolls, and UNCOMMON
    /// stays out even with candidates.
    /// </summary>
    [Theory]
    [InlineData(CouncilorRarity.RARE, 3, null, false, true)]
    [InlineData(CouncilorRarity.RARE, 2, null, false, false)]
    [InlineData(CouncilorRarity.RARE, 0, new[] { 4 }, false, true)]
    [InlineData(CouncilorRarity.RARE, 3, null, true, false)]
    [InlineData(CouncilorRarity.UNCOMMON, 0, new[] { 4 }, false, false)]
    [InlineData(CouncilorRarity.EPIC, 0, null, false, false)]
    public void AFinalRerollIsUnfinishedWithCandidatesOrEveryRollUsed_PastTheWindowToo(CouncilorRarity rarity, int rolls, int[]? candidates, bool locked, bool unfinished)
    {
        // The card is 1,000,000 seconds old, far past the 86,400 second window, so the expected
        // true cases prove that expiry does not end an unfinished final reroll.
        var card = new Councilor { rarity = rarity, numRerolls = rolls, rerollCandidateIds = candidates, rerollLocked = locked, creationTimeSeconds = Now - 1_000_000 };

        Assert.Equal(unfinished, card.HasUnfinishedFinalReroll());
    }

    [Fact]
    public void WithoutRerollRaritiesNoCardIsEverEligible()
    {
        // Replaces the constructor's rules with constants that list no reroll rarity. The card is
        // LEGENDARY, unlocked and created this second, so only the missing rules can make the
        // answers false.
        Main.gameConfig!.councilConstants = new CouncilConstantsConfig();
        var card = new Councilor { rarity = CouncilorRarity.LEGENDARY, creationTimeSeconds = Now };

        Assert.Equal((false, false), (card.IsEligibleForReroll(), card.HasUnfinishedFinalReroll()));
    }

    [Fact]
    public void ARosterCountsEachEntryOnce_AndGivesWhatAnotherHasBeyondIt()
    {
        var collected = new CouncilRoster();
        Assert.True(collected.AddEntry(Card(3, CouncilorChamber.WAR, CouncilorRarity.EPIC)));
        // A repeated councilor, chamber and rarity returns false and adds nothing; a change in any
        // one of the three makes a new entry.
        Assert.False(collected.AddEntry(3, CouncilorChamber.WAR, CouncilorRarity.EPIC));
        collected.AddEntry(3, CouncilorChamber.WAR, CouncilorRarity.COMMON);
        collected.AddEntry(3, CouncilorChamber.PRIMARY, CouncilorRarity.RARE);
        collected.AddEntry(5, CouncilorChamber.PRIMARY, CouncilorRarity.RARE);
        // ALL is a filter and not a place to store an entry, so the add is refused and the total
        // below stays at 4.
        Assert.False(collected.AddEntry(5, CouncilorChamber.ALL, CouncilorRarity.RARE));

        // When counting, ALL matches both chambers and MAX_VALUE any rarity. WAR holds EPIC and
        // COMMON, which gives 2; RARE is held by councilors 3 and 5 in PRIMARY, which gives 2
        // across chambers and 0 in WAR.
        Assert.Equal(4, collected.GetMatchingEntryCount(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE));
        Assert.Equal((2, 2, 0), (collected.GetMatchingEntryCount(CouncilorChamber.WAR, CouncilorRarity.MAX_VALUE),
            collected.GetMatchingEntryCount(CouncilorChamber.ALL, CouncilorRarity.RARE), collected.GetMatchingEntryCount(CouncilorChamber.WAR, CouncilorRarity.RARE)));
        // EntryExists takes its arguments literally: ALL and MAX_VALUE, wildcards in the count,
        // find nothing here.
        Assert.Equal((true, false, false, false), (collected.EntryExists(3, CouncilorChamber.WAR, CouncilorRarity.EPIC), collected.EntryExists(3, CouncilorChamber.ALL, CouncilorRarity.EPIC),
            collected.EntryExists(3, CouncilorChamber.WAR, CouncilorRarity.MAX_VALUE), collected.EntryExists(4, CouncilorChamber.WAR, CouncilorRarity.EPIC)));

        var claimed = new CouncilRoster();
        // An empty roster lacks all that the other holds. Within a councilor the result goes by
        // chamber and then rarity and not by insertion: WAR EPIC was added first but comes after
        // PRIMARY RARE and WAR COMMON.
        Assert.Equal(new[] { (3, CouncilorChamber.PRIMARY, CouncilorRarity.RARE), (3, CouncilorChamber.WAR, CouncilorRarity.COMMON), (3, CouncilorChamber.WAR, CouncilorRarity.EPIC), (5, CouncilorChamber.PRIMARY, CouncilorRarity.RARE) },
            claimed.GetMissingEntries(collected, CouncilorChamber.ALL).Select(c => (c.councilorId, c.chamber, c.rarity)));
        claimed.AddEntry(3, CouncilorChamber.WAR, CouncilorRarity.EPIC);
        Assert.Equal(new[] { (3, CouncilorRarity.COMMON) }, claimed.GetMissingEntries(collected, CouncilorChamber.WAR).Select(c => (c.councilorId, c.rarity)));
    }

    [Fact]
    public void ARosterLoadsTheServersEntriesAndItsPackedForm()
    {
        var roster = new CouncilRoster();
        // 0b101 sets bits 0 and 2, so councilor 4 has COMMON and RARE in PRIMARY and nothing in
        // WAR. A key that is no number and a null value are both skipped without stopping the
        // load.
        var server = new Dictionary<string, int[]> { ["4"] = new[] { 0b101, 0 }, ["x"] = new[] { 1, 1 }, ["6"] = null! };

        roster.LoadEntryData(server);
        Assert.Equal(new[] { 4 }, roster.m_entryData.Keys);
        // The roster keeps the server's own array and not a copy, so a later change to either is
        // seen by both.
        Assert.Same(server["4"], roster.m_entryData[4]);
        Assert.Equal(2, roster.GetMatchingEntryCount(CouncilorChamber.PRIMARY, CouncilorRarity.MAX_VALUE));

        // A packed entry has the councilor id below bit 9, five PRIMARY rarity bits from bit 9 and
        // the WAR bits from bit 14. This one is councilor 7 with COMMON and UNCOMMON in PRIMARY
        // and COMMON in WAR. The load replaces what was there: with councilor 4 kept, PRIMARY
        // would count 4 instead of 2.
        roster.LoadData(new Dictionary<string, object?> { ["version"] = 0, ["entries"] = new[] { 7 | 0b11 << 9 | 0b1 << 14 } });
        Assert.Equal((2, 1), (roster.GetMatchingEntryCount(CouncilorChamber.PRIMARY, CouncilorRarity.MAX_VALUE), roster.GetMatchingEntryCount(CouncilorChamber.WAR, CouncilorRarity.MAX_VALUE)));
        Assert.True(roster.EntryExists(7, CouncilorChamber.PRIMARY, CouncilorRarity.UNCOMMON));

        // The two failures differ: a version that is not an integer, here the text "0", keeps the
        // present entries, while an integer version that is not supported empties the roster.
        roster.LoadData(new Dictionary<string, object?> { ["version"] = "0" });
        Assert.True(roster.EntryExists(7, CouncilorChamber.WAR, CouncilorRarity.COMMON));
        m_log.AssertError("[Council] Unable to load roster - failed to parse serialization version.");
        roster.LoadData(new Dictionary<string, object?> { ["version"] = 2 });
        Assert.Empty(roster.m_entryData);
        m_log.AssertError("[Council] Unable to load roster - unsupported serialization version: 2");
        roster.LoadEntryData(null);
        Assert.Empty(roster.m_entryData);
    }

    [Fact]
    public void TwoCardsOfOneKindCountOnce_AndOneRemovalClearsTheMark()
    {
        var badges = new LastKnownCouncilData();
        var card = Card(3, CouncilorChamber.WAR, CouncilorRarity.EPIC);

        badges.AddNeedsToBeSeenAcquired(card);
        badges.AddNeedsToBeSeenAcquired(Card(3, CouncilorChamber.WAR, CouncilorRarity.EPIC));
        // Both cards are the same kind, so they make one pip. ALL gives 0 here, unlike in the
        // roster's count; the sum over chambers comes from GetTotalPipCount.
        Assert.Equal((1, 1, 1, 0), (badges.GetRarityTabPips(CouncilorChamber.WAR, CouncilorRarity.EPIC), badges.GetChamberTabPips(CouncilorChamber.WAR), badges.GetTotalPipCount(),
            badges.GetChamberTabPips(CouncilorChamber.ALL)));
        Assert.Same(badges, m_main.localData.LastKnownCouncilData);

        // Marks are kept per kind and not per card, so one removal undoes both adds and also drops
        // the councilor's key.
        badges.RemoveNeedsToBeSeenAcquired(card);
        Assert.Equal((0, false), (badges.GetRarityTabPips(CouncilorChamber.WAR, CouncilorRarity.EPIC), badges.NeedsToBeSeenAcquired(card)));
        Assert.Empty(badges.NeedToBeSeenCouncilors);
        // The count is already 0, and a further decrement must not take it below that.
        badges.DecrementRarityTabPips(CouncilorChamber.WAR, CouncilorRarity.EPIC);
        Assert.Equal(0, badges.GetRarityTabPips(CouncilorChamber.WAR, CouncilorRarity.EPIC));
    }

    [Fact]
    public void AKindWithBothMarksKeepsItsKeyUntilTheLastGoes()
    {
        var badges = new LastKnownCouncilData();
        var card = Card(12, CouncilorChamber.PRIMARY, CouncilorRarity.RARE);
        badges.AddNeedsToBeSeenNew(card);
        badges.AddNeedsToBeSeenAcquired(card);
        // Each mark has its own group of rarity bits above the version bits, one starting at bit 4
        // and one at bit 14. RARE is 2, so bits 6 and 16 are set: 64 + 65,536 = 65,600.
        Assert.Equal(1 << (4 + 2) | 1 << (14 + 2), badges.NeedToBeSeenCouncilors["12"]);

        badges.RemoveNeedsToBeSeenAcquired(card);
        Assert.Equal((true, false), (badges.NeedsToBeSeenNew(card), badges.NeedsToBeSeenAcquired(card)));
        badges.RemoveNeedsToBeSeenNew(card);
        // The key goes only when no mark is left in its value; a lookup of a missing key then
        // answers false and does not throw.
        Assert.False(badges.NeedToBeSeenCouncilors.ContainsKey("12"));
        Assert.False(badges.NeedsToBeSeenNew(Card(12, CouncilorChamber.WAR, CouncilorRarity.RARE)));
    }

    [Fact]
    public void MarksOfAnotherVersionAreLeftAloneAndLogged()
    {
        using var devLog = DevLog.On();
        var badges = new LastKnownCouncilData();
        // The low four bits hold version 2 and bit 14 is a mark. Reading, removing and adding must
        // each stop at the version, so the value is still 16,386 afterwards.
        badges.NeedToBeSeenCouncilors["5"] = 2 | 1 << 14;
        var card = Card(5, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);

        Assert.False(badges.NeedsToBeSeenAcquired(card));
        badges.RemoveNeedsToBeSeenAcquired(card);
        badges.AddNeedsToBeSeenNew(card);

        Assert.Equal(2 | 1 << 14, badges.NeedToBeSeenCouncilors["5"]);
        // Marks of another version are skipped with a plain line, not an error.
        Assert.Equal(
            new[] { "NeedsToBeSeenAcquired Version 2 Unsupported!", "RemoveNeedsToBeSeenAcquired Version 2 Unsupported!", "AddNeedsToBeSeenNew Version 2 Unsupported!" },
            m_log.Messages(Host.Logging.LogLevel.Info).Where(l => l.Contains("Unsupported!", StringComparison.Ordinal)));
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("Unsupported!", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadingWithoutAStoredRecordSaysSo()
    {
        var badges = new LastKnownCouncilData();

        badges.Load();

        Assert.True(badges.NoKnownData);
    }

    [Fact]
    public void LoadingTakesFullListsFillsShortOnesAndIgnoresTheRest()
    {
        m_main.localData.LastKnownCouncilData = new LastKnownCouncilData
        {
            LastSeenDailyRerollTimeStamp = 77,
            RarityTabList = new[] { new[] { 1, 2, 3, 4 }, new[] { 5, 6, 7, 8, 9 } },
            NeedToBeSeenCouncilors = new Dictionary<string, int> { ["3"] = 1 << 4 },
        };
        // The 40 sits at the index that the stored list of four does not reach. Load copies only
        // as many counts as the stored list has, so 40 survives while the zeros before it are
        // replaced.
        var badges = new LastKnownCouncilData { RarityTabList = new[] { new[] { 0, 0, 0, 0, 40 }, new int[5] } };

        badges.Load();

        Assert.Equal((false, 77.0), (badges.NoKnownData, badges.LastSeenDailyRerollTimeStamp));
        Assert.Equal(new[] { new[] { 1, 2, 3, 4, 40 }, new[] { 5, 6, 7, 8, 9 } }, badges.RarityTabList);
        Assert.Equal(1 << 4, badges.NeedToBeSeenCouncilors["3"]);
        // The marks are copied into a dictionary of their own, so later changes to this record do
        // not reach the stored one.
        Assert.NotSame(m_main.localData.LastKnownCouncilData.NeedToBeSeenCouncilors, badges.NeedToBeSeenCouncilors);
    }

    [Fact]
    public void ACorruptStoredRecordGivesTheFittingCountsAndLogsTheRest()
    {
        // Chamber 0 has no list, chamber 1 has six counts where five fit, and a third list belongs
        // to no chamber. None of them is taken, not even the first five of the six, and the null
        // marks leave the present dictionary alone.
        m_main.localData.LastKnownCouncilData = new LastKnownCouncilData
        {
            RarityTabList = new[] { null!, new[] { 1, 2, 3, 4, 5, 6 }, new[] { 9, 9, 9, 9, 9 } },
            NeedToBeSeenCouncilors = null!,
        };
        var badges = new LastKnownCouncilData();
        badges.NeedToBeSeenCouncilors["1"] = 1 << 4;

        badges.Load();

        Assert.Equal(new[] { new int[5], new int[5] }, badges.RarityTabList);
        Assert.Equal(1 << 4, badges.NeedToBeSeenCouncilors["1"]);
        m_log.AssertError("[COUNCIL] LastKnownCouncilData holds 3 chamber lists; those past the first two are ignored");
        m_log.AssertError("[COUNCIL] LastKnownCouncilData has no list for chamber 0; its counts stay");
    }

    [Fact]
    public void TheStoredRecordLoadsIntoItself()
    {
        var badges = new LastKnownCouncilData { RarityTabList = new[] { new[] { 1, 0, 0, 0, 0 }, new[] { 0, 2, 0, 0, 0 } } };
        // Source and target are one object here. If Load cleared its counts before reading the
        // stored ones, the total would be 0 instead of 1 + 2.
        m_main.localData.LastKnownCouncilData = badges;

        badges.Load();

        Assert.Equal(3, badges.GetTotalPipCount());
    }

    /// <summary>
    /// A negative time or NaN stands for no time given and is replaced by the server's current
    /// second; 42.5 is kept with its fraction.
    /// </summary>
    [Theory]
    [InlineData(-1.0, Now)]
    [InlineData(double.NaN, Now)]
    [InlineData(42.5, 42.5)]
    public void TheRerollPopupTimeIsTheGivenTimeOrNow(double time, double stored)
    {
        var badges = new LastKnownCouncilData();

        badges.UpdateRerollPopupLastSeenTime(time);

        Assert.Equal(stored, badges.LastSeenDailyRerollTimeStamp);
        Assert.Same(badges, m_main.localData.LastKnownCouncilData);
    }
}
