/*
 * Builds the rows that describe the gun in the info and upgrade windows, from the same damage,
 * interval and range methods the battle uses. Both fill methods stop without rows if required
 * research is missing, then treat a silo as damage plus seconds per shot and other guns as damage
 * per second. GetDamage has to run before Title, because it refreshes the m_IsBoosted flag that
 * Title turns into a colour. Rows are appended to the caller's list, in display order.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info and upgrade window rows: damage (per second outside the silo), range and damage type.
public partial class CannonHelper
{
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (!TechAllows()) return;
        float damage = GetDamage(), interval = GetFireRateWithBonus(), bonus = BonusPart();
        if (ec.entityId == TagEnum.tower_silo)
        {
            list.Add(Row("action_sub_damage", Title(damage, bonus), "icon_action_dps"));
            list.Add(Row("action_sub_attack_speed", Seconds(interval), "icon_action_duration"));
        }
        else
        {
            // Guards the division below. Leaving here, or for a rate under 1, also skips the range
            // and damage type rows.
            if (interval <= 0f) return;
            int dps = (int)(damage / interval);
            if (dps < 1) return;
            // The bonus is truncated before and after the division: damage 50, bonus 10.8 and
            // interval 1.5 give a rate of 33 and a part of 6, shown as 27+6.
            list.Add(Row("action_sub_dps", Title(dps, (int)((int)bonus / interval)), "icon_action_dps"));
        }
        list.Add(Row("cannon_info_range", Plain(GetRange()), "icon_action_radius"));
        list.Add(Row("cannon_info_damage_type", DamageType(), "icon_action_favorite_target"));
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (!TechAllows()) return;
        float damage = GetDamage(), interval = GetFireRateWithBonus();
        int nextDamage = ec.GetNextLevelAmount(nameof(TagEnum.DAMAGE));
        int maxDamage = ec.GetMaxLevelAmount(nameof(TagEnum.DAMAGE));
        if (ec.entityId == TagEnum.tower_silo)
        {
            var row = Row("action_sub_damage", Title(damage, 0f), "icon_action_dps");
            row.max = maxDamage;
            row.changedAmount = NumericFormatter.ToDelimitedString(nextDamage);
            list.Add(row);
            list.Add(Row("action_sub_attack_speed", Seconds(interval), "icon_action_duration"));
        }
        else
        {
            if (interval <= 0f) return;
            int dps = (int)(damage / interval);
            // nextDamage is used as an increase, not a new total. Both rates are truncated before
            // subtracting, so the shown rate plus the change equals the next shown rate: 50 plus
            // 10 at 1.5 s gives 40 - 33 = 7.
            int change = (int)((damage + nextDamage) / interval) - dps;
            // An upgrade that gains less than 1 whole point per second adds no rows, not even
            // range.
            if (dps < 1 || change < 1) return;
            var row = Row("action_sub_dps", Title(dps, 0f), "icon_action_dps");
            row.max = (int)(maxDamage / interval);
            row.changedAmount = NumericFormatter.ToDelimitedString(change);
            list.Add(row);
        }
        var range = Row("cannon_info_range", Plain(GetRange()), "icon_action_radius");
        int nextRange = ec.GetNextLevelAmount(nameof(TagEnum.RANGE));
        if (nextRange > 0) range.changedAmount = NumericFormatter.ToDelimitedString(nextRange);
        list.Add(range);
        list.Add(Row("cannon_info_damage_type", DamageType(), "icon_action_favorite_target"));
    }

    /// <summary>
    /// True when there is no config or it names no tech. Otherwise the owner's stat must be at
    /// least 1, and a gun without an owner reads 0 and fails.
    /// </summary>
    private bool TechAllows() => Config is not { requiresTech: not TagEnum.NULL } config || OwnerStat(config.requiresTech) >= 1;

    // The damage that the artifact and council bonuses (less the attacker's reductions in battle) add.
    private float BonusPart()
    {
        int a = (int)Util.GetArtifactDamageBonus(Owner, ec.entityId, ec) + Util.GetCouncilDamageBonus(Owner, ec.entityId, ec);
        var main = Main.GetInstance();
        if (main is not null && !main.IsAtPeacefulHome())
        {
            var attacker = main.battleMgr.GetAttackerModel();
            a -= (int)Util.GetArtifactDamageReduction(attacker, ec.entityId) + Util.GetCouncilDamageReduction(attacker, ec.entityId, ec);
        }
        // Taken from the base damage alone: base 200 with 15 percent gives 30. Research and boosts
        // stay in the plain part of the title.
        return GetBaseDamage() * a / 100f;
    }

    private InfoBarData Row(string subtitleKey, string title, string icon) => new()
    {
        subtitle = Util.GetMessage(subtitleKey),
        title = (ec.HasTag(TagEnum.town_hall) && subtitleKey.StartsWith("cannon_info", StringComparison.Ordinal) ? UIMarkup.yellowColor : string.Empty) + title,
        spriteId = icon,
    };

    // A damage title: a value with a bonus part reads as the value without it, then "+" and the
    // part in yellow. The town hall's yellow comes first, then, for a boosted gun, the bonus colour.
    private string Title(float value, float bonus)
    {
        // The value already contains the bonus, so it is subtracted first to keep the two printed
        // parts from counting it twice.
        string text = bonus != 0f
            ? Plain(value - bonus) + UIMarkup.yellowColor + "+" + Plain(bonus) + UIMarkup.endMarkup
            : Plain(value);
        if (m_IsBoosted) text = UIMarkup.bonusColor + text;
        return ec.HasTag(TagEnum.town_hall) ? UIMarkup.yellowColor + text : text;
    }

    /// <summary>
    /// Drops the fraction instead of rounding, so 62.9 reads as 62.
    /// </summary>
    private static string Plain(float value) => NumericFormatter.ToDelimitedString((int)value);

    private static string Seconds(float interval) => interval.ToString("0.##", CultureInfo.CurrentCulture) + "s";

    /// <summary>
    /// The limit of 1 matches OnProjectileHit, which splashes from a radius of 1 upward.
    /// </summary>
    private string DamageType() => Util.GetMessage(Stat(TagEnum.SPLASH_RADIUS) < 1 ? "cannon_info_damage_type_single" : "cannon_info_damage_type_area");
}
