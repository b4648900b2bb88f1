using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The troop paths: queuing training in troop factories, removing queued and finished units,
/// hiring mercenaries, finishing queues at once for crowns, the training refresh and the instant
/// retraining. Queues run on the server clock with the troop table's training times; each request
/// first moves the units whose time has passed into the army, and is read, checked and written in
/// one write transaction.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources and
/// store nothing: 11101 the cost is not held; 11103 the request names no troop factory of the
/// player, no queued bucket, no finished unit at all or more finished units than held, or cannot
/// be read, or a training names a factory whose first level does not stand yet or whose next
/// level is being built; 11104 crowns offered below the price of the time left; 11105 a kind the
/// troop and spell tables do not know (a removal's too), one the factory's configuration does not
/// list (an oil barracks: not at its level), or one the player has not unlocked by the levels that
/// stand (<see cref="TroopRules.IsUnlocked"/>; a retraining is not asked for it); 11106 the units
/// would not fit the troop factories' housing.
/// </para>
/// <para>
/// Retraining takes units off the player's stored retrain list: a request with "is_rebuild" 1, or
/// an instant retraining, naming more units of a kind than the list holds is refused with 11103;
/// only those answers carry the list ("user_troop_rebuild").
/// A mercenary hire names a kind no mercenary recipe of the player's finished mercenary camps
/// makes (11105), a count that is not whole purchases of that recipe (11103), inputs or crowns for
/// the missing goods not held (11101), or mercenaries beyond the player's MERCENARIES (11106).
/// </para>
/// <para>
/// Spell factories queue spells on the same paths: a spell must be unlocked at that factory's
/// level (else 11105) and fit the spell room of the player's spell factories with the spells held
/// and queued (else 11106); a finished spell leaves its queue only while the spells held take less
/// than that room. Bucket indexes of a removal are the 1-based positions of the runs.
/// </para>
/// <para>
/// A drone factory queues nothing (11105): a drone is bought on its own ("drone_factory/drone_add")
/// for the cost of the factory's drone kind at the factory's level, into the drone factories' own
/// room (else 11106); without a drone factory the purchase is refused with 11103, and 11101 when
/// the cost is not held.
/// </para>
/// </summary>
public static class TroopPaths
{
    public const string AddPath = UserPaths.GameBase + "v1/user/usertroop_add";
    public const string RemovePath = UserPaths.GameBase + "v1/user/usertroop_remove";
    public const string CompleteRemovePath = UserPaths.GameBase + "v1/user/usertroop_complete_remove";
    public const string MercenaryAddPath = UserPaths.GameBase + "v1/user/mercenary_add";
    public const string UpdatePath = UserPaths.GameBase + "v1/user/usertroop_update";
    public const string RefreshPath = UserPaths.GameBase + "v1/user/usertroop_refresh";
    public const string RebuildPath = UserPaths.GameBase + "v1/user/usertroop_rebuild_immediate_complete";
    public const string EventSpellTradePath = UserPaths.GameBase + "v1/user/event_spell_trade";
    public const string EventTroopGrantPath = UserPaths.GameBase + "v1/user/event_troop_grant";
    public const string EventGeneralGrantPath = UserPaths.GameBase + "v1/user/event_general_grant";
    public const string EventSpellGrantPath = UserPaths.GameBase + "v1/user/event_spell_grant";
    public const string EventSpellFinishPath = UserPaths.GameBase + "v1/user/event_spell_finish";

    public const int UnknownTroop = 11105;
    public const int NoHousing = 11106;

    internal static void Register(ServerContext server)
    {
        var (game, database, buildings, troops, clock, recipes, stats) =
            (server.Game, server.Database, server.Rules.Upgrades, server.Rules.Troops, server.Clock, server.Rules.TradeRecipes, server.Rules.BuildingStats);
        var writes = new ArmyWrites(database, troops, clock);
        var queues = new TroopQueueRules(writes, buildings, troops) { Pass = server.Rules.EventPass };
        var mercenaries = new MercenaryHireRules(buildings, troops, recipes, stats);
        var events = new EventArmyGrantRules(buildings, troops, recipes, stats, server.Rules.EventBuildings, server.Rules.EventGenerals);

        game.MapUser(AddPath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
            queues.Add(city, army, now, answer, userId, ReadObject(request.Field("map_request_troop_add")), IsRebuild(request))));
        game.MapUser(RemovePath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
            queues.Remove(city, army, answer, request.Field("production_object_serial"), ReadObject(request.Field("map_request_troop_remove")))));
        game.MapUser(CompleteRemovePath, (request, userId) => writes.Write(request, userId, (_, army, _, answer) =>
            queues.CompleteRemove(army, answer, ReadObject(request.Field("map_request_troop_remove")))));
        game.MapUser(MercenaryAddPath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
            mercenaries.Hire(city, army, answer, ReadObject(request.Field("map_request_mercenary")))));
        game.MapUser(UpdatePath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
            queues.Update(city, army, now, answer, ReadObject(request.Field("map_request_troop_update")))));
        game.MapUser(RefreshPath, (request, userId) => writes.Write(request, userId, (_, army, _, answer) =>
        {
            TroopQueueRules.AnswerArmy(army, answer);
            return 0;
        }));
        game.MapUser(RebuildPath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
            queues.Rebuild(city, army, answer, ReadObject(request.Field("map_request_troop_rebuild")), ReadInt(request.Field("cost_crown")))));
        game.MapUser(ArmyPaths.DroneAddPath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
            queues.DroneAdd(city, army, answer)));
        game.MapUser(EventSpellTradePath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
            events.SpellTrade(city, army, answer,
                int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId) ? objectId : null)));
        game.MapUser(EventTroopGrantPath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
            city.TryFindObject(request, out var camp) ? events.TroopGrant(city, army, camp, now, answer) : MapObjectPaths.WrongObjectState));
        game.MapUser(EventGeneralGrantPath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
            city.TryFindObject(request, out var building) ? events.GeneralGrant(city, army, building, now, answer) : MapObjectPaths.WrongObjectState));
        game.MapUser(EventSpellGrantPath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
            city.TryFindObject(request, out var factory) ? events.SpellGrant(city, army, factory, now, answer) : MapObjectPaths.WrongObjectState));
        game.MapUser(EventSpellFinishPath, (request, userId) => writes.Write(request, userId, (city, _, now, _) =>
            city.TryFindObject(request, out var factory)
                ? events.SpellFinish(city, factory, now, TimedJobs.OfferedCrowns(request.Field("cost_crown")))
                : MapObjectPaths.WrongObjectState));
    }

    // A training request that retrains from the list.
    private static bool IsRebuild(GameRequest request) => ReadInt(request.Field("is_rebuild")) == 1;

    /// <summary>A form field's JSON object; null when absent or not an object.</summary>
    internal static JsonObject? ReadObject(string? field)
    {
        if (string.IsNullOrEmpty(field)) return null;
        try
        {
            return JsonNode.Parse(field) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static int ReadInt(string? field) =>
        int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
