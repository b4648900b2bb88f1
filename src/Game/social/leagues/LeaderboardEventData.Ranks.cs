using Game.Net;

namespace Game.Social;

// The cached season ranks the player model compares to decide whether the season buffs change.
public sealed partial class LeaderboardEventData
{
    private int m_rank;

    /// <summary>The player's rank before the last change.</summary>
    public int PrevRank { get; private set; }

    /// <summary>The season alliance's rank; -1 when the record had no alliance entry.</summary>
    public int AllianceRank { get; private set; }

    /// <summary>The player is banned from the ranking; the player's rank then reads -1.</summary>
    public bool Banned { get; private set; }

    /// <summary>The last ranking record taken over.</summary>
    public SSUserSeasonRankInfo? curUserSeasonRankInfo { get; private set; }

    /// <summary>The player's rank (-1 once banned) for USER, the alliance's for ALLIANCE, -1 for any other type.</summary>
    public int GetCachedRank(LeaderboardType type)
    {
        if (Banned) m_rank = -1;
        return type switch
        {
            LeaderboardType.USER => m_rank,
            LeaderboardType.ALLIANCE => AllianceRank,
            _ => -1,
        };
    }

    /// <summary>
    /// Takes over a ranking record: the player's rank when it differs from both the current and the
    /// previous one, the alliance's rank (-1 without an entry), and the ban lifted.
    /// </summary>
    public void LoadData(SSUserSeasonRankInfo? record)
    {
        if (record is null) return;
        curUserSeasonRankInfo = record;
        int rank = record.userSeasonRank?.ranking ?? 0;
        if (rank != m_rank && rank != PrevRank)
        {
            PrevRank = m_rank;
            m_rank = rank;
        }
        AllianceRank = record.allianceSeasonRank?.ranking ?? -1;
        Banned = false;
    }

    /// <summary>Refreshes the HUD's season button; waits for the season ranking's HUD button.</summary>
    public void UpdateHUD()
    {
    }
}
