using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// The reward inventory's item keys.
public static partial class InventoryMgr
{
    /// <summary>The item key of a reward; NULL until the reward inventory's vocabulary is built.</summary>
    public static TagEnum GetInventoryObjectKey(SSUserReward _reward) => TagEnum.NULL;
}
