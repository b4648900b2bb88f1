using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/museum/generate_random_artifacts": crafts "count" random artifacts, read, checked and
/// written in one write transaction of the session player's city (<see cref="CityTransaction"/>),
/// by the crafting rules of <see cref="MuseumRules"/>. A count of 1 is a single craft (the "ALL"
/// row), the multi craft's size a multi craft (the "ALL_MULTI" row). "wing" 0 draws from every
/// kind; 1 (peace) or 2 (war) only from that wing's, and only while a museum wing event of that
/// wing runs. "category" -1 draws from every category; another (the tutorial's craft) only from
/// kinds of that category, and makes them STANDARD, so the upgrade the tutorial shows next always
/// has a step to take. "boost" and "verbose" change nothing.
/// <para>
/// The craft costs its row's amount less the day's first-craft research while that day's claim is
/// unused (UTC+8 days), never below 0; the claim is then made. Each artifact takes a kind drawn
/// evenly from those the request allows, a quality by <see cref="MuseumRules.QualityOdds"/>, its
/// modifiers at level 1 (<see cref="MuseumRules.NewModifiers"/>), colour gradient 0, and goes into
/// the inventory. The answer carries "museumResourceData", "artifacts" in the order made, today's
/// "dailyExtractArtifactCount" and the two claim times; a refusal carries the amounts and the
/// record as they stand.
/// </para>
/// Refusals, nothing stored: <see cref="DailyMaximum"/> past the day's maximum;
/// <see cref="NoRoom"/> more artifacts than the inventory's cap holds;
/// 11101 (<see cref="MapObjectPaths.NotEnoughResources"/>) the cost not held; 11103
/// (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed field, a count that is no craft, a
/// wing without its event, or no kind to draw.
/// </summary>
internal static class ArtifactCraftPaths
{
    public const string CraftPath = ArtifactPaths.Base + "generate_random_artifacts";
    public const int DailyMaximum = 22103, NoRoom = 22104;

    private const int AnyCategory = -1, AnyWing = 0;

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, events, clock, random) = (server.Game, server.Database, server.Rules.Museum, server.Rules.CustomEvents, server.Clock, server.Random);
        const int Wrong = MapObjectPaths.WrongObjectState;

        game.MapUser(CraftPath, (request, userId) => CityTransaction.Write(database, request, userId, Wrong, (city, tx, answer) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            long today = AllianceLawStore.DayOf(now);
            var currencies = city.MuseumCurrencies();
            var crafts = city.Crafts();
            WriteRecord(answer, currencies, crafts, today);

            if (!TryInt(request, "count", out int count) || !TryInt(request, "wing", out int wing) || !TryInt(request, "category", out int category))
                return city.Refuse(Wrong, "count, wing or category is not a whole number");
            bool multi = count == rules.CraftMultipleAmount && count > 1;
            if ((multi ? rules.MultiCraft : count == 1 ? rules.SingleCraft : null) is not { } row)
                return city.Refuse(Wrong, "a count that is neither a single nor a multi craft");
            if (wing is not (AnyWing or MuseumRules.PeaceWing or MuseumRules.WarWing) || (wing != AnyWing && !events.RunsWingEvent(wing, now)))
                return city.Refuse(Wrong, "a wing no wing event offers");
            var kinds = rules.Kinds.Where(k => (wing == AnyWing || k.Wing == wing) && (category == AnyCategory || k.Category == category)).ToList();
            if (kinds.Count == 0) return city.Refuse(Wrong, "no artifact kind of that wing and category");

            int done = crafts.CountOn(today);
            if ((long)done + count > rules.DailyCraftMax) return city.Refuse(DailyMaximum, "past the day's craft maximum");
            var owned = city.Artifacts();
            int cap = city.ArtifactInventoryCap() is > 0 and var stored ? stored : ArtifactPaths.DefaultInventoryCap;
            if (owned.Count + count > cap) return city.Refuse(NoRoom, "no room in the artifact inventory");

            long claim = multi ? crafts.MultiClaimMs : crafts.SingleClaimMs;
            bool claimed = claim > 0 && AllianceLawStore.DayOf(claim) == today;
            var researched = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
            int cost = rules.CraftCost(row, multi, claimed, researched);
            if (currencies.Of(row.CostKey) is { } held)
            {
                if (held < cost) return city.Refuse(MapObjectPaths.NotEnoughResources, "the craft's currency is not held");
                currencies = currencies.With(row.CostKey, held - cost);
            }
            else if (!city.TryCharge(row.CostKey, cost))
            {
                return city.Refuse(MapObjectPaths.NotEnoughResources, "the craft's currency is not held");
            }

            var made = new JsonArray();
            long id = city.NextArtifactId();
            for (int i = 0; i < count; i++)
            {
                int quality = category == AnyCategory ? MuseumRules.QualityOf(random.Next(100)) : 1;
                var artifact = rules.NewArtifact(id++, kinds[random.Next(kinds.Count)], quality, now, random);
                city.AddArtifact(artifact);
                made.Add(artifact.ToJson());
            }
            crafts = new PlayerCity.CraftRecord(done + count, today, multi || claimed ? crafts.SingleClaimMs : now, multi && !claimed ? now : crafts.MultiClaimMs);
            city.SaveCrafts(crafts);
            city.SaveMuseumCurrencies(currencies);
            WriteRecord(answer, currencies, crafts, today);
            answer["artifacts"] = made;
            return 0;
        }));
    }

    /// <summary>
    /// The claim of an artifact box of the reward inventory: one artifact drawn as a craft of every
    /// wing and category draws it, into the inventory when it has room; no cost and no daily count.
    /// The answer carries it as "artifact". Refused: a box the configuration does not name
    /// (<see cref="RewardInventoryRules.NotClaimable"/>), a full inventory (<see cref="RewardInventoryRules.NoRoom"/>).
    /// </summary>
    public static int OpenBox(RewardInventoryRules.Claim claim, MuseumRules rules, Random random)
    {
        if (!rules.IsArtifactBox(claim.Item.Index) || rules.Kinds.Count == 0) return claim.Refuse(RewardInventoryRules.NotClaimable, "no such artifact box");
        return Grant(claim, rules, rules.Kinds[random.Next(rules.Kinds.Count)], random);
    }

    /// <summary>
    /// A legendary artifact entry gives, as a box does, one artifact into the inventory while it has
    /// room: of the legendary kind whose display id is the entry's index, with the kind's own
    /// modifiers and a drawn quality. An index that names no legendary kind is refused.
    /// </summary>
    public static int OpenLegendary(RewardInventoryRules.Claim claim, MuseumRules rules, Random random)
    {
        var kind = rules.Kinds.FirstOrDefault(k => k.DisplayId == claim.Item.Index && k.Category == MuseumRules.Legendary);
        if (kind is null) return claim.Refuse(RewardInventoryRules.NotClaimable, "no legendary artifact kind " + claim.Item.Index.ToString(CultureInfo.InvariantCulture));
        return Grant(claim, rules, kind, random);
    }

    // One new artifact of the kind, its quality drawn, when the inventory has room; the entry is taken once.
    private static int Grant(RewardInventoryRules.Claim claim, MuseumRules rules, MuseumRules.ArtifactKind kind, Random random)
    {
        var city = claim.City;
        int cap = city.ArtifactInventoryCap() is > 0 and var stored ? stored : ArtifactPaths.DefaultInventoryCap;
        if (city.Artifacts().Count >= cap) return claim.Refuse(RewardInventoryRules.NoRoom, "no room in the artifact inventory");
        var artifact = rules.NewArtifact(city.NextArtifactId(), kind, MuseumRules.QualityOf(random.Next(100)), claim.NowMs, random);
        city.AddArtifact(artifact);
        claim.Took(1);
        claim.Answer["artifact"] = artifact.ToJson();
        return 0;
    }

    private static void WriteRecord(JsonObject answer, MuseumAmounts currencies, PlayerCity.CraftRecord crafts, long today)
    {
        answer["museumResourceData"] = currencies.ToJson();
        answer["dailyExtractArtifactCount"] = crafts.CountOn(today);
        answer["lastDailyCurrencyClaim"] = crafts.SingleClaimMs;
        answer["lastDailyArtifactClaim"] = crafts.MultiClaimMs;
    }

    private static bool TryInt(GameRequest request, string field, out int value) =>
        int.TryParse(request.Field(field), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
