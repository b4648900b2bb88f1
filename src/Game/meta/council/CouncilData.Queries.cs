using Game.Core;

namespace Game.Meta;

// Read-only questions about the owned cards and the roster. Not seated means: the card's instance
// id is not in the seat list of the chamber asked about.
public sealed partial class CouncilData
{
    /// <summary>
    /// The chamber's own card list (callers must not change it), or a new empty list; for ALL a new
    /// list of PRIMARY's cards followed by WAR's.
    /// </summary>
    public List<Councilor> GetCouncilorsFromChamber(CouncilorChamber chamber)
    {
        if (chamber == CouncilorChamber.ALL)
        {
            var all = new List<Councilor>();
            foreach (var c in s_chambers)
                if (m_ownedCouncilorsChambers.TryGetValue(c, out var list)) all.AddRange(list);
            return all;
        }
        return m_ownedCouncilorsChambers.TryGetValue(chamber, out var own) ? own : new List<Councilor>();
    }

    public List<Councilor> GetSpecificCouncilorsFromChamber(CouncilorChamber chamber, int councilorId) =>
        GetCouncilorsFromChamber(chamber).Where(c => c.councilorId == councilorId).ToList();

    public List<Councilor> GetKeywordCouncilorsFromChamber(CouncilorChamber chamber, CouncilKeyword keyword) =>
        GetCouncilorsFromChamber(chamber).Where(c => KeywordOf(c) == keyword).ToList();

    /// <summary>The first owned card of the chamber with that instance id; none for ALL.</summary>
    public Councilor? GetCouncilorByInstanceId(CouncilorChamber chamber, int instanceId)
    {
        if (chamber == CouncilorChamber.ALL || !m_ownedCouncilorsChambers.TryGetValue(chamber, out var list)) return null;
        foreach (var card in list)
            if (card.instanceId == instanceId) return card;
        return null;
    }

    /// <summary>The card with that instance id, PRIMARY's cards searched first.</summary>
    public Councilor? GetCouncilorByInstanceId(int instanceId) =>
        GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, instanceId) ?? GetCouncilorByInstanceId(CouncilorChamber.WAR, instanceId);

    /// <summary>The councilor cards the player owns, in all chambers.</summary>
    public int GetCurNumCouncilors()
    {
        int count = 0;
        foreach (var list in m_ownedCouncilorsChambers.Values) count += list.Count;
        return count;
    }

    public bool IsCouncilorInInventory(CouncilorChamber chamber, int councilorId)
    {
        foreach (var card in GetCouncilorsFromChamber(chamber))
            if (card.councilorId == councilorId && !IsSeatedIn(chamber, card.instanceId)) return true;
        return false;
    }

    public bool IsCouncilorAvailableAtHigherRarity(Councilor councilor, CouncilorChamber chamber)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (councilor.rarity == CouncilUtil.HighestValidRarity) return false;
        foreach (var card in GetCouncilorsFromChamber(chamber))
        {
            if (card.councilorId == councilor.councilorId && card.rarity > councilor.rarity && !IsSeatedIn(chamber, card.instanceId)) return true;
        }
        return false;
    }

    public bool IsCouncilorKeywordInInventory(CouncilorChamber chamber, CouncilKeyword keyword)
    {
        if (!m_ownedCouncilorsChambers.TryGetValue(chamber, out var owned)) return false;
        var seatedIds = new HashSet<int>();
        bool hasSeats = m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats);
        if (hasSeats)
        {
            foreach (int id in seats!)
                if (GetCouncilorByInstanceId(chamber, id) is { } seated) seatedIds.Add(seated.councilorId);
        }
        foreach (var card in owned)
        {
            if (KeywordOf(card) != keyword) continue;
            if (!hasSeats) return true;
            if (!seats!.Contains(card.instanceId) && !seatedIds.Contains(card.councilorId)) return true;
        }
        return false;
    }

    /// <summary>Councilor id → the distinct rarities still seatable; a councilor seated in the chamber keeps its entry with no rarities.</summary>
    public Dictionary<int, List<CouncilorRarity>> GetAssignableCouncilorRarities(CouncilorChamber chamber)
    {
        var seatedIds = new HashSet<int>();
        if (m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats))
        {
            foreach (int id in seats)
                if (id != UNOCCUPIED_SLOT_INSTANCE_ID && GetCouncilorByInstanceId(chamber, id) is { } seated) seatedIds.Add(seated.councilorId);
        }
        var rarities = new Dictionary<int, List<CouncilorRarity>>();
        foreach (var card in GetCouncilorsFromChamber(chamber))
        {
            if (!rarities.TryGetValue(card.councilorId, out var list)) rarities[card.councilorId] = list = new List<CouncilorRarity>();
            if (!seatedIds.Contains(card.councilorId) && !list.Contains(card.rarity)) list.Add(card.rarity);
        }
        return rarities;
    }

    public int GetCouncilorStackCount(CouncilorChamber chamber) => GetAssignableCouncilorRarities(chamber).Values.Sum(l => l.Count);

    public List<Councilor> GetRerollableCouncilorsFromChamber(CouncilorChamber chamber) =>
        GetCouncilorsFromChamber(chamber).Where(c => c.IsEligibleForReroll() || c.HasUnfinishedFinalReroll()).ToList();

    public bool IsCouncilorRostered(int councilorId, CouncilorChamber chamber, CouncilorRarity rarity) => m_roster.EntryExists(councilorId, chamber, rarity);

    public bool IsCouncilorClaimed(int councilorId, CouncilorChamber chamber, CouncilorRarity rarity) =>
        m_rosterEntryRewardClaimFlags.EntryExists(councilorId, chamber, rarity);

    public int GetNumberRostered(CouncilorChamber chamberFilter, CouncilorRarity rarityFilter) => m_roster.GetMatchingEntryCount(chamberFilter, rarityFilter);

    public List<Councilor> GetAllUnclaimedRosterEntries(CouncilorChamber chamberFilter) =>
        m_rosterEntryRewardClaimFlags.GetMissingEntries(m_roster, chamberFilter);

    // Whether the instance id sits in one of the chamber's seats (either chamber for ALL).
    private bool IsSeatedIn(CouncilorChamber chamber, int instanceId)
    {
        if (chamber == CouncilorChamber.ALL) return IsSeatedIn(CouncilorChamber.PRIMARY, instanceId) || IsSeatedIn(CouncilorChamber.WAR, instanceId);
        return m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats) && seats.Contains(instanceId);
    }

    private static CouncilKeyword? KeywordOf(Councilor card) => Main.gameConfig?.councilors is { Count: > 0 } ? CouncilorConfig.GetConfigById(card.councilorId)?.keyword : null;
}
