using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.Meta;

// The archive's speed-up items: the server grants them with the rewards, the player's archive keeps them.
public sealed partial class InventoryMgr
{
    /// <summary>Whether <paramref name="reward"/> is an archive speed-up item (types 104 to 106).</summary>
    public static bool IsArchiveReward(SSUserReward reward) =>
        reward.reward_type is (int)RewardType.SPEEDUP_GENERIC or (int)RewardType.SPEEDUP_BUILDING or (int)RewardType.SPEEDUP_RESEARCH;

    // The consumable of the index's kind at the reward's value as level; the archive takes the
    // reward's count under the consumable's save key.
    private static void ProcessArchiveReward(SSUserReward reward)
    {
        if (Main.GetInstance()?.player is not { } player) return;
        var consumable = new Consumable(ObjectData.GetTagFromIdx(reward.reward_index), reward.reward_value);
        player.ProcessArchiveInventory(consumable.GetSaveObject(), reward.reward_count);
    }
}
