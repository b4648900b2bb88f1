using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// How many reward icons fly after a claim.
public sealed partial class QuestMgr
{
    public const float REWARD_AMOUNT_RATE = 0.8f;
    public const int MIN_REWARD_COUNT = 10;
    public const int MAX_REWARD_COUNT = 15;

    /// <summary>Up to 10 the amount itself; from 15 a random 12 to 15; between, a random count from max(⌊amount × 0.8⌋, 10) to the amount.</summary>
    public static int CalculateRewardAmount(int _amount)
    {
        if (_amount <= MIN_REWARD_COUNT) return _amount;
        if (_amount >= MAX_REWARD_COUNT) return Random.Shared.Next(12, MAX_REWARD_COUNT + 1);
        int low = Math.Max((int)(_amount * REWARD_AMOUNT_RATE), MIN_REWARD_COUNT);
        return Random.Shared.Next(low, _amount + 1);
    }

    /// <summary>
    /// Whether a timed quest's reward can be taken now: crowns always; a resource while the
    /// player's storage of it is not full. No for an unknown quest or one without rewards.
    /// </summary>
    public static bool CanRewardableTimedQuest(int _idx)
    {
        var name = QuestConfig.GetTagFromIdx(_idx);
        if (Main.gameConfig?.timedQuests is not { } timed || !timed.TryGetValue(name, out var config) || config.rewards.Count == 0) return false;
        var reward = config.rewards[0].tag;
        if (reward == TagEnum.GEMS) return true;
        var pm = Main.GetInstance()?.pm;
        return pm is not null && pm.GetTotalStat(reward) < pm.GetTotalMaxStat(reward);
    }
}
