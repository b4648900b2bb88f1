/*
 * Appends display rows to a list the caller owns, one method for the current level and one for the
 * next. Both first bring a home building to full health, since the hit-point row reads the stored
 * health, and then let the structure's tags decide which rows apply. Troop rows take their stats
 * and titles from a shared per-factory record, so both factory kinds run through the same code.
 * Missing upgrade data or a missing wonder becomes an amount of 0, and a percent row of 0 is
 * dropped.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The hit-point rows of the info and upgrade windows, and the troop bonus rows of the oil
// barracks and the airstrip.
public partial class BuildingHelper
{
    private static readonly FactoryRows s_oilBarracksRows = new(TagEnum.FACTORY_TROOP_HITPOINT_BONUS, "action_sub_factory_hitpoint_bonus",
        TagEnum.FACTORY_TROOP_ATTACK_BONUS, "action_sub_factory_attack_bonus", TagEnum.wonder_brandenberg_gate,
        "action_sub_brandenburg_gate_attack_bonus");

    private static readonly FactoryRows s_airBarracksRows = new(TagEnum.AIRSTRIP_TROOP_HITPOINT_BONUS, "action_sub_airstrip_hitpoint_bonus",
        TagEnum.AIRSTRIP_TROOP_ATTACK_BONUS, "action_sub_airstrip_attack_bonus", TagEnum.wonder_statue_of_liberty,
        "action_sub_statue_liberty_attack_bonus");

    // The level stats of a troop factory's rows and the wonder that raises its troops' attack.
    private sealed record FactoryRows(TagEnum HitPoints, string HitPointsTitle, TagEnum Attack, string AttackTitle, TagEnum Wonder, string WonderTitle);

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        // Must run before the rows are built: it may change m_health, and at home its GetMaxHealth
        // call also refreshes isBoosted, which colours the title.
        RefillAtHome();
        if (ShowsHitPoints()) list.Add(HitPointRow());
        if (Factory() is { } rows)
        {
            AddPercentRow(list, "icon_action_hitpoints", rows.HitPointsTitle, CurrentLevelAmount(rows.HitPoints));
            AddPercentRow(list, "icon_action_dps", rows.AttackTitle, CurrentLevelAmount(rows.Attack));
            // Looks the wonder's bonus up under the same attack stat as the row above, so the two
            // sources appear as separate rows.
            AddPercentRow(list, "icon_action_dps", rows.WonderTitle, WonderAttackBonus(rows.Wonder, rows.Attack));
        }
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        RefillAtHome();
        if (ShowsHitPoints())
        {
            int health = (int)GetHealth();
            var row = new InfoBarData
            {
                max = ec.m_upgrade?.GetMaxLevelAmount(nameof(TagEnum.HEALTH)) ?? 0,
                current = health,
                title = NumericFormatter.ToDelimitedString(health),
                subtitle = Util.GetMessage("action_sub_hitpoints"),
                spriteId = "icon_action_hitpoints",
            };
            // The configured amount gets today's bonuses so that it compares with the current
            // health, which already holds them: 2000 at a total of 115 percent shows 2300.
            float next = HeallthWithBonus(ec.m_upgrade?.GetNextLevelAmount(nameof(TagEnum.HEALTH)) ?? 0);
            if ((int)next > 0) row.changedAmount = NumericFormatter.ToDelimitedString((int)next);
            list.Add(row);
        }
        if (Factory() is { } rows && ec.m_upgrade is { } upgrade)
        {
            AddPercentRow(list, "icon_action_hitpoints", rows.HitPointsTitle, upgrade.GetNextLevelAmount(Tag.GetStringFromTag(rows.HitPoints)));
            AddPercentRow(list, "icon_action_dps", rows.AttackTitle, upgrade.GetNextLevelAmount(Tag.GetStringFromTag(rows.Attack)));
        }
    }

    // Roads and traps show no hit-point line.
    private bool ShowsHitPoints() => !ec.HasTag(TagEnum.road) && !ec.HasTag(TagEnum.trap);

    // A home building always shows full health.
    private void RefillAtHome()
    {
        // Without a Main instance the building counts as at home. The cast matches the truncation
        // in FillHealth, so a full building is left alone and m_healthUpdated is not set again.
        if ((Main.GetInstance()?.IsAtPeacefulHome() ?? true) && m_health != (int)GetMaxHealth()) FillHealth();
    }

    private InfoBarData HitPointRow()
    {
        int current = (int)GetHealth();
        // The artifact and council share of the health, split off for display. With a base of
        // 1000, a sum of 15 and a current health of 1150, addCurrent is 150 and the title reads
        // 1000+150. Away from home the sum is already less the attacker's reductions; at 0 or
        // below, the plain title is used.
        int addCurrent = (int)(GetBaseHealth() * (ArtifactAndCouncil(Main.GetInstance(), !(Main.GetInstance()?.IsAtPeacefulHome() ?? true)) / 100f));
        string title;
        if (addCurrent > 0)
        {
            title = (isBoosted ? UIMarkup.bonusColor : string.Empty) + (current - addCurrent).ToString(CultureInfo.InvariantCulture)
                + UIMarkup.yellowColor + "+" + addCurrent.ToString(CultureInfo.InvariantCulture) + UIMarkup.endMarkup;
        }
        else
        {
            title = NumericFormatter.ToDelimitedString(current);
            if (isBoosted) title = UIMarkup.bonusColor + title + UIMarkup.endMarkup;
        }
        return new InfoBarData
        {
            max = GetMaxHealth(),
            current = current,
            addCurrent = addCurrent,
            subtitle = Util.GetMessage("action_sub_hitpoints"),
            spriteId = "icon_action_hitpoints",
            title = title,
        };
    }

    private FactoryRows? Factory()
    {
        // The oil tag is tested first, so it wins on a structure that carries both tags.
        if (ec.HasTag(TagEnum.oil_barracks)) return s_oilBarracksRows;
        if (ec.HasTag(TagEnum.air_barracks)) return s_airBarracksRows;
        return null;
    }

    private int CurrentLevelAmount(TagEnum stat) => ec.m_upgrade?.GetCurrentLevelAmount(Tag.GetStringFromTag(stat)) ?? 0;

    // The last player-stat bonus of the constructed wonder for the key, with the owner's research.
    private int WonderAttackBonus(TagEnum wonderKind, TagEnum key)
    {
        var wonder = Main.GetInstance()?.tagQuery.GetOneByEntityId(wonderKind);
        if (wonder is null || !wonder.IsConstructed() || wonder.c?.wonderHelperConfig is not { } config) return 0;
        WonderBonus? last = null;
        // There is no early exit, so a later match replaces an earlier one; amounts are not added
        // together.
        foreach (var group in config.wonderBonuses)
            foreach (var bonus in group.Value)
                if (bonus is not null && bonus.bonusType == TagEnum.wonder_player_stat && bonus.key == key) last = bonus;
        return last?.GetAmountWithTechModifier(Owner) ?? 0;
    }

    private static void AddPercentRow(List<InfoBarData> list, string sprite, string subtitle, int amount)
    {
        // Callers pass amounts unchecked and rely on this test to leave out empty rows; 15 gives
        // "+15%", while 0 or less adds nothing.
        if (amount <= 0) return;
        list.Add(new InfoBarData
        {
            title = "+" + NumericFormatter.ToDelimitedString(amount) + "%",
            subtitle = Util.GetMessage(subtitle),
            spriteId = sprite,
        });
    }
}
