using Game.Core.Config;
using Game.Net;
using Game.World;

namespace Game.Social;

/// <summary>
/// A player model's alliance model: the alliance's law research, its requests, the player's own
/// standing and the law contribution rankings, all filled from the alliance's law record.
/// </summary>
public sealed partial class AllianceModel
{
    private readonly PlayerModel m_pm;

    public AllianceModel(PlayerModel pm)
    {
        m_pm = pm;
        ResearchData = new AllianceResearchModel(pm);
        RequestData = new AllianceRequestsModel();
        PlayerData = new AlliancePlayerModel();
    }

    /// <summary>The player model this alliance data belongs to.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The alliance's law levels and progress.</summary>
    public AllianceResearchModel ResearchData { get; set; }

    /// <summary>The alliance's troop and speed-up requests.</summary>
    public AllianceRequestsModel RequestData { get; set; }

    /// <summary>The player's own standing in the alliance.</summary>
    public AlliancePlayerModel PlayerData { get; set; }

    /// <summary>The law contribution ranking of the current period.</summary>
    public List<SSAllianceLawRank> Entries { get; private set; } = new();

    /// <summary>The ranking of the previous period; none after a record with a current ranking but no history.</summary>
    public List<SSAllianceLawRank>? HistoryEntries { get; private set; } = new();

    /// <summary>
    /// Applies a law record: inside an alliance the law research (when laws are enabled) and the
    /// rankings, outside one the research (whatever the law switch) and the requests are cleared; the player's own standing
    /// is taken from the record in both cases. The rankings are copied, so a record loaded twice
    /// keeps its own lists.
    /// </summary>
    public void LoadData(SSAllianceLawInfo data, bool isFirstSync)
    {
        ArgumentNullException.ThrowIfNull(data);
        HistoryEntries?.Clear();
        Entries.Clear();
        if (m_pm.IsInAlliance())
        {
            if (GlobalVars.EnableAllianceLaws) ResearchData.Load(data, isFirstSync);
            if (data.contributionNumRanking is { } ranking)
            {
                Entries.AddRange(ranking);
                HistoryEntries = data.contributionNumRankingHistory is { } history ? new List<SSAllianceLawRank>(history) : null;
            }
        }
        else
        {
            ResearchData.Clear();
            RequestData.Clear();
        }
        PlayerData.LoadData(data, isFirstSync);
    }

    /// <summary>Whether the current ranking has an entry.</summary>
    public bool HasEntries() => Entries is { Count: > 0 };

    /// <summary>Whether the previous ranking exists and has an entry.</summary>
    public bool HasHistoryEntries() => HistoryEntries is { Count: > 0 };

    /// <summary>A replay's law record needs no preparation: replays load it as any other.</summary>
    public void PrepLawDataForReplay(SSAllianceLawInfo? data)
    {
    }
}
