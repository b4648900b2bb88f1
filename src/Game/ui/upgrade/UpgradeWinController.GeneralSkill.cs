using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Loc;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The general skill panel of the troop page: the skill's description and thumbnail, and the stat
// rows of the tier the next level reaches with its gains over the current tier, each a copy of the
// panel's row template in its grid.
public sealed partial class UpgradeWinController
{
    public UILabel? generalDescLabel;
    public UISprite? generalThumbnailSprite;
    public UIWidget? generalSkillStat;
    public UILayout? generalStatGrid;
    public GameObject? generalStatInfoBar;
    public UISprite? generalStatIconSprite;
    public UILabel? generalStatSubtitleLabel;
    public UILabel? generalStatTitleLabel;

    /// <summary>The rows the last general page put in the skill stat grid.</summary>
    public List<InfoBarData> GeneralRows { get; } = new();

    /// <summary>True once a general's page has shown the skill panel, until the window closes.</summary>
    public bool GeneralPanelShown { get; private set; }

    /// <summary>The skill panel of a general going from level <paramref name="currentLevel"/> to <paramref name="nextLevel"/>.</summary>
    public void BuildGeneralInfo(TagEnum kind, int currentLevel, int nextLevel)
    {
        GeneralRows.Clear();
        var skill = Util.IsGeneral(kind) ? EntityConfig.Get(kind)?.generalSkill : null;
        if (skill is null) return;
        GeneralPanelShown = true;
        var info = skill.GetCurrentEffect(currentLevel, true);
        var current = skill.GetCurrentEffect(currentLevel, false);
        var next = skill.GetCurrentEffect(nextLevel, false);
        Write(generalDescLabel, Text(skill.skillDescriptionID));
        Show(generalDescLabel, true);
        if (info is not null)
        {
            if (HostObject.Alive(generalThumbnailSprite)) generalThumbnailSprite!.SpriteName = info.type.ToString();
            Show(generalThumbnailSprite, true);
        }
        if (next is not null && nextLevel >= next.active_general_level)
            BuildGeneralStats(kind, currentLevel, nextLevel, skill, next, current);
    }

    /// <summary>Shows the skill stat grid with the rows of <paramref name="nextEffect"/>'s tier.</summary>
    public void BuildGeneralStats(TagEnum kind, int currentLevel, int nextLevel, GeneralSkillHelperConfig skillConfig,
        GeneralSkillEffectConfig nextEffect, GeneralSkillEffectConfig? currentEffect)
    {
        Show(generalSkillStat, true);
        Show(generalStatGrid, true);
        if (HostObject.Alive(generalStatIconSprite)) generalStatIconSprite!.SpriteName = nextEffect.type.ToString();
        Write(generalStatSubtitleLabel, Text(skillConfig.displayNameID));
        Write(generalStatTitleLabel, Message("general_skill_stat_info"));
        GeneralRows.Clear();
        GeneralRows.AddRange(GeneralStatRows(nextEffect, currentEffect));
        BuildRows(generalStatGrid, generalStatInfoBar, GeneralRows);
    }

    // A closed window keeps none of the panel.
    private void HideGeneralPanel()
    {
        GeneralPanelShown = false;
        Show(generalSkillStat, false);
        Show(generalThumbnailSprite, false);
        Show(generalDescLabel, false);
        Show(generalStatGrid, false);
    }

    private static string Text(int id) => LocMgr.instance.Get(id);

    /// <summary>
    /// The stat rows of the tier <paramref name="next"/> against <paramref name="current"/> (the next
    /// tier itself when there is none). Gains show only when the two are different tiers.
    /// </summary>
    public static List<InfoBarData> GeneralStatRows(GeneralSkillEffectConfig next, GeneralSkillEffectConfig? current)
    {
        var e = current ?? next;
        bool gains = e.active_general_level != next.active_general_level;
        var rows = new List<InfoBarData>();
        string Change(float gain, Func<float, string> text, float atLeast = float.Epsilon) => GainText(gains, gain, text, atLeast);
        void Add(string key, string title, string change, string icon, bool negative = false) => rows.Add(StatRow(key, title, change, icon, negative));
        // A row of the current tier's value and the next tier's gain, both scaled.
        void Grow(string key, Func<GeneralSkillEffectConfig, float> field, Func<float, string> text, string icon, float scale = 1, float atLeast = float.Epsilon) =>
            Add(key, text(field(e) * scale), Change((field(next) - field(e)) * scale, text, atLeast), icon);
        // A cool-down row: the current pulse and how much shorter the next tier's is.
        void Cooldown(string key, Func<float, string> time) =>
            Add(key, time(e.pulse), Change(e.pulse - next.pulse, time), "icon_action_duration", true);

        switch (next.type)
        {
            case TagEnum.heal:
                Cooldown("general_heal_stat_cooltime", Whole);
                Grow("general_heal_stat_range", x => x.radius, G, "icon_action_radius");
                Grow("general_heal_stat_time", x => x.duration, Seconds, "icon_action_duration");
                Grow("general_heal_stat_damage", x => x.damage, G, "icon_action_healing");
                break;
            case TagEnum.critical:
                Cooldown("general_critical_stat_cooltime", Whole);
                Grow("general_critical_stat_damage", x => x.damage, G, "icon_action_damage");
                break;
            case TagEnum.courage:
                Grow("general_courage_stat_range", x => x.radius, G, "icon_action_radius");
                Grow("general_courage_stat_troop_attack_speed", x => x.attackSpeedBonus, Pct, "icon_action_boost_amount", 100);
                break;
            case TagEnum.explosive:
                Grow("general_explotion_stat_range", x => x.radius, G, "icon_action_radius");
                Grow("general_explotion_stat_damage", x => x.amount, Pct, "icon_action_damage");
                break;
            case TagEnum.artillery:
                Cooldown("general_artillery_stat_cool", Fraction);
                Grow("general_artillery_stat_amount", x => x.amount, G, "icon_action_damage");
                Grow("general_artillery_stat_damage", x => x.damage, G, "icon_action_damage");
                break;
            case TagEnum.revival:
                Grow("general_revival_stat_count", x => x.revivalCount, G, "icon_action_dps", atLeast: 1);
                Grow("general_revival_stat_heal_rate", x => x.revivalHealth, Pct, "icon_action_heals", 100);
                break;
            case TagEnum.combative:
                Grow("action_sub_movement_speed_boost", x => x.speedBonus, Pct, "icon_action_fast", 100);
                Grow("action_sub_protection", x => x.damageBonus, Pct, "icon_action_protection", 100);
                Grow("action_sub_attack_speed_boost", x => x.attackSpeedBonus, Pct, "icon_action_damage");
                break;
            case TagEnum.artofwar:
                Grow("action_sub_attack_speed_boost", x => x.attackSpeedBonus, Pct, "icon_action_damage", 100);
                break;
            case TagEnum.trade_trap:
                AddTrapRows(next, e, gains, rows);
                break;
            case TagEnum.landing:
                AddLandingRows(next, e, gains, rows);
                break;
        }
        return rows;
    }

    private static string G(float value) => NumericFormatter.ToDelimitedString(value);

    private static string Pct(float value) => G(value) + "%";

    private static string Whole(float seconds) => UIMarkup.GetTimeString((int)seconds, false);

    private static string Seconds(float seconds) => UIMarkup.GetTimeString(seconds, false);

    private static string Fraction(float seconds) => UIMarkup.GetTimeString(seconds, true);

    // A gain's text: only between two different tiers and when the gain reaches its least value.
    private static string GainText(bool gains, float gain, Func<float, string> text, float atLeast) =>
        gains && gain >= atLeast ? text(gain) : string.Empty;

    private static InfoBarData StatRow(string key, string title, string change, string icon, bool negative) => new()
    {
        subtitle = Message(key),
        title = title,
        changedAmount = change,
        spriteId = icon,
        negativeChange = negative ? (byte)1 : (byte)0,
    };

    /// <summary>The first effect of the spell's level-1 record; none without one.</summary>
    internal static SpellEffectConfig? FirstLevelOneEffect(TagEnum spell)
    {
        var effects = SpellConfig.Get(spell)?.GetSpellLevel(1)?.GetSpellEffects();
        return effects is { Count: > 0 } ? effects[0] : null;
    }

    // The landings a battle holds, then a level and a size row for each summoned unit the next tier
    // names, each against the unit at the same place in the current tier's list.
    private static void AddLandingRows(GeneralSkillEffectConfig next, GeneralSkillEffectConfig e, bool gains, List<InfoBarData> rows)
    {
        int landings = Util.GetLandingActiveCount(e.pulse);
        rows.Add(StatRow("general_landing_count", G(landings), GainText(gains, Util.GetLandingActiveCount(next.pulse) - landings, G, 1),
            "icon_action_damage", false));
        for (int i = 0; i < next.summonedList.Count; i++)
        {
            var n = FirstLevelOneEffect(next.summonedList[i]);
            if (n is null) break;
            var c = (i < e.summonedList.Count ? FirstLevelOneEffect(e.summonedList[i]) : null) ?? n;
            string name = SpellConfig.Get(next.summonedList[i])!.GetDisplayName();
            if (n.summonedTroopLevels.Count > 0)
            {
                int level = First(c.summonedTroopLevels, n.summonedTroopLevels);
                var row = StatRow("", Message("mastery_node_branch_level_label", level),
                    GainText(gains, n.summonedTroopLevels[0] - level, G, 1), "icon_action_defender_type", false);
                row.subtitle = Util.GetLandingSummonedLevel(name);
                row.current = level;
                rows.Add(row);
            }
            if (n.summonedTroopAmounts.Count > 0)
            {
                int amount = First(c.summonedTroopAmounts, n.summonedTroopAmounts);
                var row = StatRow("", G(amount), GainText(gains, n.summonedTroopAmounts[0] - amount, G, 1), "icon_action_max_defenders", false);
                row.subtitle = Util.GetLandingSummonedSize(name);
                row.current = amount;
                rows.Add(row);
            }
        }
    }

    // The first value of the current tier's list, or of the next tier's when the current one has none.
    private static int First(List<int> current, List<int> next) => current.Count > 0 ? current[0] : next[0];

    // The trap rows read the level-1 first effect of the spells the two tiers name.
    private static void AddTrapRows(GeneralSkillEffectConfig next, GeneralSkillEffectConfig e, bool gains, List<InfoBarData> rows)
    {
        var n = FirstLevelOneEffect(next.spellName);
        if (n is null) return;
        var c = FirstLevelOneEffect(e.spellName) ?? n;
        string Change(float gain, Func<float, string> text, float atLeast = float.Epsilon) => GainText(gains, gain, text, atLeast);
        InfoBarData Row(string key, string title, string change, string icon, bool negative = false) => StatRow(key, title, change, icon, negative);
        rows.Add(Row("general_trap_stat_cool", Fraction(c.pulse), Change(c.pulse - n.pulse, Fraction), "icon_action_duration", true));
        rows.Add(Row("general_trap_stat_range", G(c.radius), Change(n.radius - c.radius, G, 1), "icon_action_radius"));
        rows.Add(Row("general_trap_stat_duration", Fraction(c.duration), Change(n.duration - c.duration, Fraction, 1), "icon_action_duration"));
        rows.Add(Row("general_trap_stat_speed", G(c.speedBonus * -100) + "%", Change((n.speedBonus - c.speedBonus) * 100, Pct), "icon_action_slows"));
    }
}
