using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Rerolls (field instanceId). "v1/user/council/reroll/normal": a card that can start a reroll
/// (not locked, rare enough, inside the reroll window, not at its last roll) costs its roll's crowns
/// and becomes another councilor of its rarity and chamber, its roll count raised. "v1/user/council/reroll/options":
/// the last roll stores three candidate councilors on the card (its roll count at the maximum),
/// charging that roll's crowns once; asked again it answers the stored candidates free.
/// "v1/user/council/reroll/select" (selectedCouncilorId): a stored candidate replaces the card,
/// which is then locked. Each answers the card ("councilor"), the council record and, for the first
/// two, "possibleCouncilorIds". Refusals: 17022 no such card, 17014 too few crowns, 11103 a card the
/// rule does not allow (or a choice not among the candidates).
/// </summary>
internal static partial class CouncilPaths
{
    public const string RerollPath = UserPaths.GameBase + "v1/user/council/reroll/normal";
    public const string RerollOptionsPath = UserPaths.GameBase + "v1/user/council/reroll/options";
    public const string RerollSelectPath = UserPaths.GameBase + "v1/user/council/reroll/select";

    private static void RegisterReroll(ServerContext server)
    {
        var (game, database, council, clock, random) = (server.Game, server.Database, server.Rules.Council, server.Clock, server.Random);

        void Map(string path, Func<PlayerCity, StoreTransaction, long, CouncilStore.Card, GameRequest, JsonObject, int> decide) =>
            game.MapUser(path, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
            {
                int instance = Int(request.Field("instanceId"));
                if (CouncilStore.Cards(tx, userId).FirstOrDefault(card => card.InstanceId == instance) is not { } card) return city.Refuse(NoSuchCard, "no such card");
                int refusal = decide(city, tx, userId, card, request, answer);
                if (refusal != 0) return refusal;
                answer["userCouncilData"] = CouncilStore.Record(tx, userId, council);
                return 0;
            }));

        Map(RerollPath, (city, tx, userId, card, _, answer) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            if (!council.CanStartReroll(card, now) || card.NumRerolls >= council.MaxRerollsOf(card.Rarity) - 1) return city.Refuse(NotClaimable, "the card cannot be rerolled now");
            if (!city.TryCharge(Crowns, council.RerollCosts[card.Rarity][card.NumRerolls])) return city.Refuse(CrownsShort, "too few crowns");
            int councilorId = council.PickCouncilor(card.Chamber, card.Rarity, random, card.CouncilorId);
            var rerolled = card with { CouncilorId = councilorId == 0 ? card.CouncilorId : councilorId, NumRerolls = card.NumRerolls + 1 };
            CouncilStore.UpdateCard(tx, userId, rerolled);
            answer["councilor"] = CouncilStore.CardJson(rerolled);
            answer["possibleCouncilorIds"] = new JsonArray(council.Pool(card.Chamber, card.Rarity).Select(id => (JsonNode?)id).ToArray());
            return 0;
        });
        Map(RerollOptionsPath, (city, tx, userId, card, _, answer) =>
        {
            var offered = card;
            if (card.RerollCandidates.Count == 0)
            {
                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                int max = council.MaxRerollsOf(card.Rarity);
                if (!council.CanStartReroll(card, now) || card.NumRerolls != max - 1) return city.Refuse(NotClaimable, "the card is not at its last roll");
                if (!city.TryCharge(Crowns, council.RerollCosts[card.Rarity][card.NumRerolls])) return city.Refuse(CrownsShort, "too few crowns");
                var pool = council.Pool(card.Chamber, card.Rarity).Where(id => id != card.CouncilorId).OrderBy(_ => random.Next()).Take(CouncilRules.FinalRerollCandidates).ToList();
                if (pool.Count == 0) pool.Add(card.CouncilorId);
                offered = card with { NumRerolls = max, RerollCandidates = pool };
                CouncilStore.UpdateCard(tx, userId, offered);
            }
            answer["councilor"] = CouncilStore.CardJson(offered);
            answer["possibleCouncilorIds"] = new JsonArray(offered.RerollCandidates.Select(id => (JsonNode?)id).ToArray());
            return 0;
        });
        Map(RerollSelectPath, (city, tx, userId, card, request, answer) =>
        {
            int chosen = Int(request.Field("selectedCouncilorId"));
            if (!card.RerollCandidates.Contains(chosen)) return city.Refuse(NotClaimable, "the choice is not among the candidates");
            var picked = card with { CouncilorId = chosen, RerollCandidates = [], RerollLocked = true };
            CouncilStore.UpdateCard(tx, userId, picked);
            answer["councilor"] = CouncilStore.CardJson(picked);
            return 0;
        });
    }
}
