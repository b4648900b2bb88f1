using System.Globalization;

namespace LocalServer;

/// <summary>
/// The checks a market build passes on the server before anything is charged, as the client's
/// market makes them: the kind's allowance against what stands (gates and bastions are never
/// walls; a house counts the starter houses of the ages reached and is allowed one more for each
/// house package bought), free citizens for a first level that takes some, one wonder per age,
/// and a free spot on open land by the client's placement rule. Each refusal is given with its reason for the log.
/// </summary>
internal sealed class MarketChecks(UpgradeRules rules, WonderRules wonders, BlessingRules footprints, CitizenPool citizens)
{
    private const string House = "house";

    /// <summary>The wonder rules the checks read.</summary>
    public WonderRules Wonders => wonders;

    /// <summary>The city's one pool of citizens, which every job takes from.</summary>
    public CitizenPool Citizens => citizens;

    // The starter houses and the age from which each counts as a house.
    private static readonly (string Kind, int FromAge)[] s_starterHouses = { ("starter_house", 9), ("starter_house2", 11), ("starter_house3", 14) };

    // The house packages: each bought at least once allows one more house.
    private static readonly string[] s_housePackages = { "purchased_crowns_starter", "purchased_atomic_house", "purchased_digital_house" };

    // The tile kinds of the kinds laid as tiles.
    private static readonly Dictionary<string, string> s_tileKinds = new(StringComparer.Ordinal)
    {
        ["road"] = CityTile.Road, ["wall"] = CityTile.Wall, ["gate_base"] = CityTile.Gate, ["bastion"] = CityTile.Bastion,
    };

    /// <summary>
    /// 0 when copies of <paramref name="kind"/> may be built at each of <paramref name="positions"/>,
    /// else the first refusal: the allowance, one wonder per age, the spots, the citizens.
    /// </summary>
    public int CheckBuild(PlayerCity city, string kind, int objectId, IReadOnlyCollection<string> positions,
        IReadOnlyCollection<CityPlacement.Placing>? placedBefore = null)
    {
        int refused = CheckAllowance(city, kind, positions.Count);
        if (refused == 0) refused = CheckWonder(city, kind);
        if (refused == 0) refused = CheckSpots(city, objectId, positions, placedBefore);
        if (refused == 0) refused = CheckCitizens(city, kind);
        return refused;
    }

    /// <summary>0 when <paramref name="adding"/> more of <paramref name="kind"/> fit the player's allowance, else the refusal.</summary>
    public int CheckAllowance(PlayerCity city, string kind, int adding)
    {
        int owned = Owned(city, kind), allowed = Allowance(city, kind);
        if (owned + adding <= allowed) return 0;
        return city.Refuse(MapObjectPaths.LevelNotAllowed, Text(owned) + " " + kind + " stand and " + Text(adding)
            + " more would pass the allowance of " + Text(allowed));
    }

    /// <summary>0 when the free citizens can build the first level of <paramref name="kind"/>, else the refusal.</summary>
    public int CheckCitizens(PlayerCity city, string kind) => citizens.Check(city, rules.CitizensFor(kind, 1), kind);

    /// <summary>0 unless <paramref name="kind"/> is a wonder and a wonder of its age already stands, else the refusal.</summary>
    public int CheckWonder(PlayerCity city, string kind)
    {
        if (!wonders.IsWonder(kind)) return 0;
        int age = rules.UnlockAge(kind);
        foreach (var o in city.Objects())
        {
            if (rules.KindOf(o.ObjectId) is { } other && wonders.IsWonder(other) && rules.UnlockAge(other) == age)
                return city.Refuse(MapObjectPaths.LevelNotAllowed, "the wonder " + other + " of age " + Text(age) + " already stands");
        }
        return 0;
    }

    /// <summary>
    /// 0 when objects of <paramref name="objectId"/> may stand at each of <paramref name="positions"/>
    /// by the client's placement rule (<see cref="CityPlacement"/>), beside one another and beside the
    /// <paramref name="placedBefore"/> bodies of the same request; else the refusal.
    /// </summary>
    public int CheckSpots(PlayerCity city, int objectId, IReadOnlyCollection<string> positions,
        IReadOnlyCollection<CityPlacement.Placing>? placedBefore = null)
    {
        var tx = city.Transaction;
        var placing = new List<CityPlacement.Placing>(placedBefore ?? []);
        int index = 0;
        foreach (string position in positions)
            placing.Add(new CityPlacement.Placing((rules.KindOf(objectId) ?? "object") + " " + Text(++index), objectId, position));
        string refusal = CityPlacement.Check(tx, city.UserId, footprints, CityExtraPaths.ExpansionIdOf(rules), placing);
        return refusal.Length == 0 ? 0 : city.Refuse(MapObjectPaths.WrongObjectState, refusal);
    }

    /// <summary>How many of <paramref name="kind"/> the player has, as the allowance counts them.</summary>
    public int Owned(PlayerCity city, string kind)
    {
        if (s_tileKinds.TryGetValue(kind, out var tile)) return city.Tiles(tile).Count;
        int owned = Count(city, kind);
        if (kind == House)
            foreach (var (starter, fromAge) in s_starterHouses)
                if (city.Age >= fromAge) owned += Count(city, starter);
        return owned;
    }

    /// <summary>How many of <paramref name="kind"/> the player may own.</summary>
    public int Allowance(PlayerCity city, string kind)
    {
        var tx = city.Transaction;
        var techs = new ResearchStore(tx, city.UserId).All(ResearchPaths.Tech);
        int allowed = rules.Allowance(kind, city.Age, techs);
        if (kind == House) allowed += s_housePackages.Count(p => PurchaseCount(city, p) >= 1);
        return allowed;
    }

    private int Count(PlayerCity city, string kind) => rules.ObjectIdOf(kind) is var id and >= 0 ? city.Count(id) : 0;

    private static int PurchaseCount(PlayerCity city, string productId)
    {
        var tx = city.Transaction;
        return PurchaseStore.PurchaseCount(tx, city.UserId, productId);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
