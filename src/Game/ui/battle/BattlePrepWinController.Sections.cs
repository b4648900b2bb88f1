/*
 * Rebuilds the contents of the battle preparation window from the player's current state. UpdateUI
 * empties the slots, reads troops, spells, buildings and the player model, writes a header for
 * each section, then deals the items out through one SlotFiller per section. FillSpells splits the
 * single spell inventory between tactics and the stronghold, and CoalitionsHeader adds a notice
 * for low ages. Init must have built the slot lists first, and items beyond a section's last slot
 * are not shown. A missing building or player model becomes an empty list or a fallback number, so
 * the refresh still completes.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The refresh: the section headers and what fills the slots.
public sealed partial class BattlePrepWinController
{
    /// <summary>Players of this age or less are told coalitions are not reachable yet.</summary>
    public const int CoalitionsLockedMaxAge = 5;

    /// <summary>Clears every slot, gathers the attack tray from the home army, then writes the headers and fills the sections.</summary>
    public void UpdateUI()
    {
        // Clearing comes before the check for Main, so without one the slots end up empty while
        // the headers keep their last text.
        foreach (var slots in AllSlots()) slots.ForEach(s => s.Clear());
        var main = Main.GetInstance();
        if (main is null) return;
        var troops = main.troopMgr;
        var pm = main.pm;
        // Has to run before the totals and troop lists are read below, so that headers and slots
        // describe the same gathered tray.
        troops.GatherTroops(false);
        var spells = SpellMgr.instance;
        var embassy = First(TagEnum.embassy);
        var castle = First(TagEnum.castle);
        var fort = First(TagEnum.stronghold);
        var activeBlessings = main.tagQuery?.Get(TagEnum.attack_blessing) ?? new List<World.Entity.EntityController>();
        var donated = pm?.GetDonatedTroops2() ?? new List<TroopModel>();
        var generals = castle?.GetActiveGenerals() ?? new List<TagEnum>();
        var activeCoalitions = embassy?.GetActiveCoalitionsAndLevels() ?? new Dictionary<TagEnum, int>(TagEnumComparer.Instance);

        // No colour is passed, so HeaderColor decides: 30 of 50 is red, 50 of 50 green, and a
        // capacity of 0 gray.
        Header(armyLabel, "battle_prep_troops", troops.GetTotalTroopPopulation(TagEnum.TROOPS), troops.GetTroopCapacity(TagEnum.TROOPS));
        int mercenaryStat = pm?.GetTotalStat(TagEnum.MERCENARIES) ?? 0;
        // Both numbers are converted to blocks so that they compare, but the forced gray is tested
        // on the raw stat.
        Header(mercenaryLabel, "battle_prep_mercenaries", TradeHelper.InBlocks(troops.GetTotalMercenaryPopulation()), TradeHelper.InBlocks(mercenaryStat),
            mercenaryStat < 1 ? gray : null);
        // Without a player model this reads 0 of 0, which HeaderColor turns gray.
        Header(donatedLabel, "battle_prep_donated", donated.Sum(d => d.numTroops), (pm?.GetTotalStat(TagEnum.DONATE) ?? 0) + (pm?.GetExtraDonationCap() ?? 0));
        Header(tacticsLabel, "battle_prep_tactics", spells.GetTotalSpellCount(false), (pm?.GetTotalStat(TagEnum.SPELLS) ?? 0) + (pm?.GetTotalStat(TagEnum.BONUS_SPELLS) ?? 0));
        SetText(blessingsLabel, Util.GetMessage("battle_prep_blessings", activeBlessings.Count));
        Header(generalLabel, "battle_prep_generals", generals.Count, pm?.GetTotalMaxStat(TagEnum.GENERALS) ?? 0);
        CoalitionsHeader(embassy?.GetActiveCoalitions().Count ?? 0, embassy?.GetMaxStats().Get(TagEnum.COALITIONS) ?? 0, pm?.GetAge() ?? 0);
        // The colour is passed explicitly, so this header skips HeaderColor's gray: 0 of 0 is
        // green here. Without a stronghold the capacity is 1, the same fallback
        // GetNumStrongholdSlots uses.
        int present = spells.GetTotalEventSpellCount(), capacity = fort?.GetTroopSpellCapacity() ?? 1;
        Header(strongholdLabel, "battle_prep_stronghold", present, capacity, present < capacity ? red : green);

        var army = Filler(m_armySlots);
        // Next is called only after the filter, so an entry of another type or with a count of 0
        // uses up no slot and leaves no gap.
        foreach (var troop in troops.GetTroops())
            if (TroopConfig.GetType(troop.troopType) == TagEnum.troop && troop.numTroops > 0)
                army.Next()?.EnableTroop(troop.troopType, troop.nation, troop.level, troop.numTroops);
        var mercenaries = Filler(m_mercenarySlots);
        foreach (var merc in troops.GetMercenaries())
            if (merc.numTroops > 0) mercenaries.Next()?.EnableTroop(merc.troopType, merc.nation, merc.level, merc.numTroops);
        var donations = Filler(m_donatedSlots);
        foreach (var group in donated.GroupBy(d => (d.troopType, d.nation, d.level)))
            donations.Next()?.EnableTroop(group.Key.troopType, group.Key.nation, group.Key.level, group.Count());
        // The stronghold's own player model is preferred for troop levels; the current player's is
        // the fallback.
        FillSpells(spells, fort?.pm ?? pm);
        var blessingSlots = Filler(m_blessingsSlots);
        foreach (var blessing in activeBlessings) blessingSlots.Next()?.EnableBlessing(blessing.entityId);
        var generalSlots = Filler(m_generalSlots);
        // The list is non-empty only when a castle was found, which is why castle can be
        // dereferenced here. Each general is shown with a count of 1.
        foreach (var kind in generals)
            generalSlots.Next()?.EnableTroop(kind, castle!.pm?.GetNation() ?? TagEnum.DEFAULT, castle.pm?.GetTroopLevel(kind) ?? 1, 1);
        var coalitionSlots = Filler(m_coalitionSlots);
        foreach (var (coalition, level) in activeCoalitions)
        {
            // A coalition without an army at its level shows its picture alone.
            var coalitionArmy = Util.GetCoalitionArmyDescription(coalition, level);
            coalitionSlots.Next()?.EnableTroopExplicit(Tag.GetStringFromTag(coalition), coalitionArmy?.type ?? TagEnum.NULL, TagEnum.DEFAULT, coalitionArmy?.level ?? 0,
                coalitionArmy?.amount ?? 0, Util.IsDefensiveCoalition(coalition));
        }

        foreach (var section in new[] { currentArmy, mercenary, donatedArmy, tactics, blessings, general, stronghold })
        {
            // The grid is laid out before the scroll view is reset, so the reset works on the new
            // layout. A section without a grid or scroll view skips that step.
            section.grid?.Reposition();
            section.scrollView?.ResetPosition();
        }
    }

    // Stronghold items go to their own section; an item whose section is full is skipped.
    private void FillSpells(SpellMgr spells, World.PlayerModel? strongholdOwner)
    {
        // Two independent fillers over one inventory: each section fills from its own first slot,
        // in inventory order, however the two sorts of item are mixed.
        var tactic = Filler(m_tacticsSlots);
        var fortItems = Filler(m_strongholdSlots);
        foreach (var (kind, count) in spells.SpellInventory)
        {
            if (!Util.IsStrongholdSpell(kind))
            {
                tactic.Next()?.EnableTactic(kind, spells.GetSpellLevel(kind), count);
                continue;
            }
            // The slot is taken before the kind of item is examined, because air mercenaries and
            // other stronghold items share this one section and its order.
            if (fortItems.Next() is not { } slot) continue;
            if (Util.IsStrongholdAirMerc(kind)) slot.EnableTroop(kind, TagEnum.DEFAULT, strongholdOwner?.GetTroopLevel(kind) ?? 1, count);
            else slot.EnableTactic(kind, spells.GetSpellLevel(kind), count);
        }
    }

    // Coalitions count only when the embassy holds some and the war map is up; otherwise the header is gray.
    private void CoalitionsHeader(int present, int capacity, int age)
    {
        // Hidden first, so a notice shown by an earlier refresh goes away once coalitions count.
        if (HostObject.Alive(coalitionsLockedLabel)) coalitionsLockedLabel!.GameObject.SetActive(false);
        bool counted = capacity > 0 && WinMgr.GetInstance().IsWorldWarActive();
        // With 1 of 3 coalitions the header is red while the war map is up, and gray while it is
        // not.
        Header(coalitionsLabel, "battle_prep_coalitions", present, capacity, counted ? null : gray);
        // The limit is inclusive: at age 5 the notice shows, at age 6 only the gray header
        // remains. A missing player model passes age 0 and so counts as young.
        if (!counted && age <= CoalitionsLockedMaxAge && HostObject.Alive(coalitionsLockedLabel)) coalitionsLockedLabel!.GameObject.SetActive(true);
    }

    /// <summary>The colour of a header: gray below a capacity of 1, red while short of it, green at or above it.</summary>
    public static Color HeaderColor(int present, int capacity) => capacity < 1 ? gray : present < capacity ? red : green;

    /// <summary>
    /// Fills the two numbers into the message for the key. A given colour wins over HeaderColor,
    /// which is how sections impose their own rule.
    /// </summary>
    private static void Header(UILabel? label, string key, int present, int capacity, Color? colour = null)
    {
        if (!HostObject.Alive(label)) return;
        label!.Text = Util.GetMessage(key, present, capacity);
        label.Color = colour ?? HeaderColor(present, capacity);
    }

    /// <summary>
    /// A new section's list has to be added here too, or its slots would keep the previous
    /// refresh's items.
    /// </summary>
    private IEnumerable<List<BattlePrepSlotController>> AllSlots() =>
        new[] { m_armySlots, m_mercenarySlots, m_donatedSlots, m_tacticsSlots, m_blessingsSlots, m_generalSlots, m_coalitionSlots, m_strongholdSlots };

    /// <summary>
    /// A new filler starts at the first slot, so make one per section and refresh, after the slots
    /// were cleared.
    /// </summary>
    private static SlotFiller Filler(List<BattlePrepSlotController> slots) => new(slots);

    // Hands out a section's slots in order, none once the section is full.
    private sealed class SlotFiller
    {
        private readonly List<BattlePrepSlotController> m_slots;
        /// <summary>
        /// Index of the next unused slot; it stops at the slot count.
        /// </summary>
        private int m_next;

        public SlotFiller(List<BattlePrepSlotController> slots) => m_slots = slots;

        /// <summary>
        /// With 3 slots the first three calls return slots 0 to 2 and later calls return null,
        /// which callers absorb with a null-conditional call.
        /// </summary>
        public BattlePrepSlotController? Next() => m_next < m_slots.Count ? m_slots[m_next++] : null;
    }
}
