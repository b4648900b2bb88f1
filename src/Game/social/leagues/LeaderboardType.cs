namespace Game.Social;

/// <summary>The two season rankings: the player's own and the player's season alliance's.</summary>
public enum LeaderboardType
{
    USER = 0,
    ALLIANCE = 1,
}
