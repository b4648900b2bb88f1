using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The vault, command-post, speed-up and expansion paths, each read, checked and
/// written in one write transaction of the session player's city with the refusals of
/// <see cref="MapObjectPaths"/>: 11101 a cost or item not held, 11102 a plot beyond the age's
/// limit, 11103 something the request cannot name (an empty vault, an unknown object, item or
/// plot, a malformed field), 11104 a withdrawal or finish before its time without its crown price.
/// <para>
/// A deposit moves what the player holds of one resource, up to the vault's capacity the request
/// states (at most <see cref="MaxVaultCapacity"/>), into the vault for <see cref="VaultHoldMs"/>.
/// Collections are <see cref="HarvestPaths"/>'. This server's content has no command post, so its
/// loot is never there to take.
/// </para>
/// </summary>
public static partial class CityExtraPaths
{
    public const string VaultDepositPath = UserPaths.GameBase + "v1/user/vault_deposit";
    public const string VaultWithdrawPath = UserPaths.GameBase + "v1/user/vault_withdraw";
    public const string CommandPostPath = UserPaths.GameBase + "v1/user/receive_command_post_resource";
    public const string SpeedUpPath = UserPaths.GameBase + "v1/user/speedup_useitems";
    public const string ExpansionPath = UserPaths.GameBase + "v1/user/expansion";
    public const string ExpansionCancelPath = UserPaths.GameBase + "v1/user/expansion_cancel";
    public const string ExpansionCompletePath = UserPaths.GameBase + "v1/user/expansion_complete";

    /// <summary>The most one deposit may hold.</summary>
    public const int MaxVaultCapacity = 1_000_000;

    /// <summary>How long a deposit stays before it may be taken out without crowns.</summary>
    public const long VaultHoldMs = 8 * 3600_000L;

    private static readonly string[] s_vaultResources = { "GOLD", "FOOD", "OIL" };

    internal static void Register(GamePathHandler game, MapObjectPaths.Handlers steps, UpgradeRules upgrades, CityExtraRules rules, HomeMapRules homeMapRules,
        TimeProvider clock)
    {
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        int expansionId = upgrades.ObjectIdOf("expansion") is > 0 and var id ? id : StarterCity.ExpansionId;

        game.MapUser(VaultDepositPath, (request, userId) => steps.Write(request, userId, (city, answer) =>
        {
            if (!TryInt(request, "vault_type", out int type) || type is < 1 or > 3 || !TryInt(request, "vault_capacity", out int capacity) || capacity <= 0)
                return MapObjectPaths.WrongObjectState;
            var vault = city.Vault();
            var held = new[] { vault.Gold, vault.Food, vault.Oil };
            string tag = s_vaultResources[type - 1];
            int room = Math.Min(capacity, MaxVaultCapacity) - held[type - 1];
            int amount = Math.Min(room, city.Held(tag));
            if (amount <= 0 || !city.TryCharge(tag, amount)) return MapObjectPaths.NotEnoughResources;
            held[type - 1] += amount;
            long complete = Now() + VaultHoldMs;
            city.SaveVault(held[0], held[1], held[2], complete);
            answer["user_vault"] = VaultText(held[0], held[1], held[2], complete);
            return 0;
        }));
        game.MapUser(VaultWithdrawPath, (request, userId) => steps.Write(request, userId, (city, answer) =>
        {
            var vault = city.Vault();
            if (vault.Gold + vault.Food + vault.Oil <= 0) return MapObjectPaths.WrongObjectState;
            long left = vault.CompleteMs - Now();
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = UpgradeRules.TimePrice(left);
                if (!TryInt(request, "cost_crown", out int offered) || offered < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            city.Give("GOLD", vault.Gold);
            city.Give("FOOD", vault.Food);
            city.Give("OIL", vault.Oil);
            city.SaveVault(0, 0, 0, 0);
            answer["user_vault"] = VaultText(0, 0, 0, 0);
            return 0;
        }));
        game.MapUser(CommandPostPath, (request, userId) => steps.Write(request, userId, (_, _) => MapObjectPaths.WrongObjectState));
        game.MapUser(SpeedUpPath, (request, userId) => steps.Write(request, userId, (city, answer) =>
        {
            foreach (string research in new[] { "armory_id", "upgrade_data_id", "master_id" })
                if (!TryInt(request, research, out int researchId) || researchId != 0) return MapObjectPaths.WrongObjectState;
            if (!city.TryFindObject(request, out var o) || !o.Upgrading) return MapObjectPaths.WrongObjectState;
            int refusal = SpendItems(request, city, rules, out long ms);
            if (refusal != 0) return refusal;
            long now = Now();
            o = o with { EndMs = Math.Max(now, o.EndMs - ms) };
            city.Save(o);
            answer["upgrade_start_time"] = o.StartMs;
            answer["upgrade_end_time"] = o.EndMs;
            answer["user_map_object_serial"] = o.SerialNumber;
            answer["object_serial"] = o.SerialNumber;
            answer["user_map_object_info"] = o.ToJson();
            return 0;
        }));
        RegisterExpansions(game, steps, expansionId, rules, homeMapRules, upgrades, Now);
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

    private static string VaultText(int gold, int food, int oil, long completeMs) =>
        string.Join(",", new[] { (long)gold, food, oil, completeMs }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static bool TryInt(GameRequest request, string field, out int value) =>
        int.TryParse(request.Field(field), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Spends the speed-up items the request's "consumables" names; 0 with the time they take off
    /// (<paramref name="ms"/>), or the refusal: 11103 a malformed list or an unknown item, 11101 more
    /// of an item than the player holds.
    /// </summary>
    internal static int SpendItems(GameRequest request, PlayerCity city, CityExtraRules rules, out long ms)
    {
        ms = 0;
        if (!TryReadItems(request, out var items)) return MapObjectPaths.WrongObjectState;
        foreach (var (name, count) in items)
        {
            if (!rules.TryGetItem(name, out var item)) return MapObjectPaths.WrongObjectState;
            int held = city.ItemCount(name, item.StarterCount);
            if (count > held) return MapObjectPaths.NotEnoughResources;
            city.SaveItemCount(name, held - count);
            ms += item.Ms * count;
        }
        return 0;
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
