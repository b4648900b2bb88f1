using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The world-war troop paths on the game channel: troops given to a base of the player's own side,
/// the player's troop request, taking back troops given to the player's base, and the alliance's
/// war preference.
/// <para>
/// A support moves finished troops from the giver's camps to the named base of the current war
/// (planning or at war); the answer carries the giver's camps and training queues whatever the
/// status. A removal takes troops given to the player's own base back out of the war, from the
/// earliest givers first. Each is refused with <see cref="NotInWar"/>, storing nothing, for a
/// player the war service counts in no alliance, a war id that is not the alliance's current war,
/// a war past its fighting, a base not of the player's side (or the giver's own), a troop list
/// that does not read, is empty, or names a count below one or more than is held, and troops whose
/// housing space, with what the base holds already, is more than the base takes, or that bring the
/// giver's units at that base over the units one member may give (globalVars "TROOP_DONATIONS",
/// none without one). A base takes the donated-troop housing its owner's city buildings give (the
/// alliance gate's), as at home. A removal names troops by their server keys (see
/// <see cref="TryRemovals"/>) and returns each troop to its giver's camps.
/// </para>
/// <para>
/// A troop request replaces the player's earlier one; it is refused with <see cref="NotInWar"/>
/// unless the player has a base in the current war. The player's own war preference switches
/// between 0 and 1 for a player the war service counts in an alliance; <c>changed_type</c> answers
/// the new one (1: willing to fight).
/// </para>
/// </summary>
internal static partial class WorldWarPaths
{
    public const string SupportPath = UserPaths.GameBase + "v1/user/worldwar_troop_support";
    public const string RequestPath = UserPaths.GameBase + "v1/user/worldwar_troop_request";
    public const string RemovePath = UserPaths.GameBase + "v1/user/worldwar_troop_remove";
    public const string WarTypePath = UserPaths.GameBase + "v1/user/alliance_war_type_change";

    private delegate object? WarWrite(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide);

    private static void RegisterSupport(GamePathHandler game, WarWrite write, Func<long> now, ServerRules rules)
    {
        game.MapUser(SupportPath, (request, userId) => write(request, userId, (_, tx, answer) =>
        {
            var army = PlayerArmy.Read(tx, userId);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            if (FightingWar(tx, userId, request) is not { } war) return NotInWar;
            long targetId = BattlePaths.Long(request.Field("target_user_id"));
            if (targetId == userId || !WorldWarStore.Bases(tx, war.War.Id).Any(b => b.UserId == targetId && b.AllianceId == war.Alliance)) return NotInWar;
            if (!CityWrite.TryIntMap(request, "add_troops", out var troops) || !Holds(army.Finished, troops)) return NotInWar;
            long adding = troops.Sum(kv => (long)kv.Value * (rules.Troops.TroopOf(kv.Key)?.At(army.LevelOf(kv.Key))?.Housing ?? 0));
            if (HeldSpace(tx, rules, war.War.Id, targetId) + adding > BaseCapacity(tx, rules, targetId)) return NotInWar;
            long given = WorldWarStore.GivenBy(tx, war.War.Id, targetId, userId);
            if (given + troops.Values.Sum(v => (long)v) > rules.Alliances.MaxTroopDonations) return NotInWar;

            foreach (var (objectId, count) in troops)
            {
                army.Finished[objectId] -= count;
                WorldWarStore.AddSupport(tx, war.War.Id, targetId, userId, objectId, count);
            }
            army.Commit();
            answer["user_troop_complete"] = army.FinishedJson();
            return 0;
        }));

        game.MapUser(RequestPath, (request, userId) => write(request, userId, (_, tx, _) =>
        {
            if (FightingWar(tx, userId, request) is not { } war || !WorldWarStore.Bases(tx, war.War.Id).Any(b => b.UserId == userId)) return NotInWar;
            WorldWarStore.SaveTroopRequest(tx, war.War.Id, userId, request.Field("message") ?? string.Empty, now());
            return 0;
        }));

        game.MapUser(RemovePath, (request, userId) => write(request, userId, (_, tx, _) =>
        {
            if (FightingWar(tx, userId, request) is not { } war) return NotInWar;
            var given = WorldWarStore.Given(tx, war.War.Id, userId);
            var held = new SortedDictionary<int, int>();
            foreach (var (_, objectId, count) in given) held[objectId] = held.GetValueOrDefault(objectId) + count;
            if (!TryRemovals(request.Field("remove_troops"), out var troops) || !Holds(held, troops)) return NotInWar;

            foreach (var (donor, objectId, count) in given)
            {
                int take = Math.Min(count, troops.GetValueOrDefault(objectId));
                if (take <= 0) continue;
                troops[objectId] -= take;
                WorldWarStore.TakeBackSupport(tx, war.War.Id, userId, donor, objectId, take);
            }
            return 0;
        }));

        game.MapUser(WarTypePath, (request, userId) => write(request, userId, (_, tx, answer) =>
        {
            if (WorldWarStore.AllianceOf(tx, userId) is null) return NotInWar;
            long willing = WorldWarStore.ToggleWarPreference(tx, userId);
            answer["changed_type"] = willing;
            answer["war_type"] = willing;
            return 0;
        }));
    }

    /// <summary>
    /// The troops a removal names, as counts per object id. The client names a troop by its server
    /// key, "nation|id", the id being the object id × 100 + the level (the base keeps its givers'
    /// levels, so only the object counts); a key without a nation is the object id itself.
    /// </summary>
    internal static bool TryRemovals(string? field, out Dictionary<int, int> troops)
    {
        troops = new Dictionary<int, int>();
        try
        {
            if (JsonNode.Parse(field ?? string.Empty) is not JsonObject json) return false;
            foreach (var (key, value) in json)
            {
                int bar = key.LastIndexOf('|');
                if (!int.TryParse(bar < 0 ? key : key[(bar + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
                    || value is null) return false;
                int objectId = bar < 0 ? id : id / 100;
                int count = value.GetValue<int>();
                if (count < 1) return false;
                troops[objectId] = troops.GetValueOrDefault(objectId) + count;
            }
            return true;
        }
        // A key given twice throws ArgumentException when the object is first read.
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The donated-troop housing a participant's war base takes: what its owner's city buildings
    /// give (the alliance gate's own stat, and any the player's stats carry); 0 without a stored city.
    /// </summary>
    private static int BaseCapacity(StoreTransaction tx, ServerRules rules, long userId)
    {
        if (PlayerCity.Read(tx, userId) is not { } city) return 0;
        var objects = city.Objects();
        long total = rules.BuildingStats.Total(objects, rules.Upgrades, AllianceRequestPaths.DonateStat)
            + rules.BuildingStats.ItemsTotal(objects, rules.Upgrades, AllianceRequestPaths.DonateStat);
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    // The housing space of the troops given to a base, each at its giver's level of it.
    private static long HeldSpace(StoreTransaction tx, ServerRules rules, string warId, long targetId)
    {
        long space = 0;
        foreach (var (donor, objectId, count) in WorldWarStore.Given(tx, warId, targetId))
        {
            int level = Math.Max(1, WorldWarStore.ArmoryLevelInt(tx, donor, objectId) ?? 1);
            space += (long)count * (rules.Troops.TroopOf(objectId)?.At(level)?.Housing ?? 0);
        }
        return space;
    }

    // The alliance's current war when the request names it and it is still being planned or fought.
    private static (WorldWarStore.War War, long Alliance)? FightingWar(StoreTransaction tx, long userId, GameRequest request)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance || WorldWarStore.CurrentWar(tx, alliance) is not { } war) return null;
        if (war.Id != request.Field("war_id") || war.State is not ("PLANNING" or "AT_WAR")) return null;
        return (war, alliance);
    }

    // Whether a non-empty list of counts, each at least one, is within what is held of each kind.
    private static bool Holds(IDictionary<int, int> held, Dictionary<int, int> wanted) =>
        wanted.Count > 0 && wanted.All(w => w.Value >= 1 && held.TryGetValue(w.Key, out int have) && have >= w.Value);
}
