using Game.World;

namespace Game.Social;

/// <summary>The leaderboard event standing of one player and of the player's alliance.</summary>
public sealed partial class LeaderboardEventData
{
    private readonly PlayerModel m_pm;

    public LeaderboardEventData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model this standing belongs to.</summary>
    public PlayerModel Owner => m_pm;
}
