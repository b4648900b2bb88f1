using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The speed-up and expansion paths, each read, checked and
/// written in one write transaction of the session player's city with the refusals of
/// <see cref="MapObjectPaths"/>: 11101 a cost or item not held, 11102 a plot beyond the age's
/// limit, 11103 something the request cannot name (an unknown object, item or plot, a malformed
/// field, a job not running, an item the job does not allow), 11104 a finish before its time
/// without its crown price.
/// <para>
/// The vault's paths are <see cref="VaultPaths"/>', collections <see cref="HarvestPaths"/>', the
/// command post's <see cref="CommandPostLoot"/>'.
/// </para>
/// </summary>
public static partial class CityExtraPaths
{
    public const string SpeedUpPath = UserPaths.GameBase + "v1/user/speedup_useitems";
    public const string ExpansionPath = UserPaths.GameBase + "v1/user/expansion";
    public const string ExpansionCancelPath = UserPaths.GameBase + "v1/user/expansion_cancel";
    public const string ExpansionCompletePath = UserPaths.GameBase + "v1/user/expansion_complete";

    internal static void Register(ServerContext server)
    {
        var (game, steps, upgrades, rules, homeMapRules, clock) =
            (server.Game, server.MapObjects, server.Rules.Upgrades, server.Rules.CityExtras, server.Rules.HomeMap, server.Clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        int expansionId = ExpansionIdOf(upgrades);

        RegisterSpeedUps(server, Now);
        RegisterExpansions(game, server.Database, steps, expansionId, rules, homeMapRules, upgrades, server.Rules.BuildingStats, server.Rules.Research, Now);
    }

    private static bool SamePosition(string a, string b)
    {
        var pa = a.Split(',');
        var pb = b.Split(',');
        if (pa.Length != 2 || pb.Length != 2) return false;
        for (int i = 0; i < 2; i++)
        {
            if (!double.TryParse(pa[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double x)
                || !double.TryParse(pb[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double y) || Math.Abs(x - y) > 1e-6)
                return false;
        }
        return true;
    }

    private static bool TryInt(GameRequest request, string field, out int value) =>
        int.TryParse(request.Field(field), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Spends the speed-up items the request's "consumables" names on <paramref name="target"/>; 0
    /// with the time they take off (<paramref name="ms"/>), or the refusal, its reason kept for the
    /// log: 11103 a malformed list, an unknown item, or one the job does not allow (its kind does not
    /// suit the job, or the player's archive does not allow its level,
    /// <see cref="SpeedUpItemAllowance"/>); 11101 more of an item than the player holds. The answer's
    /// "user_reward_inventory" gets the spent items' records with what is left of them.
    /// </summary>
    internal static int SpendItems(GameRequest request, PlayerCity city, CityExtraRules rules, SpeedUpTarget target, JsonObject answer, out long ms)
    {
        ms = 0;
        if (!TryReadItems(request, out var items)) return city.Refuse(MapObjectPaths.WrongObjectState, "consumables is not a map of item names to counts");
        int? archiveLevel = ArchiveLevel(city, rules.Allowance);
        var records = new JsonArray();
        foreach (var (name, count) in items)
        {
            if (!rules.TryGetItem(name, out var item)) return city.Refuse(MapObjectPaths.WrongObjectState, "consumables names an item that is not a speed-up item");
            if (rules.Allowance.Refusal(item, target, archiveLevel) is { } reason) return city.Refuse(MapObjectPaths.WrongObjectState, reason);
            int held = city.ItemCount(name, item.StarterCount);
            if (count > held) return city.Refuse(MapObjectPaths.NotEnoughResources, name + ": more than the player holds");
            city.SaveItemCount(name, held - count);
            ms += item.Ms * count;
            if (item.RewardType != 0) records.Add(SpeedUpItemRecords.Record(item, held - count));
        }
        answer["user_reward_inventory"] = records;
        return 0;
    }

    // The finished level of the player's archive (the highest of several); null without one.
    private static int? ArchiveLevel(PlayerCity city, SpeedUpItemAllowance allowance)
    {
        var levels = city.Objects().Where(o => o.ObjectId == allowance.ArchiveObjectId).Select(o => o.LastUpdateLevel).ToList();
        return levels.Count == 0 ? null : levels.Max();
    }

    // "consumables": item name → count of at least one.
    private static bool TryReadItems(GameRequest request, out List<(string Name, int Count)> items)
    {
        items = new List<(string, int)>();
        if (!TryReadObject(request, "consumables", out var entries) || entries.Count == 0) return false;
        foreach (var (name, value) in entries)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int count) || count < 1) return false;
            items.Add((name, count));
        }
        return true;
    }

    /// <summary>A field holding one JSON object, as its entries (names unique, at most one batch's worth); false when it does not read.</summary>
    internal static bool TryReadObject(GameRequest request, string field, out List<(string Name, JsonElement Value)> entries)
    {
        entries = new List<(string, JsonElement)>();
        if (request.Field(field) is not { } text) return false;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 3 });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entries.Count == MovePaths.MaxBatchEntries || !names.Add(entry.Name)) return false;
                entries.Add((entry.Name, entry.Value.Clone()));
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
