using System.Text.Json.Nodes;

namespace LocalServer;

// Taking a held council card box: its cards are drawn like a recruitment pack's, with the box's
// pity pool, and join the player's council.
internal sealed partial class RewardInventoryRules
{
    /// <summary>
    /// The card-box claim: takes one box and draws its cards into the council, answering the cards
    /// ("councilors"), the council record, the box's entry ("user_reward") and the boxes left. A box
    /// the configuration does not have is refused; so is a box whose cards do not fit in storage
    /// (17017) or a player without a Council Chambers (17010).
    /// </summary>
    public int ClaimCouncilCardBox(Claim claim, CouncilRules council, Random random)
    {
        var item = claim.Item;
        if (!council.CardBoxes.TryGetValue(item.Index, out var box)) return claim.Refuse(NotClaimable, "council card box " + Text(item.Index) + " is not configured");
        var (tx, userId) = (claim.Tx, claim.UserId);
        int level = CouncilStore.ChambersLevel(tx, userId);
        if (level < 1) return claim.Refuse(CouncilPaths.NotBuilt, "the Council Chambers is not built");
        var cards = CouncilStore.Cards(tx, userId);
        if (cards.Count + box.NumCards > council.Capacity(level)) return claim.Refuse(CouncilPaths.StorageFull, "no room for the box's cards");

        claim.Took(1);
        claim.Answer["councilors"] = CouncilPaths.GiveCards(tx, userId, council, box, box.NumCards, cards, claim.NowMs, random);
        claim.Answer["userCouncilData"] = CouncilStore.Record(tx, userId, council);
        if (claim.Answer["user_reward_inventory"] is JsonArray { Count: > 0 } changed) claim.Answer["user_reward"] = changed[0]!.DeepClone();
        return 0;
    }
}
