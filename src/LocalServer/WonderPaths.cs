using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The wonder paths. A built wonder's resource power gives its configured amount once per
/// cooldown, and a building with a treaty grants its peace treaty (extending the shield) once
/// per treaty cooldown; both times are kept on the server clock. The other wonder powers
/// (replacement, troops, power and boost resets, placement, generals on defence) are granted by
/// no kind of this server's content, so every request for them names an object without them.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 11103 the object is not the player's, not built, or has no such power;
/// 11105 the power or treaty is still cooling down.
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

    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    internal static void Register(GamePathHandler game, ServerDatabase database, UpgradeRules upgrades, WonderRules wonders, TreatyRules treaties,
        TimeProvider clock)
    {
        var paths = new Handlers(database, upgrades, wonders, treaties, clock);
        game.MapUser(ResourceGeneratePath, paths.ResourceGenerate);
        game.MapUser(PeaceTreatyPath, paths.PeaceTreaty);
        foreach (string path in new[] { ReplacePath, TroopPath, ResetPowersPath, ResetBoostPath, PlacementPath, HeroActivePath })
            game.MapUser(path, paths.NoSuchPower);
    }

    /// <summary>A resources text with <paramref name="amount"/> of <paramref name="tag"/> and nothing else.</summary>
    internal static string ResourceText(string tag, int amount) =>
        string.Join(",", s_resources.Select(r => (r == tag ? amount : 0).ToString(CultureInfo.InvariantCulture)));

    private sealed class Handlers(ServerDatabase database, UpgradeRules upgrades, WonderRules wonders, TreatyRules treaties, TimeProvider clock)
    {
        public object? ResourceGenerate(GameRequest request, long userId) => Write(request, userId, (city, answer) =>
        {
            if (!TryFindBuilt(city, request, out var o, out string? kind) || wonders.PowerOf(kind, ResourcePower) is not { } power)
                return MapObjectPaths.WrongObjectState;
            long now = Now;
            long last = PlayerStanding.ObjectTime(city, o, treaty: false);
            if (last > 0 && now < last + power.CooldownMs) return CoolingDown;
            city.Give(power.Key, power.Amount);
            PlayerStanding.SetObjectTime(city, o, treaty: false, now);
            string reward = ResourceText(power.Key, power.Amount);
            answer["reward_resource"] = reward;
            answer["response_reward"] = new JsonObject { ["reward_resource"] = reward };
            return 0;
        });

        public object? PeaceTreaty(GameRequest request, long userId) => Write(request, userId, (city, answer) =>
        {
            if (!TryFindBuilt(city, request, out var o, out string? kind) || wonders.TreatyOf(kind) is not { } treaty
                || !treaties.TryGetTreaty(treaty.TreatyId, out long lengthMs, out _))
                return MapObjectPaths.WrongObjectState;
            long now = Now;
            long last = PlayerStanding.ObjectTime(city, o, treaty: true);
            if (last > 0 && now < last + treaty.CooldownMs) return CoolingDown;
            var (end, count) = PlayerStanding.GrantShield(city, now, lengthMs);
            PlayerStanding.SetObjectTime(city, o, treaty: true, now);
            answer["shield"] = end;
            answer["shield_attack_cnt"] = count;
            return 0;
        });

        public object? NoSuchPower(GameRequest request, long userId) => Write(request, userId, (_, _) => MapObjectPaths.WrongObjectState);

        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        // The player's object the request names, once its first level is built.
        private bool TryFindBuilt(PlayerCity city, GameRequest request, out StoredObject o, out string? kind)
        {
            kind = null;
            if (!city.TryFindObject(request, out o) || o.LastUpdateLevel < 1) return false;
            kind = upgrades.KindOf(o.ObjectId);
            return true;
        }

        private object? Write(GameRequest request, long userId, Func<PlayerCity, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);
    }
}
