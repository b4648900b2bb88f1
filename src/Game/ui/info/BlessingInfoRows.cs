using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// The rows of a blessing (or a recipe's blessing output) at blessing level 1: its lifetime or
/// uses, then one row per effect. Whole-number arithmetic throughout, each division cut toward zero.
/// </summary>
public static class BlessingInfoRows
{
    /// <summary>
    /// The library-tech stat paired with one of four names on top of the general blessing bonus
    /// (hit points, weapons, towers, loot); NULL for any other.
    /// </summary>
    public static TagEnum LibraryBonusStat(TagEnum tag) => tag switch
    {
        TagEnum.boost_hitpoints => TagEnum.TECH_BLESSING_FORTIFICATION_HITPOINT_BONUS,
        TagEnum.boost_attack_damage => TagEnum.TECH_BLESSING_WEAPON_ATTACK_BONUS,
        TagEnum.boost_defensive => TagEnum.TECH_BLESSING_TOWER_ATTACK_BONUS,
        TagEnum.boost_attack_resources => TagEnum.TECH_BLESSING_LOOT_STEALING_BONUS,
        _ => TagEnum.NULL,
    };

    /// <summary>
    /// The bonus percentage of the page of <paramref name="blessing"/>, one number for all its effects:
    /// 0 without the bonus, else the general blessing research plus the library stat paired with the
    /// blessing when it is one of the four.
    /// </summary>
    public static int BonusPercent(PlayerModel? player, TagEnum blessing, bool withBonus)
    {
        if (!withBonus || player is null) return 0;
        var own = LibraryBonusStat(blessing);
        return player.GetTotalStat(TagEnum.TECH_BLESSING_AMOUNT) + (own == TagEnum.NULL ? 0 : player.GetTotalStat(own));
    }

    /// <summary>The first row: the level-1 lifetime when there is one, else the attack or defense uses.</summary>
    public static InfoBarData LifetimeRow(BoostHelperConfig boost)
    {
        ArgumentNullException.ThrowIfNull(boost);
        double seconds = boost.GetDuration(1) * 60;
        if (seconds > 0) return InfoBarBuilder.Create(0, 1, "action_sub_duration", UIMarkup.GetTimeString(seconds, false), "icon_action_duration");
        return boost.GetMaxDefenseUses(1) < 1
            ? InfoBarBuilder.Create(0, 1, "action_sub_attack_uses", Whole(boost.GetMaxAttackUses(1)), "icon_action_defense_uses")
            : InfoBarBuilder.Create(0, 1, "action_sub_defense_uses", Whole(boost.GetMaxDefenseUses(1)), "icon_action_defense_uses");
    }

    /// <summary>The rows of <paramref name="boost"/> for <paramref name="blessing"/>, its effects raised by the bonus when <paramref name="withBonus"/>.</summary>
    public static List<InfoBarData> Build(BoostHelperConfig? boost, TagEnum blessing, bool withBonus)
    {
        var rows = new List<InfoBarData>();
        if (boost is null) return rows;
        var player = Main.GetInstance()?.pm;
        rows.Add(LifetimeRow(boost));
        int factor = 100 + BonusPercent(player, blessing, withBonus);
        foreach (var effect in boost.GetEffects(1))
        {
            rows.Add(SpellInfoRows.NamedRow(Util.GetMessage(effect.effectTitle), EffectValue(effect, factor, boost.rateInSecs, Util.HasTankDefenders(player)), effect.effectSpriteID));
        }
        return rows;
    }

    /// <summary>The value text of one effect with the factor <paramref name="factor"/> (100 plus the bonus percentage).</summary>
    public static string EffectValue(BoostEffectConfig effect, int factor, int rateInSecs, bool hasTankDefenders)
    {
        ArgumentNullException.ThrowIfNull(effect);
        string suffix = effect.isPercent ? "%" : string.Empty;
        int raised = factor * effect.amount / 100;
        switch (effect.type)
        {
            case TagEnum.boost_forest_defenders when hasTankDefenders:
                return "+" + Whole(effect.amount - Game.Core.Config.GlobalVars.GetDefenderBlessingTankReduction());
            case TagEnum.event_boost_turkey_spawn_rate:
                return Util.GetMessage(effect.effectDesc, effect.min, effect.max);
            case TagEnum.event_boost_wolf_spawn_rate:
                return Util.GetMessage(effect.effectDesc, effect.min / 60, effect.max / 60);
            case TagEnum.TECH_UPGRADE_COST_REDUCTION or TagEnum.boost_upgrade_cost_reduction_no_level_1:
                return "-" + Whole(raised) + suffix;
            case TagEnum.boost_attack_healing:
                // A pulse rate below one second would divide by zero and throw; such a blessing heals per second.
                return "+" + Whole(raised / Math.Max(1, rateInSecs)) + suffix;
            case TagEnum.boost_town_center_instant_upgrade:
                return effect.amount == 1 ? Util.GetMessage("info_time_instant") : string.Empty;
            default:
                return "+" + Whole(raised) + suffix;
        }
    }

    private static string Whole(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
