using System.Globalization;
using Game.City;
using Game.Ui;
using Game.World.Entity;

namespace Game.Core;

// The bonus row of a university mastery skill.
public static partial class Util
{
    /// <summary>
    /// The bonus <paramref name="skill"/> gives at the level <paramref name="university"/> has researched
    /// (0 before the first), against its highest level's: a flat amount, else a percentage.
    /// </summary>
    public static InfoBarData GetMasterySkillBonusInfoBar(MasterySkillConfig skill, EntityController? university)
    {
        ArgumentNullException.ThrowIfNull(skill);
        int level = university?.GetResearchedMasterySkillLevel(skill) ?? 0;
        float bonus = level > 0 ? skill.GetLevelBonus(level) : 0f;
        string amount = bonus.ToString(CultureInfo.InvariantCulture);
        return new InfoBarData
        {
            subtitle = GetMessage("mastery_skill_bonus"),
            title = "+" + (skill.isFlatBonus ? amount : amount + "%"),
            current = bonus,
            max = skill.GetLevelBonus(skill.maxLevel),
            hideChange = 1,
            spriteId = "icon_action_boost_amount",
            spriteScale = InfoBarBuilder.RowIconScale,
        };
    }
}
