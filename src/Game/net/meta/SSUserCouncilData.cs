using System.Globalization;

namespace Game.Net;

/// <summary>A player's council: owned councilors, chambers, roster, milestones and draw counters; times in ms.</summary>
public sealed class SSUserCouncilData
{
    public int councilChambersLevel { get; set; }

    /// <summary>Councilors the player can own.</summary>
    public int storageCapacity { get; set; }

    /// <summary>Owned councilors; the keys mean nothing.</summary>
    public Dictionary<string, SSUserCouncilorInfo>? councilorMap { get; set; }

    /// <summary>Collection roster.</summary>
    public SSUserCouncilRosterData? roster { get; set; }

    /// <summary>Roster rewards already claimed.</summary>
    public SSUserCouncilRosterData? rosterEntryRewardClaimFlags { get; set; }

    /// <summary>Collection milestones claimed.</summary>
    public List<int>? claimedMilestones { get; set; }

    /// <summary>Chamber (number or name as text) to the instance ids seated in it.</summary>
    public Dictionary<string, int[]>? assignedCouncilors { get; set; }

    /// <summary>Fusions made, by rarity index.</summary>
    public List<int>? numFusionsPerRarity { get; set; }

    /// <summary>The introductory councilor was claimed.</summary>
    public bool hasClaimedFtue { get; set; }

    /// <summary>Owned councilors as a list; the map form above is loaded too.</summary>
    public List<SSUserCouncilorInfo>? councilors { get; set; }

    public int councilorCount { get; set; }

    /// <summary>Next reset of the daily draws.</summary>
    public long gachaNextResetTime { get; set; }

    /// <summary>Draws made today.</summary>
    public int dailyGachaCount { get; set; }

    /// <summary>Pity counters keyed by an integer id as decimal text.</summary>
    public Dictionary<string, int>? pityCounters { get; set; }

    /// <summary>The pity counters by id; keys that are not integers are skipped.</summary>
    public Dictionary<int, int> GetPityCounters()
    {
        var counters = new Dictionary<int, int>();
        if (pityCounters is null) return counters;
        foreach (var (key, count) in pityCounters)
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) counters[id] = count;
        }
        return counters;
    }
}
