namespace Game.Net;

/// <summary>One reward as the server describes it; <see cref="reward_type"/> holds a <see cref="RewardType"/> code.</summary>
public struct SSUserReward
{
    public int reward_type;
    public int reward_index;
    public int reward_value;
    public int reward_period;
    public int reward_count;

    /// <summary>The same item: index, period and value equal (the inventory finds an item's slot by it).</summary>
    public readonly bool IsEqual(SSUserReward other) =>
        reward_index == other.reward_index && reward_period == other.reward_period && reward_value == other.reward_value;

    public readonly bool IsEqualDetail(SSUserReward other) =>
        reward_type == other.reward_type && IsEqual(other) && reward_count == other.reward_count;
}
