/*
 * Holds one player's council in memory and keeps its derived totals in step with the cards and
 * seats. LoadData refills the owned cards, then the seats, and only then rebuilds the benefits and
 * the committee line-ups, because a seat stores just an instance id that is looked up among the
 * owned cards. Reroll and seat requests raise the shared in-flight flag, and their replies replace
 * the state by snapshot or patch it through the inventory methods here. Whoever changes the seats
 * must also refresh the totals, which are stored rather than computed on reading.
 */
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Meta;

/// <summary>
/// One player's council: the cards it owns, the seats of its two chambers, its roster and
/// counters, and the bonus totals its seated councilors and committees grant. The server owns it;
/// this model applies the snapshots and pieces the server answers with.
/// </summary>
public sealed partial class CouncilData
{
    /// <summary>
    /// Marks an empty seat. Occupied seats are recognised both by differing from this value and by
    /// id &gt;= 0, so it has to stay negative.
    /// </summary>
    public const int UNOCCUPIED_SLOT_INSTANCE_ID = -1;

    /// <summary>
    /// Sizes the fusion counts and also serves as the "no member yet" start when a full committee's
    /// lowest rarity is searched, so rarities used there run from 0 to 4.
    /// </summary>
    private const int RarityCount = 5;

    /// <summary>
    /// Keyed by councilorId, not instance id: several owned cards can show the same councilor and
    /// share one list. Each card here is also in the chamber grouping, so both change together.
    /// </summary>
    private readonly Dictionary<int, List<Councilor>> m_ownedCouncilorIds = new();
    private readonly Dictionary<CouncilorChamber, List<Councilor>> m_ownedCouncilorsChambers = new();
    private readonly CouncilRoster m_roster = new();
    private readonly CouncilRoster m_rosterEntryRewardClaimFlags = new();
    private readonly List<int> m_claimedMilestones = new();
    /// <summary>
    /// The list index is the slot and the value the seated card's instance id. A chamber without a
    /// key has no seats at all, unlike one whose seats are all empty.
    /// </summary>
    private readonly Dictionary<CouncilorChamber, List<int>> m_assignedCouncilorInstanceIds = new();
    private readonly int[] m_numFusionsPerRarity = new int[RarityCount];
    private double mGachaNextResetTime;
    private int m_dailyGachaCount;
    private readonly Dictionary<int, int> m_pityCounters = new();
    private int m_councilChambersLevel;
    private int m_storageCapacity;
    private bool m_hasClaimedFtue;
    private LastKnownCouncilData? m_lastKnownData;
    private bool m_councilActionInFlight;
    private readonly PlayerModel? m_pm;
    private readonly Dictionary<CouncilBenefitType, int> m_councilBonusTotals = new();
    private readonly Dictionary<CouncilBenefitType, int> m_councilBonusWWTotals = new();
    private readonly Dictionary<CouncilBenefitType, int> m_teamsBonusTotals = new();
    private readonly Dictionary<CouncilBenefitType, int> m_teamsBonusWWTotals = new();
    /// <summary>
    /// Indexed by committee id minus one, so id 3 is at index 2; null where no line-up was built.
    /// UpdateCouncilTeams swaps in a whole new array.
    /// </summary>
    private Councilor?[]?[] m_teamsMap;

    public CouncilData(PlayerModel? pm)
    {
        m_pm = pm;
        m_teamsMap = new Councilor?[]?[Main.gameConfig?.councilTeams?.Count ?? 0];
        EnsureAssignedChamberSlots();
    }

    public int CouncilChambersLevel => m_councilChambersLevel;

    public int StorageCapacity => m_storageCapacity;

    public bool HasClaimedFtue => m_hasClaimedFtue;

    public int DailyGachaCount => m_dailyGachaCount;

    public double GachaNextResetTime => mGachaNextResetTime;

    public IReadOnlyList<int> NumFusionsPerRarity => m_numFusionsPerRarity;

    public IReadOnlyDictionary<int, int> PityCounters => m_pityCounters;

    public CouncilRoster Roster => m_roster;

    public CouncilRoster RosterEntryRewardClaimFlags => m_rosterEntryRewardClaimFlags;

    /// <summary>The device's seen marks, taken from the local data (made there when missing) on first use.</summary>
    public LastKnownCouncilData LastKnownCouncilData
    {
        get
        {
            if (m_lastKnownData is not null) return m_lastKnownData;
            var local = Main.GetInstance()?.localData;
            var record = local?.LastKnownCouncilData;
            if (record is null)
            {
                record = new LastKnownCouncilData();
                if (local is not null) local.LastKnownCouncilData = record;
            }
            // Loaded before it is cached, so a Load that throws is tried again on the next use;
            // after success this model keeps the same record.
            record.Load();
            m_lastKnownData = record;
            return record;
        }
    }

    /// <summary>A council request is outstanding; setting it shows or hides the saving indicator.</summary>
    public bool IsCouncilActionInFlight
    {
        get => m_councilActionInFlight;
        set
        {
            if (value) WinMgr.GetInstance().ShowSavingAnimation();
            else WinMgr.GetInstance().HideSavingAnimation();
            m_councilActionInFlight = value;
        }
    }

    /// <summary>Replaces the model with a server snapshot; a missing snapshot leaves it cleared.</summary>
    public void LoadData(SSUserCouncilData? data)
    {
        // Cards are appended below without a duplicate check, so a second load would double them
        // if these were not emptied first.
        m_ownedCouncilorIds.Clear();
        m_ownedCouncilorsChambers.Clear();
        m_claimedMilestones.Clear();
        if (data is not null)
        {
            m_councilChambersLevel = data.councilChambersLevel;
            m_storageCapacity = data.storageCapacity;
            m_hasClaimedFtue = data.hasClaimedFtue;
            mGachaNextResetTime = ToGachaResetEpochSeconds(data.gachaNextResetTime);
            m_dailyGachaCount = data.dailyGachaCount;
            LoadPityCounters(data.pityCounters);
            // Copied only when there are exactly five counts, which fits the fixed array; any
            // other length keeps the previous counts.
            if (data.numFusionsPerRarity is { Count: RarityCount } fusions) fusions.CopyTo(m_numFusionsPerRarity);
            if (data.roster is { } roster) m_roster.LoadEntryData(roster.entryData);
            if (data.rosterEntryRewardClaimFlags is { } claims) m_rosterEntryRewardClaimFlags.LoadEntryData(claims.entryData);
            if (data.claimedMilestones is { } claimed) m_claimedMilestones.AddRange(claimed);
            // A non-empty list wins over the map; an empty or missing list falls back to the map's
            // values, and with neither no card is added.
            IEnumerable<SSUserCouncilorInfo> cards = data.councilors is { Count: > 0 } list
                ? list
                : data.councilorMap?.Values ?? Enumerable.Empty<SSUserCouncilorInfo>();
            foreach (var info in cards)
            {
                // Passing false keeps a reload from marking every card as newly acquired or adding
                // it to the roster.
                if (CreateCouncilorFromServer(info) is { } card) AddCouncilorToInventory(card, false);
            }
            if (data.assignedCouncilors is { } seats) LoadAssignedCouncilors(seats);
            else ClearAssignedInstanceIds(CouncilorChamber.ALL);
        }
        Main.gameConfig?.councilConstants?.LoadCollectionMilestonePayloads(null);
        // Covers a chamber that still has no list, for instance when the model was built before
        // the configuration was there. It precedes the rebuilds, which work from seats and cards.
        EnsureAssignedChamberSlots();
        RepopulateBenefits();
        UpdateCouncilTeams();
    }

    /// <summary>Gives each chamber without a seat list one of its configured length, all empty; existing lists stay.</summary>
    private void EnsureAssignedChamberSlots()
    {
        if (Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return;
        foreach (var chamber in s_chambers)
        {
            // An existing list may have taken its length from a server reply, so it is not resized
            // to the configuration.
            if (m_assignedCouncilorInstanceIds.ContainsKey(chamber)) continue;
            int slots = chambers.GetNumSlots(chamber);
            // Three configured slots give [-1, -1, -1]; zero gives no list, and seat lookups then
            // find nothing.
            if (slots > 0) m_assignedCouncilorInstanceIds[chamber] = Enumerable.Repeat(UNOCCUPIED_SLOT_INSTANCE_ID, slots).ToList();
        }
    }

    private static readonly CouncilorChamber[] s_chambers = { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };

    /// <summary>
    /// Adds a card to both owned groupings. A new card of the current player's own model is marked
    /// to be seen and joins the roster (marked new when the entry was not there).
    /// </summary>
    public void AddCouncilorToInventory(Councilor councilor, bool isNewCouncilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        ListOf(m_ownedCouncilorsChambers, councilor.chamber).Add(councilor);
        ListOf(m_ownedCouncilorIds, councilor.councilorId).Add(councilor);
        // Another player's model stops here, so viewing it cannot touch this device's seen marks.
        if (!isNewCouncilor || !IsCurrentPlayersModel()) return;
        var seen = LastKnownCouncilData;
        seen.AddNeedsToBeSeenAcquired(councilor);
        seen.QueueSave();
        if (m_roster.AddEntry(councilor))
        {
            seen.AddNeedsToBeSeenNew(councilor);
            seen.QueueSave();
        }
    }

    /// <summary>Empties the card's seat locally, drops the card and its seen marks.</summary>
    public void RemoveCouncilorFromInventory(Councilor councilor, bool isLocalUpdate)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        // Done while the card is still owned. With true the seat and its benefits go at once but
        // the committees are not rebuilt; false goes through the server instead.
        UnassignCouncilor(councilor, null, isLocalUpdate);
        // The lookups use the card's present chamber and councilorId, which must still be those it
        // was added under.
        if (m_ownedCouncilorsChambers.TryGetValue(councilor.chamber, out var byChamber)) byChamber.Remove(councilor);
        if (m_ownedCouncilorIds.TryGetValue(councilor.councilorId, out var byId)) byId.Remove(councilor);
        var seen = LastKnownCouncilData;
        if (seen.NeedsToBeSeenAcquired(councilor))
        {
            seen.RemoveNeedsToBeSeenAcquired(councilor);
            seen.QueueSave();
        }
        if (seen.NeedsToBeSeenNew(councilor))
        {
            seen.RemoveNeedsToBeSeenNew(councilor);
            seen.QueueSave();
        }
    }

    private bool IsCurrentPlayersModel()
    {
        var current = Main.GetInstance()?.GetCurrentPlayerModel();
        // Compares player ids rather than references, so separate model objects of the same player
        // match; a council without a player model never does.
        return m_pm is not null && current is not null && m_pm.playerID.Id == current.playerID.Id;
    }

    private static List<Councilor> ListOf<TKey>(Dictionary<TKey, List<Councilor>> map, TKey key)
        where TKey : notnull
    {
        // The new list is stored in the map before it is returned, so adding to the result changes
        // the map.
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Councilor>();
        return list;
    }
}
