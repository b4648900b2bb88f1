using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The wonder paths. A built wonder's power is used once per cooldown, kept on the server
/// clock: a resource power gives its configured amount; a troop power puts its configured
/// units into the army, within the room of the troop buildings; a power reset makes every other
/// wonder's power ready again; and a building with a treaty grants its peace treaty once per
/// treaty cooldown (whole days, less the player's researched hours), while no shield or guard runs. A built wonder is replaced by another wonder kind the
/// town hall still allows, at the configured price of the age that first allows the new kind; the
/// new wonder stands built at its first level in the old one's place, its power and treaty ready; a
/// replaced hermitage's bonus exhibit goes back to the artifact inventory.
/// The other wonder powers (boost resets, placement, generals on defence) are granted by no kind
/// of this server's content, so every request for them names an object without them.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 11103 the object is not the player's, not built, or has no such power (or its troop
/// is not configured), or a replacement that is not by another wonder kind the town hall allows
/// or that would take time (only replacements without a time are served); 11101 the replacement
/// price is not held; 11105 the power or treaty is still cooling down, or a treaty is asked for
/// while a shield or guard runs; 11106 the troops do not
/// fit into the troop buildings.
/// </para>
/// </summary>
public static class WonderPaths
{
    public const string ReplacePath = UserPaths.GameBase + "v1/user/wonder_replace";
    public const string ResourceGeneratePath = UserPaths.GameBase + "v1/user/wonder_bonus_resource_generate";
    public const string TroopPath = UserPaths.GameBase + "v1/user/wonder_bonus_troop";
    public const string ResetPowersPath = UserPaths.GameBase + "v1/user/wonder_bonus_reset_wonder_powers";
    public const string ResetBoostPath = UserPaths.GameBase + "v1/user/wonder_bonus_reset_wonder_lotus_temple";
    public const string PlacementPath = UserPaths.GameBase + "v1/user/wonder_bonus_wonder_very_large_array";
    public const string PeaceTreatyPath = UserPaths.GameBase + "v1/user/wonder_bonus_peace_treaty";
    public const string HeroActivePath = UserPaths.GameBase + "v1/user/wonder_bonus_hero_active_status";

    public const int CoolingDown = 11105;

    internal const string ResourcePower = "wonder_resource_generation";
    internal const string TroopPower = "wonder_hire_troop";
    internal const string ResetPower = "wonder_reset_wonder_powers";

    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    internal static void Register(ServerContext server)
    {
        var (game, database, troops, clock) = (server.Game, server.Database, server.Rules.Troops, server.Clock);
        var powers = new WonderPowerRules(server.Rules.Upgrades, server.Rules.Wonders, server.Rules.Treaties, troops, server.Rules.EventEffects);
        var armyWrites = new ArmyWrites(database, troops, clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);

        game.MapUser(ResourceGeneratePath, (request, userId) => Write(request, userId, (city, answer) =>
        {
            if (powers.GenerateResources(city, request.Field("object_serial"), Now, out var power) is var refused and not 0) return refused;
            string reward = ResourceText(power.Key, power.Amount);
            answer["reward_resource"] = reward;
            answer["response_reward"] = new JsonObject { ["reward_resource"] = reward };
            return 0;
        }));

        game.MapUser(PeaceTreatyPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, tx, answer) =>
        {
            if (powers.PeaceTreaty(city, tx, userId, request.Field("object_serial"), Now, out long end, out int count) is var refused and not 0) return refused;
            answer["shield"] = end;
            answer["shield_attack_cnt"] = count;
            return 0;
        }));

        game.MapUser(TroopPath, (request, userId) => armyWrites.Write(request, userId, (city, army, _, answer) =>
        {
            if (powers.HireTroops(city, army, request.Field("object_serial"), Now, out var troop, out int amount) is var refused and not 0) return refused;
            answer["reward_spell_id"] = 0;
            answer["reward_troop_info"] = troop.ObjectId.ToString(CultureInfo.InvariantCulture) + "," + amount.ToString(CultureInfo.InvariantCulture);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
            return 0;
        }));

        game.MapUser(ResetPowersPath, (request, userId) => Write(request, userId, (city, answer) =>
        {
            var times = new List<(string Serial, long Time)>();
            if (powers.ResetPowers(city, request.Field("object_serial"), Now, times) is var refused and not 0) return refused;
            var wonder = new JsonObject();
            foreach (var (serial, time) in times) wonder[serial] = time;
            answer["wonder"] = wonder;
            return 0;
        }));

        game.MapUser(ReplacePath, (request, userId) => Write(request, userId, (city, answer) =>
        {
            if (powers.Replace(city, request.Field("object_serial"), request.Field("replace_object_id"), Now) is var refused and not 0) return refused;
            answer["reward_spell_id"] = 0;
            answer["TempBonusTime"] = 0;
            return 0;
        }));

        foreach (string path in new[] { ResetBoostPath, PlacementPath, HeroActivePath })
            game.MapUser(path, (request, userId) => Write(request, userId, (_, _) => MapObjectPaths.WrongObjectState));
    }

    /// <summary>A resources text with <paramref name="amount"/> of <paramref name="tag"/> and nothing else.</summary>
    internal static string ResourceText(string tag, int amount) =>
        string.Join(",", s_resources.Select(r => (r == tag ? amount : 0).ToString(CultureInfo.InvariantCulture)));
}
