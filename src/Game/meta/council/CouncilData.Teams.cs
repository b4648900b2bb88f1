using Game.Core;
using Game.Net;

namespace Game.Meta;

// The committees: line-ups formed from the seated councilors, and the benefit totals they add.
public sealed partial class CouncilData
{
    /// <summary>
    /// Rebuilds every committee's line-up and both committee totals from the seats. A committee is
    /// active with its head seated and one keyword place filled; with every place filled it adds
    /// its capstone at the lowest member rarity.
    /// </summary>
    public void UpdateCouncilTeams()
    {
        if (Main.gameConfig?.councilTeams is not { } teams) return;
        m_teamsBonusTotals.Clear();
        m_teamsBonusWWTotals.Clear();
        var lineUps = new Councilor?[]?[teams.Count];
        foreach (var team in teams)
        {
            int position = team.id - 1;
            if (position < 0 || position >= teams.Count) continue;
            var keywords = team.GetKeywords();
            if (keywords.Count == 0) continue;
            var lineUp = new Councilor?[keywords.Count + 1];
            lineUps[position] = lineUp;
            lineUp[0] = GetAssignedWithCouncilorIdAndChamber(team.headCouncilorID, team.chamber, out _);
            int filled = 0;
            for (int i = 0; i < keywords.Count; i++)
            {
                lineUp[i + 1] = GetAssignedCouncilorByKeyword(keywords[i], team.chamber, lineUp);
                if (lineUp[i + 1] is not null) filled++;
            }
            if (lineUp[0] is null || filled == 0) continue;
            var benefits = team.GetKeywordBenefits(filled);
            if (filled == keywords.Count)
            {
                int lowest = RarityCount;
                foreach (var member in lineUp)
                    if (member is not null && (int)member.rarity < lowest) lowest = (int)member.rarity;
                if (lowest < RarityCount && lowest < team.teamBonusRarityValues.Length) benefits.Add((team.teamBonusType, team.teamBonusRarityValues[lowest]));
            }
            var totals = team.chamber == CouncilorChamber.WAR ? m_teamsBonusWWTotals : m_teamsBonusTotals;
            foreach (var (kind, amount) in benefits) Add(totals, kind, amount);
        }
        m_teamsMap = lineUps;
    }

    /// <summary>The committee's line-up (the model's own array), or a new empty array when it has none.</summary>
    public Councilor?[] GetTeamArray(int id) =>
        id > 0 && id <= m_teamsMap.Length && m_teamsMap[id - 1] is { } lineUp ? lineUp : Array.Empty<Councilor?>();

    /// <summary>The committee's members in line-up order, head first.</summary>
    public List<Councilor> GetCurrentTeamMembers(int teamId)
    {
        var members = new List<Councilor>();
        foreach (var member in GetTeamArray(teamId))
            if (member is not null) members.Add(member);
        return members;
    }

    /// <summary>
    /// The seated councilor of the chamber with the keyword and the highest rarity, the earlier seat
    /// on equal rarity; cards in <paramref name="excludedCouncilors"/> are never taken.
    /// </summary>
    public Councilor? GetAssignedCouncilorByKeyword(CouncilKeyword keyword, CouncilorChamber chamber, Councilor?[]? excludedCouncilors)
    {
        if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats)) return null;
        Councilor? best = null;
        foreach (int id in seats)
        {
            if (id == UNOCCUPIED_SLOT_INSTANCE_ID || GetCouncilorByInstanceId(chamber, id) is not { } card) continue;
            if (excludedCouncilors is not null && Array.IndexOf(excludedCouncilors, card) >= 0) continue;
            if (Main.gameConfig?.councilors is not { Count: > 0 } || CouncilorConfig.GetConfigById(card.councilorId) is not { } config) continue;
            if (config.keyword == keyword && (best is null || card.rarity > best.rarity)) best = card;
        }
        return best;
    }

    /// <summary>Always false with an empty list.</summary>
    public bool TryGetParticipatingTeams(Councilor councilor, out List<CouncilTeamConfig> teams)
    {
        teams = new List<CouncilTeamConfig>();
        return false;
    }
}
