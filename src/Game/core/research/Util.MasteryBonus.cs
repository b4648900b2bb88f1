using Game.City;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The bonus and level rows of a university mastery skill, for the upgrade and info windows.
public static partial class Util
{
    private static string Percent(string amount, bool flat) => flat ? amount : amount + "%";

    /// <summary>
    /// The bonus <paramref name="skill"/> gives at the level <paramref name="university"/> has
    /// researched and the increase its next level brings; before the first level, the first
    /// level's bonus in the upgrade colour. A flat bonus shows without "%".
    /// </summary>
    public static InfoBarData GetMasterySkillBonusInfoBar(MasterySkillConfig skill, EntityController? university)
    {
        ArgumentNullException.ThrowIfNull(skill);
        int level = university?.GetResearchedMasterySkillLevel(skill) ?? 0;
        float cur = skill.GetLevelBonus(level), next = skill.GetLevelBonus(level + 1);
        var row = new InfoBarData { subtitle = GetMessage("university_bonus_percentage"), current = cur, spriteId = skill.spriteB };
        if (level >= 1)
        {
            row.title = Percent(NumericFormatter.ToDelimitedString(cur), skill.isFlatBonus);
            row.changedAmount = next - cur > 0 ? Percent(NumericFormatter.ToDelimitedString(next - cur), skill.isFlatBonus) : string.Empty;
        }
        else
        {
            row.title = UIMarkup.upgradeColor + Percent(next.ToString(LocMgr.instance.cultureInfo), skill.isFlatBonus);
        }
        return row;
    }

    /// <summary>The subtitle of a read-only bonus row: a few stats name what they count, the rest read as a bonus.</summary>
    public static string MasteryBonusSubtitleKey(TagEnum target) => target switch
    {
        TagEnum.TECH_ARTIFACT_STORAGE_BONUS_3 => "university_bonus_museum_storage_subtitle",
        TagEnum.TECH_INCREASE_ROAD_GOLD_RATE => "university_bonus_gold_per_road_subtitle",
        TagEnum.TECH_REROUTE_COOLDOWN_BONUS or TagEnum.TECH_SCOUT_DEPLOY_FLAT_COOLDOWN_BONUS => "university_bonus_seconds_reduced_subtitle",
        _ => "university_bonus_percentage",
    };

    /// <summary>
    /// The bonus row of another player's skill from a skill map. With <paramref name="showNextBonus"/>
    /// it also gives the next level's increase (none when there is no increase) and, before the
    /// first level, the first level's bonus; without it a skill not yet researched has no title.
    /// </summary>
    public static InfoBarData GetMasterySkillBonusInfoBar(MasterySkillConfig skill, Dictionary<int, MasterySkillInfo>? masterySkills, bool showNextBonus)
    {
        ArgumentNullException.ThrowIfNull(skill);
        int level = masterySkills != null && masterySkills.TryGetValue(skill.id, out var info) ? info.level : 0;
        float cur = skill.GetLevelBonus(level), next = skill.GetLevelBonus(level + 1);
        string format = GetMessage("info_percent");
        var row = new InfoBarData { subtitle = GetMessage(MasteryBonusSubtitleKey(skill.target)), current = cur, spriteId = skill.spriteB };
        if (level >= 1)
        {
            row.title = FormatMessage(format, NumericFormatter.ToDelimitedString(cur));
            row.changedAmount = showNextBonus ? FormatMessage(format, next - cur > 0 ? NumericFormatter.ToDelimitedString(next - cur) : string.Empty) : string.Empty;
        }
        else if (showNextBonus)
        {
            row.title = UIMarkup.upgradeColor + FormatMessage(format, next.ToString(LocMgr.instance.cultureInfo));
        }
        return row;
    }

    private static string FormatMessage(string format, string value)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, format, value);
        }
        catch (FormatException)
        {
            return value;
        }
    }

    private static InfoBarData MasteryLevelRow(MasterySkillConfig skill, int level) => new()
    {
        subtitle = GetMessage("university_current_tech_level_subtitle"),
        title = GetMessage("university_current_tech_level", level, skill.maxLevel),
        spriteId = "icon_action_university",
    };

    public static InfoBarData GetMasterySkillResearchedLevelInfoBar(MasterySkillConfig skill, EntityController? university)
    {
        ArgumentNullException.ThrowIfNull(skill);
        return MasteryLevelRow(skill, university?.GetResearchedMasterySkillLevel(skill) ?? 0);
    }

    public static InfoBarData GetMasterySkillResearchedLevelInfoBar(MasterySkillConfig skill, Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        ArgumentNullException.ThrowIfNull(skill);
        return MasteryLevelRow(skill, masterySkills != null && masterySkills.TryGetValue(skill.id, out var info) ? info.level : 0);
    }
}
