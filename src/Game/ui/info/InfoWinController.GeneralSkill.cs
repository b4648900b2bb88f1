/*
 * Fills the skill block on a general's page from the skill tier that matches the general's level.
 * BuildGeneralInfo checks that there is a skill and a tier, writes the header, and calls
 * BuildGeneralStats once the level reaches the tier's activation level. That method shows the stat
 * area and hands the list from GeneralStatRows to BuildInfoBars. GeneralStatRows picks rows by
 * effect kind and leaves the summon, landing and trap kinds to helpers that append to the same
 * list. The small formatters at the end give the values a common look.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Loc;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The general skill block of a general's page: the skill's header and, once the general has
// reached the skill's tier, the tier's stat rows.
public sealed partial class InfoWinController
{
    /// <summary>
    /// Switched on by BuildGeneralInfo after the texts are written; its early returns leave the
    /// block in whatever state it was.
    /// </summary>
    public GameObject? generalInfo;
    public UISprite? generalSkillIcon;
    public UILabel? generalDescLabel;
    public UIWidget? generalSkillTypeBG;
    public UILabel? generalSkillTypeLabel;
    /// <summary>
    /// Holds the stat part of the block, shown just when the general's level reaches the tier's
    /// activation level.
    /// </summary>
    public GameObject? generalSkillStat;
    public UILabel? generalStatTitleLabel;
    public UILabel? generalStatSubtitleLabel;
    public UISprite? generalStatIconSprite;
    public UILayout? generalStatGrid;
    /// <summary>
    /// Handed to BuildInfoBars together with the grid as the row object for the stat list.
    /// </summary>
    public GameObject? generalStatInfoBar;

    /// <summary>The general skill block of <paramref name="entityId"/> at <paramref name="level"/>; nothing for a kind that is no general or has no skill tier.</summary>
    public void BuildGeneralInfo(TagEnum entityId, int level)
    {
        if (!Util.IsGeneral(entityId)) return;
        var skill = EntityConfig.Get(entityId)?.generalSkill;
        // A missing config or skill flows through as null, so the check below catches every case
        // at once, before a widget is touched.
        var effect = skill?.GetCurrentEffect(level, true);
        if (skill is null || effect is null) return;
        // A skill without a colour leaves the label's background in the colour it already has.
        if (!string.IsNullOrEmpty(skill.displayNameBgColor) && HostObject.Alive(generalSkillTypeBG))
            generalSkillTypeBG!.Color = Color.FromHex(skill.displayNameBgColor);
        if (HostObject.Alive(generalDescLabel)) generalDescLabel!.Text = LocMgr.instance.Get(skill.skillDescriptionID);
        if (HostObject.Alive(generalSkillTypeLabel)) generalSkillTypeLabel!.Text = LocMgr.instance.Get(skill.displayNameID);
        Show(generalInfo, true);
        if (HostObject.Alive(generalSkillIcon))
        {
            // The effect kind's tag string doubles as the sprite name, so a new kind needs a
            // sprite of that name. The name is set before the resize because the pixel-perfect
            // size depends on the sprite.
            generalSkillIcon!.SpriteName = Tag.GetStringFromTag(effect.type);
            WinMgr.MakePixelPerfectTimesPercent(generalSkillIcon, 1f);
        }
        // The tier found may still be out of reach. With an activation level of 5, a level 4
        // general gets the header alone and a level 5 general gets the stats too.
        if (level >= effect.active_general_level) BuildGeneralStats(skill, effect);
    }

    /// <summary>
    /// Expects the caller to have checked the level. The stat header repeats the skill's name and
    /// effect icon from the main header, under a general title.
    /// </summary>
    private void BuildGeneralStats(GeneralSkillHelperConfig skill, GeneralSkillEffectConfig effect)
    {
        Show(generalSkillStat, true);
        if (HostObject.Alive(generalStatGrid)) generalStatGrid!.GameObject.SetActive(true);
        if (HostObject.Alive(generalStatIconSprite)) generalStatIconSprite!.SpriteName = Tag.GetStringFromTag(effect.type);
        if (HostObject.Alive(generalStatSubtitleLabel)) generalStatSubtitleLabel!.Text = LocMgr.instance.Get(skill.displayNameID);
        if (HostObject.Alive(generalStatTitleLabel)) generalStatTitleLabel!.Text = Util.GetMessage("general_skill_stat_info");
        BuildInfoBars(unitStatTopPanel, generalStatGrid, generalStatInfoBar, GeneralStatRows(effect), 0, null, null, null);
    }

    /// <summary>The stat rows of a skill tier, by its effect kind; none for a kind without rows.</summary>
    public static List<InfoBarData> GeneralStatRows(GeneralSkillEffectConfig effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var rows = new List<InfoBarData>();
        // Takes the message key and value first and the bar numbers after them, the reverse of
        // InfoBarBuilder.Create, so calls cannot be moved between the two without reordering their
        // arguments.
        void Add(string key, string value, float current, float max, string icon) => rows.Add(InfoBarBuilder.Create(current, max, key, value, icon));
        // There is no default case: a kind not listed gives an empty list, while the stat header
        // is shown regardless.
        switch (effect.type)
        {
            case TagEnum.landing:
                AddLandingRows(effect, rows);
                break;
            case TagEnum.heal:
                Add("general_heal_stat_cooltime", Time(effect.pulse), effect.pulse, 0, "icon_action_duration");
                Add("general_heal_stat_range", Number(effect.radius), effect.radius, 0, "icon_action_radius");
                Add("general_heal_stat_time", Time(effect.duration), effect.duration, 0, "icon_action_duration");
                Add("general_heal_stat_damage", Number(effect.damage), effect.damage, 0, "icon_action_healing");
                break;
            case TagEnum.critical:
                Add("general_critical_stat_cooltime", Time(effect.pulse), effect.pulse, 1, "icon_action_duration");
                Add("general_critical_stat_damage", Number(effect.damage), 0, 1, "icon_action_damage");
                break;
            case TagEnum.courage:
                Add("general_courage_stat_range", Number(effect.radius), effect.radius, 0, "icon_action_radius");
                Add("general_courage_stat_troop_attack_speed", Pct(effect.attackSpeedBonus), 0, 1, "icon_action_boost_amount");
                break;
            case TagEnum.explosive:
                Add("general_explotion_stat_range", Number(effect.radius), effect.radius, 0, "icon_action_radius");
                // The amount is written as it stands with a percent sign, so 150 reads as 150%;
                // Pct would multiply it by 100 once more.
                Add("general_explotion_stat_damage", Number(effect.amount) + "%", 0, 1, "icon_action_damage");
                break;
            case TagEnum.artillery:
                Add("general_artillery_stat_cool", Time(effect.pulse), 0, 0, "icon_action_duration");
                Add("general_artillery_stat_amount", Number(effect.amount), effect.amount, 0, "icon_action_damage");
                Add("general_artillery_stat_damage", Number(effect.damage), effect.damage, 0, "icon_action_damage");
                break;
            case TagEnum.revival:
                Add("general_revival_stat_count", Number(effect.revivalCount), effect.revivalCount, 0, "icon_action_dps");
                Add("general_revival_stat_heal_rate", Pct(effect.revivalHealth), 0, 1, "icon_action_heals");
                break;
            case TagEnum.combative:
                // Built by DurationRow rather than Add because the time is rounded and coloured.
                rows.Add(DurationRow(effect));
                Add("action_sub_movement_speed_boost", Pct(effect.speedBonus), 0, 1, "icon_action_fast");
                Add("action_sub_attack_speed_boost", Number(effect.attackSpeedBonus) + "%", 0, 1, "icon_action_damage");
                Add("action_sub_protection", Pct(effect.damageBonus), 0, 1, "icon_action_protection");
                break;
            case TagEnum.artofwar:
                rows.Add(DurationRow(effect));
                Add("action_sub_attack_speed_boost", Pct(effect.attackSpeedBonus), 0, 1, "icon_action_damage");
                // Shares its summon rows with troop_summon, so a change to that helper shows on
                // both kinds.
                AddSummonRows(effect, rows);
                break;
            case TagEnum.troop_summon:
                AddSummonRows(effect, rows);
                break;
            case TagEnum.trade_trap:
                AddTrapRows(effect, rows);
                break;
        }
        return rows;
    }

    // The tier's duration, in the bonus colour, with a bar of (0, 1).
    private static InfoBarData DurationRow(GeneralSkillEffectConfig effect) =>
        InfoBarBuilder.Create(0, 1, "action_sub_duration", UIMarkup.bonusColor + UIMarkup.GetRoundedTimeString(effect.duration), "icon_action_duration");

    /// <summary>
    /// Appends a level row and a size row. The captions join the unit's name with a translated
    /// word, so they are ready text and go through Captioned, not through Create, which expects a
    /// message key.
    /// </summary>
    private static void AddSummonRows(GeneralSkillEffectConfig effect, List<InfoBarData> rows)
    {
        // The field holds a localization id, not the text to show.
        string unit = LocMgr.instance.Get(effect.deployedUnitDisplayName);
        rows.Add(Captioned(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", unit, Util.GetMessage("action_sub_level")),
            Util.GetMessage("mastery_node_branch_level_label", effect.deployedUnitLevel), 0, 0, "icon_action_defender_type"));
        rows.Add(Captioned(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} ", unit, Util.GetMessage("general_landing_size")),
            Number(effect.numUnitsDeployed), 0, 0, "icon_action_max_defenders"));
    }

    // The landings a battle holds, then a level and a size row for each summoned unit, up to the
    // first spell without a level-1 effect.
    private static void AddLandingRows(GeneralSkillEffectConfig effect, List<InfoBarData> rows)
    {
        // The tier stores no landing count; it is worked out from the pulse.
        int landings = Util.GetLandingActiveCount(effect.pulse);
        rows.Add(InfoBarBuilder.Create(landings, 0, "general_landing_count", Number(landings), "icon_action_damage"));
        foreach (var spell in effect.summonedList)
        {
            var first = UpgradeWinController.FirstLevelOneEffect(spell);
            // Ends the loop instead of skipping the spell: if the second of three spells has no
            // level-1 effect, the third is not shown either. The rows already added stay.
            if (first is null) break;
            // The null-forgiving lookup leans on the check above having found an effect for this
            // spell, so keep it after that check.
            string name = SpellConfig.Get(spell)!.GetDisplayName();
            // The level and size lists are tested separately, and just their first entries are
            // used. A spell with levels but no amounts still gets its level row.
            if (first.summonedTroopLevels.Count > 0)
            {
                int level = first.summonedTroopLevels[0];
                rows.Add(Captioned(Util.GetLandingSummonedLevel(name), Util.GetMessage("mastery_node_branch_level_label", level), level, 0, "icon_action_defender_type"));
            }
            if (first.summonedTroopAmounts.Count > 0)
            {
                int amount = first.summonedTroopAmounts[0];
                rows.Add(Captioned(Util.GetLandingSummonedSize(name), Number(amount), amount, 0, "icon_action_max_defenders"));
            }
        }
    }

    private static void AddTrapRows(GeneralSkillEffectConfig effect, List<InfoBarData> rows)
    {
        var first = UpgradeWinController.FirstLevelOneEffect(effect.spellName);
        // Without a level-1 effect no trap row is added, not even the cool-down, which comes from
        // the tier itself.
        if (first is null) return;
        // The trap's reach is the spell's own radius; its level-1 effect gives the duration and slowing.
        int radius = SpellConfig.Get(effect.spellName)!.radius;
        rows.Add(InfoBarBuilder.Create(0, 0, "general_trap_stat_cool", Time(effect.pulse), "icon_action_duration"));
        rows.Add(InfoBarBuilder.Create(radius, 0, "general_trap_stat_range", Number(radius), "icon_action_radius"));
        rows.Add(InfoBarBuilder.Create(0, 0, "general_trap_stat_duration", Time(first.duration), "icon_action_duration"));
        // Slowing is stored as a negative speed bonus, so the sign is turned for display: -0.25
        // reads as 25%.
        rows.Add(InfoBarBuilder.Create(0, 1, "general_trap_stat_speed", Pct(-first.speedBonus), "icon_action_slows"));
    }

    // A row whose caption is a ready text rather than a message key.
    private static InfoBarData Captioned(string caption, string value, float current, float max, string icon) => new()
    {
        current = current,
        max = max,
        subtitle = caption,
        title = value,
        spriteId = icon,
        spriteScale = InfoBarBuilder.RowIconScale,
    };

    /// <summary>
    /// Integer arguments are widened to float, which holds whole numbers exactly up to 16,777,216;
    /// larger amounts may be shown rounded.
    /// </summary>
    private static string Number(float value) => NumericFormatter.ToDelimitedString(value);

    /// <summary>
    /// Expects a fraction, not percentage points: 0.25 becomes 25 and reads as 25%.
    /// </summary>
    private static string Pct(float fraction) => Number(fraction * 100f) + "%";

    /// <summary>
    /// Uses the plain time format, whereas DurationRow uses the rounded one.
    /// </summary>
    private static string Time(float seconds) => UIMarkup.GetTimeString(seconds);
}
