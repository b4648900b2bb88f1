namespace Game.Social;

/// <summary>Where a reward shown by the pass windows comes from.</summary>
public enum EventRewardSource
{
    NONE = 0,
    REWARD_TRACK = 1,
    STAGE = 2,
    GLOBAL_LEADERBOARD = 3,
    GROUP_LEADERBOARD = 4,
}
