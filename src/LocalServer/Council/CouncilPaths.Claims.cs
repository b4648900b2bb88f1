using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The roster's claims. "v1/user/council/roster/entries/claim" (claimMode "all", "chamber" with
/// chamber, "single" with councilorId, chamber and rarity) pays each collected entry not yet
/// claimed its rarity's crowns once, answering "totalCrown" and the claim flags
/// ("rosterEntryRewardClaimFlags"); nothing left to claim pays 0. "v1/user/council/roster/milestones/claim"
/// (milestoneId) puts a reached milestone's reward in the reward inventory, once, answering the
/// claimed milestones, the changed inventory item ("user_reward_inventory") and the council record.
/// A claim mode, chamber or rarity that does not read, an unknown, unreached or claimed milestone:
/// 11103.
/// </summary>
internal static partial class CouncilPaths
{
    public const string ClaimCrownsPath = UserPaths.GameBase + "v1/user/council/roster/entries/claim";
    public const string ClaimMilestonePath = UserPaths.GameBase + "v1/user/council/roster/milestones/claim";

    public const int NotClaimable = MapObjectPaths.WrongObjectState;

    private static readonly Dictionary<string, int> s_resourceRewardTypes = new(StringComparer.OrdinalIgnoreCase) { ["GOLD"] = 1, ["FOOD"] = 2, ["OIL"] = 3, ["GEMS"] = 4 };

    private static void RegisterClaims(ServerContext server)
    {
        var (game, database, council) = (server.Game, server.Database, server.Rules.Council);
        game.MapUser(ClaimCrownsPath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
        {
            string mode = request.Field("claimMode") ?? string.Empty;
            int chamber = CouncilRules.ChamberIndex(request.Field("chamber"));
            int rarity = CouncilRules.RarityIndex(request.Field("rarity"));
            int councilor = Int(request.Field("councilorId"));
            Func<(int Councilor, int Chamber, int Rarity), bool>? wanted = mode switch
            {
                "all" => _ => true,
                "chamber" when chamber >= 0 => e => e.Chamber == chamber,
                "single" when chamber >= 0 && rarity >= 0 => e => e == (councilor, chamber, rarity),
                _ => null,
            };
            if (wanted is null) return city.Refuse(NotClaimable, "the claim does not read");
            var claimed = CouncilGachaStore.ClaimedEntries(tx, userId);
            int total = 0;
            foreach (var entry in CouncilStore.RosterEntries(CouncilStore.Cards(tx, userId)).Where(wanted).Where(e => !claimed.Contains(e)).ToList())
            {
                CouncilGachaStore.AddClaimedEntry(tx, userId, entry);
                claimed.Add(entry);
                total += entry.Rarity is >= 0 and < CouncilRules.RarityCount ? council.EntryCrowns[entry.Rarity] : 0;
            }
            city.Give("GEMS", total);
            answer["totalCrown"] = total;
            answer["rosterEntryRewardClaimFlags"] = new JsonObject { ["entryData"] = CouncilGachaStore.EntryData(claimed) };
            return 0;
        }));
        game.MapUser(ClaimMilestonePath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
        {
            int id = Int(request.Field("milestoneId"));
            if (council.Milestones.FirstOrDefault(m => m.Id == id) is not { } milestone) return city.Refuse(NotClaimable, "no such milestone");
            var claimedMilestones = CouncilStore.ClaimedMilestones(tx, userId);
            if (claimedMilestones.Contains(id)) return city.Refuse(NotClaimable, "the milestone was claimed");
            if (CouncilStore.RosterEntries(CouncilStore.Cards(tx, userId)).Count < milestone.Collected) return city.Refuse(NotClaimable, "the milestone is not reached");
            if (RewardOf(milestone) is not { } reward) return city.Refuse(NotClaimable, "the milestone's reward is no reward kind");
            CouncilStore.ClaimMilestone(tx, userId, id);
            answer["user_reward_inventory"] = PlayerRewardInventory.Changed(PlayerRewardInventory.Add(tx, userId, reward));
            answer["claimedMilestones"] = new JsonArray(CouncilStore.ClaimedMilestones(tx, userId).Select(m => (JsonNode?)m).ToArray());
            answer["userCouncilData"] = CouncilStore.Record(tx, userId, council);
            return 0;
        }));
    }

    // A milestone's reward as an inventory item: a resource by name, or a reward index by number.
    private static PlayerRewardInventory.Item? RewardOf(CouncilRules.Milestone milestone)
    {
        if (milestone.Amount < 1) return null;
        if (s_resourceRewardTypes.TryGetValue(milestone.RewardKey, out int type)) return new PlayerRewardInventory.Item(type, type, 0, 0, milestone.Amount);
        if (!int.TryParse(milestone.RewardKey, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return null;
        int kind = MysteryBoxRules.RewardTypeOf(index);
        return kind == 0 ? null : new PlayerRewardInventory.Item(kind, index, kind is >= 1 and <= 103 ? 0 : milestone.Level, 0, milestone.Amount);
    }
}
