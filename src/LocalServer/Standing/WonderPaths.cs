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
/// new wonder stands built at its first level in the old one's place, its power and treaty ready.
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
        var (game, database, upgrades, wonders, treaties, troops, clock) =
            (server.Game, server.Database, server.Rules.Upgrades, server.Rules.Wonders, server.Rules.Treaties, server.Rules.Troops, server.Clock);
        var paths = new Handlers(database, upgrades, wonders, treaties, troops, server.Rules.EventEffects, clock);
        game.MapUser(ResourceGeneratePath, paths.ResourceGenerate);
        game.MapUser(PeaceTreatyPath, paths.PeaceTreaty);
        game.MapUser(TroopPath, paths.Troop);
        game.MapUser(ResetPowersPath, paths.ResetPowers);
        game.MapUser(ReplacePath, paths.Replace);
        foreach (string path in new[] { ResetBoostPath, PlacementPath, HeroActivePath })
            game.MapUser(path, paths.NoSuchPower);
    }

    /// <summary>A resources text with <paramref name="amount"/> of <paramref name="tag"/> and nothing else.</summary>
    internal static string ResourceText(string tag, int amount) =>
        string.Join(",", s_resources.Select(r => (r == tag ? amount : 0).ToString(CultureInfo.InvariantCulture)));

    private sealed class Handlers(ServerDatabase database, UpgradeRules upgrades, WonderRules wonders, TreatyRules treaties, TroopRules troops,
        EventEffectRules events, TimeProvider clock)
    {
        private readonly ArmyWrites m_army = new(database, troops, clock);

        public object? ResourceGenerate(GameRequest request, long userId) => Write(request, userId, (city, answer) =>
        {
            int refusal = UsePower(city, request, ResourcePower, out _, out var power);
            if (refusal != 0) return refusal;
            city.Give(power.Key, power.Amount);
            string reward = ResourceText(power.Key, power.Amount);
            answer["reward_resource"] = reward;
            answer["response_reward"] = new JsonObject { ["reward_resource"] = reward };
            return 0;
        });

        // The treaty waits its cooldown, less the player's researched cooldown hours, and is not granted
        // over a running shield or guard; the shield lasts the treaty's length raised by the player's
        // researched percent.
        public object? PeaceTreaty(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                if (!TryFindBuilt(city, request, out var o, out string? kind) || wonders.TreatyOf(kind) is not { } treaty
                    || !treaties.TryGetTreaty(treaty.TreatyId, out long lengthMs, out _))
                    return MapObjectPaths.WrongObjectState;
                var store = new ResearchStore(tx, userId);
                var techs = store.All(ResearchPaths.Tech);
                long now = Now;
                long last = PlayerStanding.ObjectTime(city, o, treaty: true);
                long cooldownMs = treaty.CooldownMs - treaties.CooldownBonusHours(techs) * 3_600_000L;
                if (last > 0 && now < last + cooldownMs) return CoolingDown;
                if (PlayerStanding.Shield(city).EndMs > now || store.Guard().EndMs > now) return CoolingDown;
                var (end, count) = PlayerStanding.GrantShield(city, now, lengthMs * (100 + treaties.LengthBonusPercent(techs)) / 100);
                PlayerStanding.SetObjectTime(city, o, treaty: true, now);
                answer["shield"] = end;
                answer["shield_attack_cnt"] = count;
                return 0;
            });

        public object? Troop(GameRequest request, long userId) => m_army.Write(request, userId, (city, army, _, answer) =>
        {
            int refusal = UsePower(city, request, TroopPower, out StoredObject _, out var power);
            if (refusal != 0) return refusal;
            if (troops.TroopNamed(power.Key) is not { } troop || power.Amount < 1) return MapObjectPaths.WrongObjectState;
            army.Finished[troop.ObjectId] = army.Finished.GetValueOrDefault(troop.ObjectId) + power.Amount;
            if (ArmyHousing.Used(army, troops) > ArmyHousing.Room(army, upgrades, troops)) return TroopPaths.NoHousing;
            answer["reward_spell_id"] = 0;
            answer["reward_troop_info"] = troop.ObjectId.ToString(CultureInfo.InvariantCulture) + "," + power.Amount.ToString(CultureInfo.InvariantCulture);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
            return 0;
        });

        // The wonder's own power starts its cooldown now; every other built wonder with a power is ready at once (time 0).
        public object? ResetPowers(GameRequest request, long userId) => Write(request, userId, (city, answer) =>
        {
            int refusal = UsePower(city, request, ResetPower, out var wonder, out _);
            if (refusal != 0) return refusal;
            var times = new JsonObject();
            var withPowers = wonders.KindsWithPowers.ToHashSet(StringComparer.Ordinal);
            foreach (var other in city.Objects())
            {
                if (other.Serial == wonder.Serial || upgrades.KindOf(other.ObjectId) is not { } kind || other.LastUpdateLevel < wonders.BuiltLevel(kind)
                    || !withPowers.Contains(kind)) continue;
                PlayerStanding.SetObjectTime(city, other, treaty: false, 0);
                times[other.Serial] = 0;
            }
            times[wonder.Serial] = Now;
            answer["wonder"] = times;
            return 0;
        });

        public object? Replace(GameRequest request, long userId) => Write(request, userId, (city, answer) =>
        {
            if (!TryFindBuilt(city, request, out var wonder, out string? kind) || wonder.Upgrading || !wonders.IsWonder(kind)
                || !int.TryParse(request.Field("replace_object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int replaceId)
                || upgrades.KindOf(replaceId) is not { } replacement || replacement == kind || !wonders.IsWonder(replacement)
                || city.Count(replaceId) >= upgrades.CountCap(replacement, city.Age)
                || FirstAllowedAge(replacement) is not (> 0 and var age))
                return MapObjectPaths.WrongObjectState;
            // The running wonder-replacement discounts apply to the replaced wonder, crowns included.
            int cost = events.ApplyCostDiscount(EventEffectRules.WonderReplace, kind!, wonders.ReplaceCostTag, wonders.ReplaceCost(age),
                events.ObjectIdOf(kind), null, clock.GetUtcNow().ToUnixTimeMilliseconds());
            if (cost > 0 && !city.TryCharge(wonders.ReplaceCostTag, cost)) return MapObjectPaths.NotEnoughResources;
            int built = wonders.BuiltLevel(replacement);
            // A replacement with a time of its own stands as the new kind, built, with the time it runs
            // for: its powers wait for its end (see TryFindBuilt).
            long replaceMs = wonders.ReplaceTimeMs(age);
            long now = Now;
            city.Save(wonder with { ObjectId = replaceId, Level = built, LastUpdateLevel = built, StartMs = replaceMs > 0 ? now : 0, EndMs = replaceMs > 0 ? now + replaceMs : 0 });
            PlayerStanding.SetObjectTime(city, wonder, treaty: false, 0);
            PlayerStanding.SetObjectTime(city, wonder, treaty: true, 0);
            answer["reward_spell_id"] = 0;
            answer["TempBonusTime"] = 0;
            return 0;
        });

        // The first town-hall age that allows one of the kind; -1 when none does.
        private int FirstAllowedAge(string kind)
        {
            for (int age = 1; upgrades.TryGetLevel(UpgradeRules.TownHall, age, out _); age++)
                if (upgrades.CountCap(kind, age) > 0) return age;
            return -1;
        }

        public object? NoSuchPower(GameRequest request, long userId) => Write(request, userId, (_, _) => MapObjectPaths.WrongObjectState);

        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        // The named built wonder's power of the type, when its cooldown is over: its use is stored as now.
        private int UsePower(PlayerCity city, GameRequest request, string bonusType, out StoredObject wonder, out WonderRules.Power power)
        {
            power = null!;
            if (!TryFindBuilt(city, request, out wonder, out string? kind) || wonders.PowerOf(kind, bonusType) is not { } found)
                return MapObjectPaths.WrongObjectState;
            long now = Now;
            long last = PlayerStanding.ObjectTime(city, wonder, treaty: false);
            if (last > 0 && now < last + found.CooldownMs) return CoolingDown;
            PlayerStanding.SetObjectTime(city, wonder, treaty: false, now);
            power = found;
            return 0;
        }

        // The player's object the request names, once it stands built (its first level, or a staged
        // wonder's last stage) and no replacement of it runs.
        private bool TryFindBuilt(PlayerCity city, GameRequest request, out StoredObject o, out string? kind)
        {
            kind = null;
            if (!city.TryFindObject(request, out o)) return false;
            kind = upgrades.KindOf(o.ObjectId);
            return o.LastUpdateLevel >= Math.Max(wonders.BuiltLevel(kind), 1) && (o.StartMs <= 0 || o.EndMs <= Now);
        }

        private object? Write(GameRequest request, long userId, Func<PlayerCity, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);
    }
}
