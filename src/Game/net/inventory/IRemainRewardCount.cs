namespace Game.Net;

/// <summary>A claim answer's count of the item the player still holds.</summary>
public interface IRemainRewardCount
{
    int remain_reward_count { get; }
}
