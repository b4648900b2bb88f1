using System.Text.Json.Nodes;

namespace LocalServer;

// Opening a held mystery box: the configured box of the item's reward index (MysteryBoxRules) gives
// its guaranteed items and one drawn item of each reward list, each into the reward inventory by
// the grant path, for the player to claim.
internal sealed partial class RewardInventoryRules
{
    /// <summary>The reward type of a mystery box.</summary>
    public const int MysteryBoxType = MysteryBoxRules.MysteryBoxType;

    /// <summary>The configured boxes and their draw.</summary>
    public MysteryBoxRules Boxes { get; private init; } = MysteryBoxRules.Read(null);

    /// <summary>
    /// The box claim: takes one box, gives its guaranteed items and one drawn item of each reward
    /// list into the reward inventory, and answers what it gave ("lootItems"), the changed records
    /// with the box's own last, the boxes left and the museum currencies held. A box without configuration, a reward list with
    /// no chance, an item whose texts do not read or that gives nothing, or an item of a kind the
    /// reward inventory does not take refuses the whole opening.
    /// </summary>
    public int OpenMysteryBox(Claim claim, CityExtraRules extras, Random random)
    {
        var item = claim.Item;
        if (Boxes.BoxOf(item.Index) is not { } box) return claim.Refuse(NotClaimable, "mystery box " + Text(item.Index) + " is not configured");
        if (MysteryBoxRules.Open(box, claim.City.Age, random, out string reason) is not { } drawn) return claim.Refuse(NotClaimable, reason);

        claim.Took(1);
        var granted = MysteryBoxRules.Grant(claim.Tx, claim.UserId, drawn, extras);
        var changed = granted.Records;
        // A box may hold boxes of its own kind: the box's record comes last, with the count it ends at.
        int left = PlayerRewardInventory.Find(claim.Tx, claim.UserId, [item.Type], item.Index, item.Value, item.Period)?.Count ?? 0;
        changed.Add((item with { Count = left }).ToJson());
        claim.Answer["lootItems"] = granted.LootItems;
        // The client takes the answer's museum currencies as they stand: an absent record would zero them.
        claim.Answer["museumResourceData"] = LoginVornAnswer.MuseumResources(claim.City.MuseumCurrencies());
        claim.Answer["user_reward_inventory"] = changed;
        claim.Answer["remain_reward_count"] = left;
        return 0;
    }
}
