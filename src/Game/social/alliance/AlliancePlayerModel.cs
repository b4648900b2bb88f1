using Game.Core;
using Game.Net;
using Game.World;

namespace Game.Social;

/// <summary>
/// The player's standing in the alliance as the law record reports it: the rank of the player's
/// own ranking entry, the law contribution counters, and the speed-up request cool-downs.
/// </summary>
public sealed partial class AlliancePlayerModel
{
    private const int SpeedUpTypeCount = (int)AllianceSpeedupRequest.AllianceSpeedupType.MAX_VALUE;

    /// <summary>A speed-up type's request cool-down has ended.</summary>
    public event EventHandler<SpeedUpCooldownEventArgs>? SpeedUpCooldownFinished;

    // Per speed-up type: the cool-down's end has been announced.
    private readonly bool[] m_speedupRequestCooldownNotified = new bool[SpeedUpTypeCount];

    /// <summary>The contribution counters changed at the peaceful home outside a first sync.</summary>
    public event EventHandler<ResearchEventArgs>? ResearchContributionsUpdated;

    /// <summary>Raised on every set of <see cref="Rank"/>, also when the rank stays the same.</summary>
    public event EventHandler<RankChangeEventArgs>? AllianceRankChanged;

    /// <summary>The seed of the contribution multiplier roll; nothing assigns it.</summary>
    public int ResearchMultiplierSeed { get; set; }

    /// <summary>The law contributions the player has made.</summary>
    public int ResearchNumContributions { get; set; }

    /// <summary>The player joined the alliance today.</summary>
    public bool sameDayJoinAlliance { get; set; }

    /// <summary>The law research points the player has contributed.</summary>
    public int ResearchPointsContributed { get; set; }

    private AllianceRank m_rank = AllianceRank.ALLY;

    /// <summary>The rank of the player's own ranking entry; the rank that decides permissions is the player model's.</summary>
    public AllianceRank Rank
    {
        get => m_rank;
        set
        {
            var old = m_rank;
            m_rank = value;
            AllianceRankChanged?.Invoke(this, new RankChangeEventArgs(new ChangedValue<AllianceRank>(old, value)));
        }
    }

    /// <summary>The player's own ranking entry; none before a record carried one.</summary>
    public SSAllianceLawRank? myRank { get; set; }

    /// <summary>A plain flag that nothing reads or writes; the world-war opt-in lives on the player model.</summary>
    public bool WarPreference { get; set; }

    /// <summary>Takes the rank of the record's own ranking entry (when it has one), then the contribution counters.</summary>
    public void LoadData(SSAllianceLawInfo data, bool isFirstSync)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.userAllianceContributionNum is { } own)
        {
            Rank = Alliance.ParseRank(own.rank);
            myRank = own;
        }
        LoadContributionData(data, isFirstSync, false);
    }

    /// <summary>
    /// Takes the same-day flag, and the counters when <paramref name="rollback"/> is set or the
    /// record advances both of them: a record that does not never lowers or partly changes them.
    /// </summary>
    public void LoadContributionData(SSAllianceLawInfo data, bool isFirstSync, bool rollback)
    {
        ArgumentNullException.ThrowIfNull(data);
        int num = data.contributionNum;
        int points = data.contributionAmount;
        sameDayJoinAlliance = data.sameDayJoinAlliance;
        if (rollback || (ResearchNumContributions < num && ResearchPointsContributed < points))
            SetResearchContributionStats(num, points, isFirstSync);
    }

    /// <summary>Stores both counters; at the peaceful home and outside a first sync the change is announced.</summary>
    public void SetResearchContributionStats(int num, int points, bool isFirstSync)
    {
        ResearchNumContributions = num;
        ResearchPointsContributed = points;
        if (PlayerStateCalls.IsAtPeacefulHome() && !isFirstSync)
            ResearchContributionsUpdated?.Invoke(this, new ResearchEventArgs(num, points));
    }

    /// <summary>Whether the home player leads the alliance or is a co-leader, by the player model's rank.</summary>
    public bool IsLeaderOrColeader() =>
        Main.GetInstance()?.pm?.GetAllianceRank() is AllianceRank.COLEADER or AllianceRank.LEADER;
}
