/*
 * Builds the rows that the info and upgrade windows show for this weapon. Both fill methods turn
 * the untargeted damage into damage per second using ATTACK_SPEED, then append the same range and
 * damage type rows. Each returns early when it has no damage figure worth showing, and the shared
 * rows are then left out too. Computing the damage also refreshes the boosted flag that the
 * title's colour depends on, so it has to come before the title is built.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info and upgrade window rows: damage per second (the artifact and council part in yellow),
// range and the area damage type.
public partial class DoDamageAoEHelper
{
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        // ATTACK_SPEED counts tenths of a second, so 15 gives 1.5; zero or less would break the
        // division below.
        float interval = Stat(TagEnum.ATTACK_SPEED) / 10f;
        if (!(interval > 0f)) return;
        int dps = (int)(GetDamage(null) / interval);
        if (dps < 1) return;
        // Truncated twice: base damage 50 with 25 percent gives 12, and over 1.5 s that becomes 8.
        int added = (int)((int)(GetBaseDamage() * OwnBonusPercent() / 100f) / interval);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_dps"),
            current = dps,
            max = dps + 1,
            addCurrent = added,
            title = DpsTitle(dps, added),
            spriteId = "icon_action_dps",
        });
        AddRangeAndType(list);
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        float interval = Stat(TagEnum.ATTACK_SPEED) / 10f;
        bool timed = interval > 0f;
        float damage = GetDamage(null);
        int dps = timed ? (int)(damage / interval) : 0;
        // The level's gain is added after the percent bonuses, unscaled: damage 125 plus 10 over 2
        // s goes from 62 to 67, a change of 5. Without an interval the change is 0, so no rows
        // appear.
        int change = timed ? (int)((damage + ec.GetNextLevelAmount(nameof(TagEnum.DAMAGE))) / interval) - dps : -dps;
        if (change < 1) return;
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_dps"),
            current = dps,
            max = timed ? (int)(ec.GetMaxLevelAmount(nameof(TagEnum.DAMAGE)) / interval) : 0,
            title = dps.ToString(CultureInfo.InvariantCulture),
            changedAmount = change.ToString(CultureInfo.InvariantCulture),
            spriteId = "icon_action_dps",
        });
        AddRangeAndType(list);
    }

    // With a bonus part: the value without it, then "+" and the part in yellow; a boosted weapon's title is in the bonus colour.
    private string DpsTitle(int dps, int added)
    {
        if (added > 0)
            return (m_isBoosted ? UIMarkup.bonusColor : string.Empty) + (dps - added).ToString(CultureInfo.InvariantCulture)
                + UIMarkup.yellowColor + "+" + added.ToString(CultureInfo.InvariantCulture) + UIMarkup.endMarkup;
        string grouped = NumericFormatter.ToDelimitedString(dps);
        return m_isBoosted ? UIMarkup.bonusColor + grouped + UIMarkup.endMarkup : grouped;
    }

    private void AddRangeAndType(List<InfoBarData> list)
    {
        // Rounded up, so a reach of 7.2 shows as 8.
        int range = (int)MathF.Ceiling(GetRange());
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("cannon_info_range"),
            current = range,
            title = range.ToString(CultureInfo.InvariantCulture),
            spriteId = "icon_action_radius",
        });
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("cannon_info_damage_type"),
            title = Util.GetMessage("cannon_info_damage_type_area2"),
            spriteId = "icon_action_favorite_target",
        });
    }
}
