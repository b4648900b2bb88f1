using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Social;

/// <summary>
/// The home player's cached season ranking: the individual and the season alliance's ranks, the
/// season age and score, and the last ranking record; it refreshes the ranking and fetches an
/// alliance's members from the server, one request at a time.
/// </summary>
public sealed partial class LeaderboardEventData
{
    private readonly PlayerModel m_pm;

    private int m_rank = -1;

    /// <summary>Defenses counted towards the rank change window; nothing in the client raises it.</summary>
    public static int NumDefenses;

    /// <summary>The last season score change; nothing in the client raises it.</summary>
    public static int MedallionDelta;

    public LeaderboardEventData(PlayerModel pm)
    {
        m_pm = pm;
        NumDefenses = 0;
        MedallionDelta = 0;
    }

    /// <summary>The player model this standing belongs to.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The individual rank before the last change.</summary>
    public int PrevRank { get; private set; }

    /// <summary>The season alliance's rank; -1 when the record had no alliance entry.</summary>
    public int AllianceRank { get; private set; } = -1;

    /// <summary>The player's age for this season; reward items are resolved for it.</summary>
    public int seasonAge { get; private set; }

    /// <summary>The player is excluded from the ranking: the individual rank reads -1 and a claim is refused.</summary>
    public bool Banned { get; private set; }

    /// <summary>The player's season score.</summary>
    public ServerAuthStat? Medallion { get; private set; }

    /// <summary>A refresh or an alliance detail request is outstanding.</summary>
    public bool IsSyncing { get; private set; }

    /// <summary>The last ranking record taken over.</summary>
    public SSUserSeasonRankInfo curUserSeasonRankInfo { get; private set; } = new();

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

    /// <summary>Whether the reward of that ranking has been claimed this season.</summary>
    public bool HasClaimedReward(LeaderboardType type) => type switch
    {
        LeaderboardType.USER => curUserSeasonRankInfo.userRewardStatus == 1,
        LeaderboardType.ALLIANCE => curUserSeasonRankInfo.allianceRewardStatus == 1,
        _ => false,
    };

    /// <summary>A season is selected and the home player is excluded from its ranking.</summary>
    public static bool IsBanned() =>
        Main.gameConfig?.leaderboardEventConfig?.IsValid() == true && Main.GetInstance()?.pm?.LeaderboardData.Banned == true;

    /// <summary>
    /// Takes over a ranking record: the player's rank when it differs from both the current and the
    /// previous one, the alliance's rank (-1 without an entry), the score and the season age; the
    /// ban is lifted. A record without the player's own entry keeps rank and score, with a warning.
    /// </summary>
    public void LoadData(SSUserSeasonRankInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        curUserSeasonRankInfo = record;
        IsSyncing = true;
        if (record.userSeasonRank is { } own)
        {
            int rank = own.ranking;
            if (rank != m_rank && rank != PrevRank)
            {
                PrevRank = m_rank;
                m_rank = rank;
            }
        }
        else if (record.version != 0)
        {
            Report.LogWarning("LeaderboardEventData: season record without the player's own entry; rank and score kept");
        }
        AllianceRank = record.allianceSeasonRank?.ranking ?? -1;
        Banned = false;
        if (record.userSeasonRank is { } entry)
        {
            Medallion = new ServerAuthStat();
            Medallion.Set(entry.score);
        }
        IsSyncing = false;
        seasonAge = record.seasonAge;
    }

    /// <summary>Renews the HUD season button's rank and its rank-up or rank-down marker while the rank differs from the previous one.</summary>
    public void UpdateHUD()
    {
        if (m_rank == PrevRank && MedallionDelta == 0) return;
        var winMgr = WinMgr.GetInstance();
        if (!winMgr.IsHudWinActive() || winMgr.hudWin?.leaderboardEventButton is not { } button) return;
        bool rankUp = m_rank < PrevRank || MedallionDelta > 0;
        button.UpdateRankLabel(m_rank);
        if (!Banned && PrevRank >= 0) button.OnMedallionChange(rankUp);
    }

    /// <summary>
    /// Refreshes the ranking from the server and hands that type's list to <paramref name="onComplete"/>;
    /// nothing while a ranking request is outstanding. A 200 answer without a record counts as a failure.
    /// </summary>
    public void GetLeaderboard(LeaderboardType type, Action<List<SSUserSeasonRank>?>? onComplete, Action? onFailure)
    {
        if (IsSyncing) return;
        IsSyncing = true;
        new ProtocolSeasonRankRefresh().Start((status, record) =>
        {
            if (status != 200 || record is null)
            {
                if (status == 200) Report.LogError("LeaderboardEventData: season_rank_refresh answered 200 without a ranking record");
                IsSyncing = false;
                onFailure?.Invoke();
                return;
            }
            curUserSeasonRankInfo = record;
            UpdateHUD();
            switch (type)
            {
                case LeaderboardType.USER: onComplete?.Invoke(record.userSeasonRankList); break;
                case LeaderboardType.ALLIANCE: onComplete?.Invoke(record.allianceSeasonRankList); break;
            }
        });
    }

    /// <summary>Fetches an alliance's member ranking and shows it in the season window; nothing while a ranking request is outstanding.</summary>
    public void ShowAllianceDetail(long allianceId)
    {
        if (IsSyncing) return;
        IsSyncing = true;
        new ProtocolSeasonRankAllianceDetail().Start(allianceId, (status, members) =>
        {
            IsSyncing = false;
            if (status == 200) WinMgr.GetInstance().ShowAllianceDetails(members ?? new List<SSUserSeasonRank>());
        });
    }

    public void SetBannedState(bool state)
    {
        if (Banned) PrevRank = -1;
        Banned = state;
        UpdateHUD();
    }

    public void SetRank(int rank)
    {
        if (rank == 0) return;
        PrevRank = m_rank;
        m_rank = Banned ? -1 : rank;
        UpdateHUD();
        if (m_rank != PrevRank) m_pm.LoadLeaderboardEventBuffs();
    }

    /// <summary>The rank change window has shown the change.</summary>
    public void OnRankUpDownWinShown() => PrevRank = m_rank;
}
