namespace Game.Social;

/// <summary>One bonus a leaderboard rank grants: the boost key, its amount and the rank range.</summary>
public sealed class LeaderboardEventBuff
{
    public int key;
    public int amount;
    public int min;
    public int max;
}
