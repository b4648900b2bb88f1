namespace Game.Net;

/// <summary>The answer of "v1/mystery_box/buy_mystery_box": what the box gave and the amounts after the purchase.</summary>
public sealed class ResponseBuyMysteryBox
{
    public List<SSLootItems>? lootItems { get; set; }

    /// <summary>The reward inventory entries the prizes changed; the inventory would otherwise show its old counts until the next login.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSMuseumResourceData? museumResourceData { get; set; }

    public string? user_resource { get; set; }
}
