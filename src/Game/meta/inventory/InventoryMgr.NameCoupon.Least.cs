namespace Game.Meta;

// The reward inventory's name-change coupon entry.
public static partial class InventoryMgr
{
    /// <summary>Sets the count of name-change coupons held (reward type 103); the entry is kept once the reward inventory is built.</summary>
    public static void ClaimChangeUserName(int _count)
    {
    }
}
