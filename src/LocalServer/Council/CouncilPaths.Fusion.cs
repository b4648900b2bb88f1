using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Fusion. "v1/user/council/fusion" (councilors: instance ids joined by ",") takes the player's own
/// unseated cards of one rarity, a whole multiple of that rarity's fusion cost; each multiple gives
/// one card of that rarity, or one rarity higher at the configured chance, in the chamber of the
/// multiple's first card; the rarity's fusion count grows by the multiples. "v1/user/council/fusion/claim"
/// (rarity) gives one card of the rarity once its fusion count reaches the free-claim limit, and lowers
/// the count by the limit. Both answer the council record; a fusion also "fusionResults",
/// "possibleCouncilorIds", "roster" and the five counts ("numFusionsForRarity"), a claim the card
/// ("councilor", "councilors"), "possibleCouncilorIds" and the rarity's count. Refusals: 17010 no
/// Council Chambers, 17017 no room for the claimed card, 17022 a card the player does not hold, 11103
/// anything else the rules do not allow (a seated card, mixed rarities, a wrong multiple, an open
/// final reroll, a rarity without fusion or claim rules, a count below the limit).
/// </summary>
internal static partial class CouncilPaths
{
    public const string FusionPath = UserPaths.GameBase + "v1/user/council/fusion";
    public const string FusionClaimPath = UserPaths.GameBase + "v1/user/council/fusion/claim";

    private static void RegisterFusion(ServerContext server)
    {
        var (game, database, council, clock, random) = (server.Game, server.Database, server.Rules.Council, server.Clock, server.Random);
        game.MapUser(FusionPath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
        {
            if (CouncilStore.ChambersLevel(tx, userId) < 1) return city.Refuse(NotBuilt, "the Council Chambers is not built");
            var ids = (request.Field("councilors") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Int).ToList();
            var cards = CouncilStore.Cards(tx, userId);
            var offered = new List<CouncilStore.Card>();
            foreach (int id in ids)
            {
                if (cards.FirstOrDefault(card => card.InstanceId == id) is not { } card || offered.Contains(card)) return city.Refuse(NoSuchCard, "no such card " + Text(id));
                offered.Add(card);
            }
            if (offered.Count == 0) return city.Refuse(NotClaimable, "no cards offered");
            int rarity = offered[0].Rarity;
            if (offered.Any(card => card.Rarity != rarity)) return city.Refuse(NotClaimable, "the cards are of several rarities");
            if (!council.FusionCosts.TryGetValue(rarity, out int cost) || cost < 1 || offered.Count % cost != 0)
                return city.Refuse(NotClaimable, "not a whole multiple of the fusion cost");
            var seats = CouncilStore.Seats(tx, userId, council);
            if (offered.Any(card => seats[0].Contains(card.InstanceId) || seats[1].Contains(card.InstanceId))) return city.Refuse(NotClaimable, "a seated card");
            if (offered.Any(council.HasUnfinishedFinalReroll)) return city.Refuse(NotClaimable, "a card's final reroll is open");

            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            foreach (var card in offered) CouncilStore.RemoveCard(tx, userId, card.InstanceId);
            int next = cards.Max(card => card.InstanceId) + 1;
            var results = new JsonArray();
            var possible = new HashSet<int>();
            int chance = council.UpgradeChances.GetValueOrDefault(rarity);
            for (int i = 0; i < offered.Count; i += cost)
            {
                int chamber = offered[i].Chamber;
                int resultRarity = rarity + 1 < RarityCountOf && random.Next(100) < chance ? rarity + 1 : rarity;
                int councilorId = council.PickCouncilor(chamber, resultRarity, random);
                if (councilorId == 0) councilorId = offered[i].CouncilorId;
                possible.UnionWith(council.Pool(chamber, resultRarity));
                var made = new CouncilStore.Card(next++, councilorId, chamber, resultRarity, false, 0, now, []);
                CouncilStore.AddCard(tx, userId, made);
                results.Add(CouncilStore.CardJson(made));
            }
            var counts = CouncilGachaStore.FusionCounts(tx, userId);
            counts[rarity] += offered.Count / cost;
            CouncilGachaStore.SaveFusionCount(tx, userId, rarity, counts[rarity]);

            var record = CouncilStore.Record(tx, userId, council);
            answer["userCouncilData"] = record;
            answer["fusionResults"] = results;
            answer["possibleCouncilorIds"] = new JsonArray(possible.Order().Select(id => (JsonNode?)id).ToArray());
            answer["roster"] = record["roster"]!.DeepClone();
            answer["numFusionsForRarity"] = new JsonArray(counts.Select(n => (JsonNode?)n).ToArray());
            return 0;
        }));
        game.MapUser(FusionClaimPath, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
        {
            int level = CouncilStore.ChambersLevel(tx, userId);
            if (level < 1) return city.Refuse(NotBuilt, "the Council Chambers is not built");
            int rarity = CouncilRules.RarityIndex(request.Field("rarity"));
            if (rarity < 0 || !council.FreeFusionLimits.TryGetValue(rarity, out int limit) || limit < 1) return city.Refuse(NotClaimable, "no free claim at that rarity");
            var counts = CouncilGachaStore.FusionCounts(tx, userId);
            if (counts[rarity] < limit) return city.Refuse(NotClaimable, "too few fusions for the claim");
            var cards = CouncilStore.Cards(tx, userId);
            if (cards.Count + 1 > council.Capacity(level)) return city.Refuse(StorageFull, "no room for the claimed card");

            int chamber = random.Next(2);
            int councilorId = council.PickCouncilor(chamber, rarity, random);
            if (councilorId == 0)
            {
                chamber = 1 - chamber;
                councilorId = council.PickCouncilor(chamber, rarity, random);
            }
            if (councilorId == 0) councilorId = council.CouncilorCount > 0 ? 1 + random.Next(council.CouncilorCount) : 1;
            var made = new CouncilStore.Card(cards.Count == 0 ? 1 : cards.Max(card => card.InstanceId) + 1, councilorId, chamber, rarity, false, 0,
                clock.GetUtcNow().ToUnixTimeMilliseconds(), []);
            CouncilStore.AddCard(tx, userId, made);
            counts[rarity] -= limit;
            CouncilGachaStore.SaveFusionCount(tx, userId, rarity, counts[rarity]);

            answer["userCouncilData"] = CouncilStore.Record(tx, userId, council);
            answer["councilor"] = CouncilStore.CardJson(made);
            answer["councilors"] = new JsonArray(CouncilStore.CardJson(made));
            answer["possibleCouncilorIds"] = new JsonArray(council.Pool(chamber, rarity).Select(id => (JsonNode?)id).ToArray());
            answer["numFusionsForRarity"] = counts[rarity];
            return 0;
        }));
    }

    private const int RarityCountOf = CouncilRules.RarityCount;
}
