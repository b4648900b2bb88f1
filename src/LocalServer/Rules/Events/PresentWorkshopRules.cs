using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The present workshops: the kinds whose configuration has the element
/// "eventPresentWorkshopHelper". Each "recipe" child covers a range of shipment levels (the
/// player's age less 4, taken to 0..5) with its cost ("cost" name and amount), the object it sells
/// ("reward" name) and the free present ("contents" type). The workshop's shipment is sold through
/// "shipment_trade" at its cost; its free present is granted by "event_present_grant" once every
/// "EVENT_PRESENTS_COLLECT_PROCESS_TIME" seconds of the server clock (within
/// <see cref="MapObjectPaths.FinishToleranceMs"/>), while the player holds the shipment's cost,
/// which is not charged.
/// <para>
/// Refusals of the grant (nothing stored): 11103 the serial is not the player's object or no
/// workshop, no recipe covers the player's level, the object named is not that level's present,
/// the cool-down from the last grant has not passed, or the position is off the grid or taken;
/// 11101 the player does not hold the shipment's cost.
/// </para>
/// </summary>
internal sealed class PresentWorkshopRules
{
    public const string GrantPath = UserPaths.GameBase + "v1/user/event_present_grant";

    public const string ProcessTimeKey = "EVENT_PRESENTS_COLLECT_PROCESS_TIME";

    private const string GrantTable = "event_present_grants";

    /// <summary>The age whose shipment level is 0, and the highest level.</summary>
    public const int FirstAge = 4, MaxLevel = 5;

    /// <summary>One recipe of a workshop kind.</summary>
    public sealed record Recipe(string Name, int MinLevel, int MaxLevel, string CostTag, int CostAmount, string RewardKind, string PresentKind);

    private readonly Dictionary<string, List<Recipe>> m_recipes = new(StringComparer.Ordinal);

    public static PresentWorkshopRules Empty { get; } = new();

    /// <summary>The cool-down between two free presents of one workshop, in seconds.</summary>
    public double ProcessTimeSeconds { get; private set; }

    public static PresentWorkshopRules Read(XElement? root)
    {
        var rules = new PresentWorkshopRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("eventPresentWorkshopHelper").FirstOrDefault() is not { } helper) continue;
            rules.m_recipes[kind] = helper.Elements("recipe").Select(recipe =>
            {
                var cost = recipe.Element("cost");
                return new Recipe((string?)recipe.Attribute("name") ?? string.Empty, UpgradeRules.Int(recipe, "minLevel"), UpgradeRules.Int(recipe, "maxLevel"),
                    (string?)cost?.Attribute("name") ?? string.Empty, cost is null ? 0 : UpgradeRules.Int(cost, "amount"),
                    (string?)recipe.Element("reward")?.Attribute("name") ?? string.Empty, (string?)recipe.Element("contents")?.Attribute("type") ?? string.Empty);
            }).ToList();
        }
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            if (((string?)global.Attribute("tag") ?? (string?)global.Attribute("attrib")) != ProcessTimeKey) continue;
            rules.ProcessTimeSeconds = double.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0 ? seconds : 0;
        }
        return rules;
    }

    /// <summary>The player's age less 4, taken to 0..5.</summary>
    public static int ShipmentLevel(int age) => Math.Clamp(age - FirstAge, 0, MaxLevel);

    public bool IsWorkshop(string? kind) => kind is not null && m_recipes.ContainsKey(kind);

    /// <summary>The first recipe of the workshop kind covering the level of <paramref name="age"/>; null when none does.</summary>
    public Recipe? CurrentOf(string? kind, int age)
    {
        if (kind is null || !m_recipes.TryGetValue(kind, out var recipes)) return null;
        int level = ShipmentLevel(age);
        return recipes.FirstOrDefault(r => r.MinLevel <= level && level <= r.MaxLevel);
    }

    /// <summary>The current recipe of a workshop in the city that sells <paramref name="rewardKind"/>; null when none does.</summary>
    public Recipe? SellerOf(PlayerCity city, string? rewardKind, Func<int, string?> kindOf)
    {
        if (rewardKind is null || m_recipes.Count == 0) return null;
        foreach (var o in city.Objects())
            if (CurrentOf(kindOf(o.ObjectId), city.Age) is { } recipe && recipe.RewardKind == rewardKind) return recipe;
        return null;
    }

    /// <summary>
    /// "event_present_grant": the workshop "object_serial" hands out the present of the player's
    /// level ("object_id") at "position"; the present is placed and the grant's moment kept.
    /// </summary>
    public int Grant(PlayerCity city, GameRequest request, JsonObject answer, long nowMs, UpgradeRules kinds, Func<PlayerCity, string, bool> isTaken)
    {
        if (!city.TryFindObject(request, out var workshop)) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + request.Field("object_serial") + " is not the player's");
        string? kind = kinds.KindOf(workshop.ObjectId);
        if (!IsWorkshop(kind)) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + workshop.Serial + " is no present workshop");
        if (CurrentOf(kind, city.Age) is not { } recipe)
            return city.Refuse(MapObjectPaths.WrongObjectState, "no recipe of " + kind + " covers level " + ShipmentLevel(city.Age).ToString(CultureInfo.InvariantCulture));
        if (!int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId) || kinds.KindOf(objectId) != recipe.PresentKind)
            return city.Refuse(MapObjectPaths.WrongObjectState, "object " + request.Field("object_id") + " is not the present " + recipe.PresentKind);
        if (!Ready(city, workshop.Serial, nowMs)) return city.Refuse(MapObjectPaths.WrongObjectState, "workshop " + workshop.Serial + " is cooling down");
        if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position) || isTaken(city, position))
            return city.Refuse(MapObjectPaths.WrongObjectState, "position " + request.Field("position") + " is off the grid or taken");
        if (city.Held(recipe.CostTag) < recipe.CostAmount) return city.Refuse(MapObjectPaths.NotEnoughResources, "the cost " + recipe.CostTag + " is not held");
        var placed = city.Add(objectId, position, 0, 0);
        TradePaths.AnswerPlaced(answer, placed, objectId, position);
        Keep(city, workshop.Serial, nowMs);
        return 0;
    }

    // The first grant of the workshop, or one once the cool-down from the last has passed on the server clock.
    private bool Ready(PlayerCity city, string serial, long nowMs) => EventGrantMoments.Ready(city, GrantTable, serial, (long)(ProcessTimeSeconds * 1000), nowMs);

    private static void Keep(PlayerCity city, string serial, long nowMs) => EventGrantMoments.Keep(city, GrantTable, serial, nowMs);
}
