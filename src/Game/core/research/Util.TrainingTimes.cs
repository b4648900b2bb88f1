using Game.Battle;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// A troop's training time after blessings and technologies, and the blessings' own strength.
public static partial class Util
{
    /// <summary>
    /// The training time of <paramref name="troop"/> at <paramref name="level"/> (−1: the home
    /// player's level of it) after the blessings' and technologies' percentages, never below
    /// <see cref="GlobalVars.MIN_TRAINING_TIME_BONUS_PERCENT"/> percent of the configured time.
    /// </summary>
    public static double GetBuildTime(TagEnum troop, int level)
    {
        var player = Main.GetInstance()?.pm;
        if (level == -1) level = player?.GetTroopLevel(troop) ?? 0;
        double time = TroopConfig.GetBuildTime(troop, level);
        int p = 100 - GetTrainingTimeBlessingAmount(troop, player);
        if (player is not null)
        {
            if (TroopConfig.IsAir(troop))
                p -= player.GetTotalStat(TagEnum.TECH_AIR_TRAINING_TIME_DISCOUNT) + player.GetTotalStat(TagEnum.boost_airstrip_training_time_bonus);
            p -= player.GetTotalStat(TagEnum.TRAINING_TIME_REDUCTION);
            if (TroopConfig.IsFactoryUnit(troop)) p -= player.GetTotalStat(TagEnum.TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT);
        }
        return time * Math.Max(GlobalVars.MIN_TRAINING_TIME_BONUS_PERCENT, p) / 100;
    }

    /// <summary>
    /// The training-time percentage the placed blessing buildings give <paramref name="troop"/>: their
    /// air boosts for an air troop, else their unit-training boost raised by the blessing strength
    /// for a barracks or oil-barracks troop.
    /// </summary>
    public static int GetTrainingTimeBlessingAmount(TagEnum troop, PlayerModel? player)
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return 0;
        bool air = TroopConfig.IsAir(troop);
        var troopTags = EntityConfig.Get(troop)?.tagConfig;
        bool trained = troopTags?.HasTag(TagEnum.barracks_troop) == true || troopTags?.HasTag(TagEnum.oil_barracks_troop) == true;
        int sum = 0;
        foreach (var blessing in query.Get(TagEnum.boost))
        {
            if (air)
            {
                sum += blessing.GetBoostAmount(TagEnum.boost_air_unit_training_time, TagEnum.NULL)
                    + blessing.GetBoostAmount(TagEnum.boost_airstrip_training_time_bonus, TagEnum.NULL);
                continue;
            }
            int amount = blessing.GetBoostAmount(TagEnum.boost_unit_training_time, TagEnum.NULL);
            if (amount > 0 && trained) sum += amount * (100 + GetBoostBlessingAmount(player)) / 100;
        }
        return sum;
    }

    /// <summary>The blessing strength: the player's blessing technology plus the placed event blessing's extra.</summary>
    public static int GetBoostBlessingAmount(PlayerModel? player) =>
        (player?.GetTotalStat(TagEnum.TECH_BLESSING_AMOUNT) ?? 0) + EventBlessingEffect(TagEnum.event_boost_mayan_amount);

    /// <summary>The blessing duration bonus: the player's technology plus the placed event blessing's extra.</summary>
    public static int GetBoostBlessingDuration(PlayerModel? player) =>
        (player?.GetTotalStat(TagEnum.TECH_BLESSING_DURATION) ?? 0) + EventBlessingEffect(TagEnum.event_boost_mayan_duration);

    /// <summary>
    /// The amount of <paramref name="effect"/> in the Mayan event blessing kind's configuration
    /// while an entity tagged <c>event_boost_mayan</c> stands in the world; null otherwise.
    /// </summary>
    public static int? GetEventBlessingEffect(TagEnum effect)
    {
        if (Main.GetInstance()?.tagQuery is not { } query || query.Get(TagEnum.event_boost_mayan).Count == 0) return null;
        return EntityConfig.Get(TagEnum.event_boost_mayan)?.boostHelperConfig?.GetEffect(effect, 1)?.amount ?? 0;
    }

    private static int EventBlessingEffect(TagEnum effect) => GetEventBlessingEffect(effect) ?? 0;
}
