using Game.Core;

namespace Game.Social;

// The data of the player model's three events.
public sealed partial class AlliancePlayerModel
{
    /// <summary>The contribution counters after a change.</summary>
    public sealed class ResearchEventArgs : EventArgs
    {
        public ResearchEventArgs(int numContributions, int pointsContributed)
        {
            NumContributions = numContributions;
            PointsContributed = pointsContributed;
        }

        public int NumContributions { get; }

        public int PointsContributed { get; }
    }

    /// <summary>The rank before and after a set; handlers test <see cref="ChangedValue{T}.HasChanged"/>.</summary>
    public sealed class RankChangeEventArgs : EventArgs
    {
        public RankChangeEventArgs(ChangedValue<AllianceRank> highlightedLawId) => HighlightedLawId = highlightedLawId;

        public ChangedValue<AllianceRank> HighlightedLawId { get; }
    }

    /// <summary>The speed-up type whose request cool-down ended.</summary>
    public sealed class SpeedUpCooldownEventArgs : EventArgs
    {
        public SpeedUpCooldownEventArgs(AllianceSpeedupRequest.AllianceSpeedupType speedupType) => SpeedupType = speedupType;

        public AllianceSpeedupRequest.AllianceSpeedupType SpeedupType { get; }
    }
}
