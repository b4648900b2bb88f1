/*
 * Builds the camp's rows for the info window and picks the filled look of the event hangars. The
 * two row methods append to the caller's list and share the same exclusion test and the same
 * capacity stat, so their army totals speak of the same kind of housing. Those totals come from
 * the troop manager, while the level amounts come from the building itself. The hangar look
 * depends instead on the container's own entries, and RemoveTroop refreshes it after lowering a
 * count.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The camp's rows in the info window, and the event hangars' filled looks.
public partial class TroopContainerHelper
{
    private bool HasNoRows => ec.HasTag(TagEnum.mercenary_camp) || ec.HasTag(TagEnum.event_mercenary_camp) || ec.HasTag(TagEnum.castle);

    /// <summary>
    /// A building that names no capacity stat of its own is counted under TROOPS.
    /// </summary>
    private TagEnum CapStat => ec.CapStat() is var stat && stat != TagEnum.NULL ? stat : TagEnum.TROOPS;

    /// <summary>The army's capacity row, then the nation and attack-bonus rows that apply; none for mercenary camps and the castle.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (HasNoRows) return;
        var main = Main.GetInstance();
        var pm = main?.pm;
        var capStat = CapStat;
        // An air barracks still unbuilt takes its figure from the level 1 configuration. Other
        // camps ask the troop manager, and a result of 0, also given without a Main, leaves the
        // row out.
        int capacity = IsAirBarracks && !ec.IsConstructed() ? FirstLevelCapacity(capStat) : main?.troopMgr.GetTroopCapacityNoWarning(capStat) ?? 0;
        if (capacity > 0)
        {
            int current = main?.troopMgr.GetTotalTroopPopulation(capStat) ?? 0;
            list.Add(new InfoBarData
            {
                subtitle = Util.GetMessage(ec.HasTag(TagEnum.troop_camp_air) ? "air_total_capacity" : "troops_total_capacity"),
                max = capacity,
                current = current,
                spriteId = "icon_troops_total_capacity",
                title = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", current, capacity),
            });
        }
        // The rows below read player stats; the capacity row above needs none and may already be
        // in the list.
        if (pm is null) return;
        if (pm.GetNation() == TagEnum.ROME && (ec.HasTag(TagEnum.barracks) || ec.HasTag(TagEnum.oil_barracks)))
            list.Add(new InfoBarData
            {
                subtitle = Util.GetMessage("nation_bonus_title"),
                title = Util.GetMessage("nation_bonus_rome", pm.GetTotalStat(TagEnum.BONUS_TROOP_PERCENT)),
                spriteId = "icon_action_chest",
            });
        // One stat decides whether the row appears, another supplies the percentage shown.
        if (pm.GetNation() == TagEnum.GERMANY && pm.GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED) > 0)
            list.Add(BonusRow("action_sub_german_attack_bonus", pm.GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_ATTACK_BONUS)));
        int broken = pm.GetTotalStat(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS);
        if (broken >= 1) list.Add(BonusRow("action_sub_broken_peace_treaty_attack_bonus", broken));
    }

    private static InfoBarData BonusRow(string subtitle, int percent) => new()
    {
        subtitle = Util.GetMessage(subtitle),
        title = UIMarkup.bonusColor + "+" + percent.ToString(CultureInfo.InvariantCulture) + "%" + UIMarkup.endMarkup,
        spriteId = "icon_action_dps",
    };

    // The level-1 maximum-player delta of the stat: what an air barracks not yet built would give.
    private int FirstLevelCapacity(TagEnum capStat)
    {
        // Returning 0 here makes the caller skip the capacity row.
        if (ec.c?.upgradeHelperConfig is not { } upgrades || !upgrades.TryGetUpgradeConfigLevel(1, out var level1)) return 0;
        int sum = 0;
        // Several deltas may name the stat, so they add up: 20 and 5 give 25.
        foreach (var delta in level1.nonPersistentMaxPlayerDeltas)
            if (delta.tag == capStat) sum += delta.amount;
        return sum;
    }

    /// <summary>One row of this camp's own capacity: current and highest level, the army's capacity, and the next level's amount.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (HasNoRows) return;
        // The air tag is tested first, so it wins over the drone tag.
        var (subtitle, attribute) = ec.HasTag(TagEnum.troop_camp_air) ? ("air_capacity", "AIR_TROOPS")
            : ec.HasTag(TagEnum.troop_camp_drone) ? ("drone_capacity", "DRONE_TROOPS")
            : ("troops_capacity", "TROOPS");
        int next = ec.GetNextLevelAmount(attribute);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage(subtitle),
            current = ec.GetCurrentLevelAmount(attribute),
            max = ec.GetMaxLevelAmount(attribute),
            title = (Main.GetInstance()?.troopMgr.GetTroopCapacity(CapStat) ?? 0).ToString(CultureInfo.InvariantCulture),
            changedAmount = next > 0 ? next.ToString(CultureInfo.InvariantCulture) : string.Empty,
            spriteId = "icon_troops_capacity",
        });
    }

    /// <summary>The event hangars' look: filled while they hold units (the NATO hangar by what it holds); nothing while upgrading.</summary>
    public void UpdateSecondaryDisplay()
    {
        // Leaving here keeps whatever look was set before.
        if (ec.IsUpgrading() || m_display is not { } display) return;
        bool hangar = ec.entityId is TagEnum.event_hanger or TagEnum.event_transport_hangar;
        if (!hangar && ec.entityId != TagEnum.event_nato_hangar) return;
        // Counts entries with units, because RemoveTroop leaves an emptied entry in the list.
        if (TrueTypeCount() == 0)
        {
            display.RemoveCurrentState(Display.SECONDARY_CHILD);
            return;
        }
        if (hangar)
        {
            display.ChangeSecondaryState("filled");
            return;
        }
        // A bomber wins whatever the order: with a transport entry first and a tornado entry
        // second, the look becomes filled_transport, then filled_bomber, and the loop ends.
        // Holding neither kind changes nothing.
        foreach (var troop in m_troops)
        {
            if (troop.Count <= 0) continue;
            if (troop.Type == TagEnum.event_b45_tornado)
            {
                display.ChangeSecondaryState("filled_bomber");
                return;
            }
            if (troop.Type == TagEnum.event_transport) display.ChangeSecondaryState("filled_transport");
        }
    }
}
