/*
 * Turns a spell type and level into the ordered list of rows shown on the spell page. Build is the
 * entry point: it adds the general rows, then walks the level's effects in configured order.
 * AddEffectRows works out the boosted figures once and picks rows by the effect's type string,
 * handing summons, missiles and markers to their own helpers. Every helper appends to the one list
 * it is given, so call order is display order. Nothing is cached here: player bonuses are read on
 * each call, so a later change in them shows only after a rebuild.
 */
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// The stat rows of the info window's spell page: the general rows (build time, radius) and one
/// group of rows per effect of the level, each an empty bar with its label, value and icon.
/// Bonuses are the home player's at the moment the rows are made.
/// </summary>
public static class SpellInfoRows
{
    public const string DurationIcon = "icon_action_duration";
    public const string DamageIcon = "icon_action_damage";
    public const string SummonsIcon = "icon_action_summons";
    public const string TroopIcon = "icon_action_troop_type_b";

    /// <summary>Every row of <paramref name="spellType"/> at <paramref name="spellLevel"/>; none for a spell without configuration.</summary>
    public static List<InfoBarData> Build(TagEnum spellType, int spellLevel)
    {
        var rows = new List<InfoBarData>();
        if (SpellConfig.Get(spellType) is not { } config) return rows;
        // Spells with this particle name skip the build time and radius rows, but their effect
        // rows are still added below.
        if (config.particleName != TagEnum.spell_specialdealtroops) AddGeneralRows(rows, spellType, config);
        // A level missing from the configuration is not an error: the caller gets the general rows
        // alone.
        if (config.GetSpellLevel(spellLevel) is not { } level) return rows;
        foreach (var effect in level.effects) AddEffectRows(rows, spellType, spellLevel, effect);
        return rows;
    }

    /// <summary>
    /// Null while there is no Main instance or player model, so each reader supplies its own
    /// fallback, such as a bonus of 0.
    /// </summary>
    private static PlayerModel? Home => Main.GetInstance()?.pm;

    /// <summary>
    /// Callers pass a message id such as "action_sub_radius" as the label; text that is already
    /// readable, such as a troop's name, goes through NamedRow instead.
    /// </summary>
    private static InfoBarData Row(string label, string value, string icon) => InfoBarBuilder.Create(0, 1, label, value, icon);

    /// <summary>An empty-bar row whose label is the ready text <paramref name="label"/>.</summary>
    public static InfoBarData NamedRow(string label, string value, string icon) => new()
    {
        current = 0,
        max = 1,
        subtitle = label,
        title = value,
        spriteId = icon,
        spriteScale = InfoBarBuilder.RowIconScale,
    };

    private static void AddGeneralRows(List<InfoBarData> rows, TagEnum spellType, SpellConfig config)
    {
        // The build time row needs a spell factory that lists this spell. With no factory, or no
        // list, the comparison with true fails and only the radius row is added.
        var factory = Main.GetInstance()?.tagQuery.GetOne(TagEnum.spell_factory);
        if (factory?.GetSpellTypes()?.Contains(spellType) == true)
        {
            double seconds = SpellMgr.instance.GetBuildTime(spellType, Main.getUnwarpedTime());
            // Anything under one second reads as instant: 0.5 gives the message, 1 gives a time
            // string.
            string value = seconds < 1 ? Util.GetMessage("info_time_instant") : UIMarkup.GetTimeString(seconds, false);
            // The colour is applied after the text is chosen, so a boosted build time is
            // highlighted even when it reads as instant.
            if (SpellMgr.instance.HasBuildTimeBoost()) value = UIMarkup.bonusColor + value + UIMarkup.endMarkup;
            rows.Add(Row("action_sub_build_time", value, "icon_action_build_time"));
        }
        // A radius below 2 counts as a single target: 1 shows the message, 2 shows the number.
        rows.Add(config.radius >= 2
            ? Row("action_sub_radius", NumericFormatter.ToDelimitedString(config.radius), "icon_action_radius")
            : Row("action_sub_radius", Util.GetMessage("action_single_target"), "icon_action_single_target"));
    }

    /// <summary>A fraction shown as a percentage: times 100, grouped, then "%".</summary>
    public static string Percent(float fraction) => NumericFormatter.ToDelimitedString(fraction * 100f) + "%";

    /// <summary><paramref name="value"/> raised by <paramref name="percent"/> percent, as a real number: the factor (percent + 100) / 100, times the value.</summary>
    public static float Raised(float percent, float value) => (percent + 100) / 100f * value;

    private static string Coarse(double seconds) => UIMarkup.GetRoundedTimeString(seconds);

    /// <summary>
    /// The meaning of effect.amount depends on the type: points for damage, seconds for lockdown, a
    /// head count for convert. All readings are computed up front and each case uses only the one
    /// that fits.
    /// </summary>
    private static void AddEffectRows(List<InfoBarData> rows, TagEnum spellType, int spellLevel, SpellEffectConfig effect)
    {
        int damageBonus = SpellConfig.GetDamageBonus(spellType);
        // In a world war the coalition bonus is added to the spell's own before the factor is
        // applied, so 10 and 5 give 15 percent: an amount of 200 becomes 230.
        if (Main.GetInstance()?.battleMgr.IsWorldWar == true) damageBonus += Home?.GetTotalStat(TagEnum.boost_coalition_tactics_damage) ?? 0;
        int durationBonus = SpellConfig.GetDurationBonus(spellType, true);
        // The colour marks a real bonus only; at zero or below the prefix is empty and the value
        // stays plain.
        string damagePrefix = damageBonus > 0 ? UIMarkup.bonusColor : string.Empty;
        string durationPrefix = durationBonus > 0 ? UIMarkup.bonusColor : string.Empty;
        // Real fractions: the bonus factor times the amount.
        float boosted = Raised(damageBonus, effect.amount);
        float boostedTime = Raised(durationBonus, effect.amount);
        // The convert bonus is a flat addition, not a percentage: a bonus of 2 on an amount of 5
        // gives 7.
        int converted = SpellConfig.GetConvertBonus(spellType) + effect.amount;
        // Built for every effect but shown only by the cases that add it. Marker effects make
        // their own row, because their time is in effect.duration.
        var duration = Row("action_sub_duration", durationPrefix + Coarse(boostedTime), DurationIcon);

        // The match is exact and case-sensitive, and there is no default: an unlisted type adds no
        // rows.
        switch (effect.type)
        {
            case "summon":
                AddSummonRows(rows, spellType, effect);
                break;
            case "lockdown" or "halt_defender_production":
                rows.Add(duration);
                break;
            case "protection":
                rows.Add(Row("action_sub_protection", Percent(effect.damageBonus), "icon_action_protection"));
                rows.Add(duration);
                break;
            case "heal":
                rows.Add(Row("action_sub_heals", durationPrefix + NumericFormatter.ToDelimitedString(boosted), "icon_action_heals"));
                break;
            case "damage":
                rows.Add(Row("action_sub_damage", damagePrefix + NumericFormatter.ToDelimitedString(boosted), DamageIcon));
                break;
            case "convert":
                rows.Add(Row("action_sub_convert", converted.ToString(System.Globalization.CultureInfo.InvariantCulture), SummonsIcon));
                rows.Add(Row("action_sub_attack_speed_reduction", Percent(effect.attackSpeedBonus), DamageIcon));
                rows.Add(Row("action_sub_takes_damage", Percent(effect.damageBonus), "icon_action_hitpoints"));
                break;
            case "invulnerable" or "empower":
                rows.Add(Row("action_sub_damage_boost", Percent(effect.damageBonus), DamageIcon));
                rows.Add(Row("action_sub_attack_speed_boost", Percent(effect.attackSpeedBonus), DamageIcon));
                rows.Add(duration);
                break;
            case "speed_boost":
                rows.Add(duration);
                // Here speedBonus is a whole multiplier, so 1 is taken off: 1.5 shows as 50%. In
                // platoon_rally it is already the fraction, and 0.5 shows as 50%.
                rows.Add(Row("action_sub_boost", Percent(effect.speedBonus - 1), "icon_action_boost"));
                break;
            case "platoon_rally":
                rows.Add(duration);
                rows.Add(Row("action_sub_movement_speed_boost", Percent(effect.speedBonus), "icon_action_fast"));
                rows.Add(Row("action_sub_attack_speed_boost", Percent(effect.attackSpeedBonus), DamageIcon));
                break;
            case "missile_launch" or "event_missile_launch":
                AddMissileRows(rows, effect);
                break;
            case "spell_marker":
                AddMarkerRows(rows, spellType, spellLevel, effect, damagePrefix, durationPrefix, boosted);
                break;
        }
    }

    private static void AddSummonRows(List<InfoBarData> rows, TagEnum spellType, SpellEffectConfig effect)
    {
        int eventLevel = Util.IsStrongholdSpell(spellType) ? Util.GetEventSpellLevel(spellType) : 0;
        if (eventLevel > 0) AddEventLevelRows(rows, eventLevel);
        // Without a list of troop keys the effect summons one kind, given by troopType and amount.
        if (effect.summonedTroopKeys.Count == 0)
        {
            rows.Add(NamedRow(Tag.GetTagDescription(effect.troopType), NumericFormatter.ToDelimitedString(effect.amount), TroopIcon));
            return;
        }
        // The amounts list sets the number of rows, and the other lists may be shorter. With
        // amounts 3 and 2 but a single level 4, the second row falls back to level 1; a missing
        // nation becomes the player's own.
        for (int i = 0; i < effect.summonedTroopAmounts.Count; i++)
        {
            var key = i < effect.summonedTroopKeys.Count ? effect.summonedTroopKeys[i] : TagEnum.NULL;
            var nation = i < effect.summonedTroopNations.Count ? effect.summonedTroopNations[i] : Home?.GetNation() ?? TagEnum.DEFAULT;
            int level = i < effect.summonedTroopLevels.Count ? effect.summonedTroopLevels[i] : 1;
            rows.Add(NamedRow(TroopConfig.GetDisplayName(key, nation, level), NumericFormatter.ToDelimitedString(effect.summonedTroopAmounts[i]), TroopIcon));
        }
    }

    /// <summary>The two rows of a stronghold event spell's level: its level label and the age it belongs to.</summary>
    public static void AddEventLevelRows(List<InfoBarData> rows, int eventLevel)
    {
        ArgumentNullException.ThrowIfNull(rows);
        rows.Add(Row("spell_troop_info_level", Util.GetMessage("mastery_node_branch_level_label", eventLevel), SummonsIcon));
        rows.Add(Row("spell_troop_info_age", Util.GetDisplayEventSpellAge(eventLevel), SummonsIcon));
    }

    private static void AddMissileRows(List<InfoBarData> rows, SpellEffectConfig effect)
    {
        bool eventMissile = effect.type == "event_missile_launch";
        // Event missiles take no silo damage bonus and have their own count stat. For the others,
        // a bonus of 25 on an amount of 400 shows 500.
        float bonus = eventMissile ? 0 : Home?.GetTotalStat(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS) ?? 0;
        int missiles = Home?.GetTotalStat(eventMissile ? TagEnum.EVENT_NUM_MISSILES : TagEnum.NUM_MISSILES) ?? 0;
        rows.Add(Row("action_sub_damage", NumericFormatter.ToDelimitedString(Raised(bonus, effect.amount)), DamageIcon));
        rows.Add(Row("cannon_info_damage_type", Util.GetMessage("cannon_info_damage_type_area"), "icon_action_disp_spells"));
        rows.Add(Row("action_sub_num_missiles", NumericFormatter.ToDelimitedString(missiles), "icon_action_missile"));
    }

    private static void AddMarkerRows(List<InfoBarData> rows, TagEnum spellType, int spellLevel, SpellEffectConfig effect,
        string damagePrefix, string durationPrefix, float boosted)
    {
        var marker = effect.markerType;
        // The heal marker's amount is already in percent, so "%" is appended directly: 15 shows as
        // 15%, whereas Percent would multiply it by 100.
        if (marker == TagEnum.heal)
            rows.Add(Row("action_sub_heals", damagePrefix + NumericFormatter.ToDelimitedString(boosted) + "%", "icon_action_healing"));
        if (marker == TagEnum.trade_decoy)
        {
            rows.Add(Row("action_sub_decoy_amount", NumericFormatter.ToDelimitedString(effect.amount), "icon_action_wave_size"));
            rows.Add(Row("action_sub_decoy_health", NumericFormatter.ToDelimitedString(SpellConfig.GetTotalDecoyHealthAmountWithBonus(spellLevel)), "statHealth"));
        }
        // Both markers end with duration and pulse, after their own rows. The bonus is applied
        // again here because the caller raised effect.amount, not effect.duration.
        if (marker == TagEnum.heal || marker == TagEnum.trade_decoy)
        {
            float bonus = SpellConfig.GetDurationBonus(spellType, true);
            rows.Add(Row("action_sub_duration", durationPrefix + Coarse(Raised(bonus, effect.duration)), DurationIcon));
            rows.Add(Row(marker == TagEnum.trade_decoy ? "action_sub_pulse_decoy" : "action_sub_pulse", UIMarkup.GetTimeString(effect.pulse, false), "icon_action_pulse"));
        }
        if (marker == TagEnum.trade_poison)
        {
            float bonus = SpellConfig.GetDurationBonus(marker, false);
            rows.Add(Row("action_sub_duration", durationPrefix + Coarse(Raised(bonus, effect.duration)), DurationIcon));
            // For poison, effect.amount is how long the poison lasts, shown without a bonus; the
            // row above is the marker's own duration.
            rows.Add(Row("action_sub_poison_duration", Coarse(effect.amount), DurationIcon));
            rows.Add(Row("action_sub_poison_damage", Percent(effect.damageBonus), DamageIcon));
            rows.Add(Row("action_sub_movement_speed_decrease", Percent(effect.speedBonus), "icon_action_movement_decrease"));
        }
    }
}
