using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.Meta;

public static partial class InventoryMgr
{
    /// <summary>
    /// The archive's speed-up items among <paramref name="rewards"/> (types 104 to 106): each becomes
    /// the consumable of its index's kind at its value as level, whose count the player's archive
    /// inventory takes under the consumable's save key. Such rewards never enter the reward inventory.
    /// </summary>
    public static void ProcessArchiveRewards(IEnumerable<SSUserReward>? rewards)
    {
        var player = Main.GetInstance()?.player;
        if (rewards is null || player is null) return;
        foreach (var reward in rewards)
        {
            if (!IsArchiveReward(reward)) continue;
            var consumable = new Consumable(ObjectData.GetTagFromIdx(reward.reward_index), reward.reward_value);
            player.ProcessArchiveInventory(consumable.GetSaveObject(), reward.reward_count);
        }
    }

    /// <summary>Whether <paramref name="reward"/> is an archive speed-up item (types 104 to 106).</summary>
    public static bool IsArchiveReward(SSUserReward reward) =>
        reward.reward_type is (int)RewardType.SPEEDUP_GENERIC or (int)RewardType.SPEEDUP_BUILDING or (int)RewardType.SPEEDUP_RESEARCH;
}
