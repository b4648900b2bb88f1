using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The recruitment paths. "v1/user/council/gacha" (gachaId, costCrown, openCount) opens a pack paid
/// in crowns; "v1/user/council/gacha/claim" (gachaId, openCount) claims a pack that costs another
/// resource or nothing. The server prices the pack at the player's age and draws its cards (see
/// <see cref="CouncilRules.Draw"/>); the answer carries the cards drawn ("councilors"), the whole
/// council record ("userCouncilData") and "user_resource". Refusals, beside 17010 and 17017:
/// <list type="table">
/// <item><term>17011</term><description>no such pack, or an open count the pack does not allow</description></item>
/// <item><term>17012</term><description>no cost at the player's age, or a crown cost other than the server's</description></item>
/// <item><term>17013</term><description>the tutorial pack was taken already</description></item>
/// <item><term>17014</term><description>too few crowns</description></item>
/// <item><term>17015</term><description>a crown pack on the claim path, or a cost the server cannot charge</description></item>
/// <item><term>17016</term><description>the packs opened today would pass "council_max_gacha"</description></item>
/// <item><term>17028</term><description>the daily pack was taken today (UTC+8), or more daily packs than it allows</description></item>
/// <item><term>11101</term><description>too little of the pack's other resource</description></item>
/// </list>
/// </summary>
internal static partial class CouncilPaths
{
    public const string GachaPath = UserPaths.GameBase + "v1/user/council/gacha";
    public const string GachaClaimPath = UserPaths.GameBase + "v1/user/council/gacha/claim";

    public const int StorageFull = 17017, NoSuchPack = 17011, NoCost = 17012, FtueTaken = 17013, CrownsShort = 17014,
        UnsupportedResource = 17015, DailyLimit = 17016, StandardTaken = 17028;

    private const string Crowns = "GEMS";

    private static void RegisterGacha(ServerContext server)
    {
        var (game, database, council, clock, random) = (server.Game, server.Database, server.Rules.Council, server.Clock, server.Random);
        foreach (var (path, paid) in new[] { (GachaPath, true), (GachaClaimPath, false) })
        {
            game.MapUser(path, (request, userId) => CityTransaction.Write(database, request, userId, NotBuilt, (city, tx, answer) =>
            {
                if (CouncilStore.ChambersLevel(tx, userId) < 1) return city.Refuse(NotBuilt, "the Council Chambers is not built");
                if (request.Field("gachaId") is not { } id || !council.Packs.TryGetValue(id, out var pack)) return city.Refuse(NoSuchPack, "no such pack");
                int openCount = Int(request.Field("openCount"));
                bool standard = pack.Kind == "STANDARD";
                if (openCount < 1 || (!standard && openCount != 1)) return city.Refuse(NoSuchPack, "the pack does not open " + request.Field("openCount") + " at once");
                if (!pack.Costs.TryGetValue(city.Age, out var cost) && !standard && pack.Kind != "FTUE") return city.Refuse(NoCost, "no cost at age " + Text(city.Age));
                bool crowns = cost.Resource == Crowns && cost.Amount > 0;
                if (paid != crowns) return city.Refuse(UnsupportedResource, paid ? "the pack is not paid in crowns" : "a crown pack is opened, not claimed");
                if (paid && Int(request.Field("costCrown")) != cost.Amount) return city.Refuse(NoCost, "the crown cost differs from " + Text(cost.Amount));

                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                var state = CouncilGachaStore.Read(tx, userId);
                if (pack.Kind == "FTUE" && state.FtueClaimed) return city.Refuse(FtueTaken, "the tutorial pack was taken");
                if (standard && (state.StandardClaimedOn(now) || openCount > pack.NumDaily)) return city.Refuse(StandardTaken, "the daily pack is taken or asked too often");
                int openedToday = state.CountOn(now);
                if (openedToday + openCount > council.MaxDailyGacha) return city.Refuse(DailyLimit, "the daily limit");
                var cards = CouncilStore.Cards(tx, userId);
                int cardCount = openCount * Math.Max(0, pack.NumCards);
                if (cards.Count + cardCount > council.Capacity(CouncilStore.ChambersLevel(tx, userId))) return city.Refuse(StorageFull, "no room for " + Text(cardCount) + " cards");
                if (cost.Amount > 0 && !city.TryCharge(cost.Resource, cost.Amount * openCount))
                {
                    return crowns ? city.Refuse(CrownsShort, "too few crowns")
                        : cost.Resource is "GOLD" or "FOOD" or "OIL" ? city.Refuse(MapObjectPaths.NotEnoughResources, "too little " + cost.Resource)
                        : city.Refuse(UnsupportedResource, "the server cannot charge " + cost.Resource);
                }

                answer["councilors"] = GiveCards(tx, userId, council, pack, cardCount, cards, now, random);
                CouncilGachaStore.Save(tx, userId, state with
                {
                    StandardClaimMs = standard ? now : state.StandardClaimMs,
                    DailyDay = AllianceLawStore.DayOf(now),
                    DailyCount = openedToday + openCount,
                    FtueClaimed = state.FtueClaimed || pack.Kind == "FTUE",
                });
                answer["userCouncilData"] = CouncilStore.Record(tx, userId, council);
                return 0;
            }));
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> cards from the source into the player's cards (new instance
    /// ids after the highest held), keeping the source's pity count; the cards as the answers list them.
    /// </summary>
    public static JsonArray GiveCards(StoreTransaction tx, long userId, CouncilRules council, CouncilRules.CardSource source,
        int count, IReadOnlyList<CouncilStore.Card> owned, long nowMs, Random random)
    {
        int pity = source.HasPity ? CouncilGachaStore.Pity(tx, userId).GetValueOrDefault(source.PityPoolId) : 0;
        int next = owned.Count == 0 ? 1 : owned.Max(card => card.InstanceId) + 1;
        var drawn = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            var card = council.Draw(source, random, ref pity);
            if (card.CouncilorId <= 0) continue;
            var stored = new CouncilStore.Card(next++, card.CouncilorId, card.Chamber, card.Rarity, false, 0, nowMs, []);
            CouncilStore.AddCard(tx, userId, stored);
            drawn.Add(CouncilStore.CardJson(stored));
        }
        if (source.HasPity) CouncilGachaStore.SavePity(tx, userId, source.PityPoolId, pity);
        return drawn;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
