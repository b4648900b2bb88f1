using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The emissaries: the kinds whose configuration has the element "emissaryHelper", each child
/// "reward" naming a gift kind ("type") and how many ("amount"). An emissary's visit ends with its
/// gifts dropped around it; "emissary_gift_grant" keeps them in the city, once per emissary kind
/// and player.
/// <para>
/// Refusals (nothing stored, 11103): the kind is no emissary, its gifts were granted before, the
/// gifts sent are not exactly the configured ones (in any order), or a position is off the grid or
/// taken by an object of the city. Gifts may share one spot among themselves: an emissary with no
/// free spot around it drops them on its own place.
/// </para>
/// </summary>
internal sealed class EmissaryRules
{
    public const string GrantPath = UserPaths.GameBase + "v1/user/emissary_gift_grant";

    private readonly Dictionary<string, List<string>> m_gifts = new(StringComparer.Ordinal);

    public static EmissaryRules Empty { get; } = new();

    public static EmissaryRules Read(XElement? root)
    {
        var rules = new EmissaryRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("emissaryHelper").FirstOrDefault() is not { } helper) continue;
            var gifts = new List<string>();
            foreach (var reward in helper.Elements("reward"))
            {
                int amount = UpgradeRules.Int(reward, "amount");
                for (int i = 0; i < amount; i++) gifts.Add((string?)reward.Attribute("type") ?? string.Empty);
            }
            rules.m_gifts[kind] = gifts;
        }
        return rules;
    }

    /// <summary>The gift kinds of the emissary kind, one per unit in configured order; null for a kind that is no emissary.</summary>
    public IReadOnlyList<string>? GiftsOf(string? kind) => kind is not null && m_gifts.TryGetValue(kind, out var gifts) ? gifts : null;

    /// <summary>
    /// "emissary_gift_grant": the emissary kind "emissary_id" dropped "gifts" ("object_id:x,y"
    /// entries joined by ";"); each is placed and answered by its new serial, in the order sent.
    /// </summary>
    public int Grant(PlayerCity city, GameRequest request, JsonObject answer, long nowMs, UpgradeRules kinds, Func<PlayerCity, string, bool> isTaken)
    {
        string? kind = int.TryParse(request.Field("emissary_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int emissaryId) ? kinds.KindOf(emissaryId) : null;
        if (GiftsOf(kind) is not { } configured) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + request.Field("emissary_id") + " is no emissary");
        if (city.EmissaryGranted(kind!)) return city.Refuse(MapObjectPaths.WrongObjectState, "the gifts of emissary " + kind + " were granted before");
        var gifts = new List<(int ObjectId, string Kind, string Position)>();
        foreach (var entry in (request.Field("gifts") ?? string.Empty).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = entry.IndexOf(':');
            if (colon < 0 || !int.TryParse(entry.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId))
                return city.Refuse(MapObjectPaths.WrongObjectState, "gift " + entry + " is not written as object_id:position");
            string position = entry[(colon + 1)..];
            if (!MovePaths.IsGridPosition(position) || isTaken(city, position))
                return city.Refuse(MapObjectPaths.WrongObjectState, "gift position " + position + " is off the grid or taken");
            gifts.Add((objectId, kinds.KindOf(objectId) ?? string.Empty, position));
        }
        if (!gifts.Select(g => g.Kind).Order(StringComparer.Ordinal).SequenceEqual(configured.Order(StringComparer.Ordinal), StringComparer.Ordinal))
            return city.Refuse(MapObjectPaths.WrongObjectState, "the gifts sent are not the gifts of emissary " + kind);
        var spawned = new JsonObject();
        foreach (var (objectId, _, position) in gifts)
        {
            var placed = city.Add(objectId, position, 0, 0);
            spawned[placed.Serial] = TradePaths.PlacedEntry(objectId, position);
        }
        answer["map_debris_spawn"] = spawned;
        city.SaveEmissaryGrant(kind!, nowMs);
        return 0;
    }
}
