using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Ui;

// The two slots that drop a whole army at one point: the mercenaries the player brought and the
// troops his alliance donated. Each shows 1 until its army is on the field, then 0; while armed,
// the next map tap places the army's marker instead of a unit.
public sealed partial class DeployTroopsWinController
{
    public const string MercenaryArmyNameKey = "deploy_merc_army";
    public const string DonatedTroopsNameKey = "deploy_donated";

    /// <summary>The mercenary army was dropped: its slot shows it spent.</summary>
    public void OnMercenaryArmyDeployed() => UpdateAllTroopUI();

    /// <summary>The donated troops were dropped: their slot shows them spent.</summary>
    public void OnDonatedTroopsDeployed() => UpdateAllTroopUI();

    // The mercenary slot when any mercenary came into the battle, then the donated slot when the
    // player brought donated troops; the next free slot index.
    private int AddArmySlots(TroopMgr tray, int used, TagEnum armed)
    {
        var main = Main.GetInstance();
        if (main is null) return used;
        if (BroughtMercenaries(tray) && GetSlot(m_slots, used++, gridObj) is { } mercs)
            mercs.Set(TagEnum.mercenary_army, Dropped(main, TagEnum.mercenary_army_marker) ? 0 : 1, armed == TagEnum.mercenary_army,
                main.miscMessagesMgr.GetWithLoc(MercenaryArmyNameKey));
        if (main.pm?.HasDonatedTroops2() == true && GetSlot(m_slots, used++, gridObj) is { } donated)
            donated.Set(TagEnum.donated_troops, main.battleMgr.HasDroppedDonatedTroops() || Dropped(main, TagEnum.donated_troops_marker) ? 0 : 1,
                armed == TagEnum.donated_troops, main.miscMessagesMgr.GetWithLoc(DonatedTroopsNameKey));
        return used;
    }

    private static bool BroughtMercenaries(TroopMgr tray)
    {
        foreach (var entry in tray.GetMercenaries())
            if (tray.GetMaxNumTroopsInTray(entry.troopType) >= 1) return true;
        return false;
    }

    // The army's marker stands on the field or waits to enter it.
    private static bool Dropped(Main main, TagEnum marker) => main.tagQuery.GetOne(marker) is not null || main.IsInAddToSimulationQueue(marker);

    // Arms the army a slot of kind mercenary_army or donated_troops stands for; false for any other kind.
    private static bool ArmArmy(TagEnum kind)
    {
        var input = Main.GetInstance()?.GameInput;
        switch (kind)
        {
            case TagEnum.mercenary_army:
                input?.SetMercenaryArmySelected(true);
                return true;
            case TagEnum.donated_troops:
                input?.SetDonatedTroopsSelected(true);
                return true;
            default:
                return false;
        }
    }

    private static void DisarmArmies()
    {
        var input = Main.GetInstance()?.GameInput;
        input?.SetMercenaryArmySelected(false);
        input?.SetDonatedTroopsSelected(false);
    }

    // The army armed in place of a unit, if any.
    private static TagEnum? ArmedArmy()
    {
        var input = Main.GetInstance()?.GameInput;
        if (input is null) return null;
        if (input.IsMercenaryArmySelected) return TagEnum.mercenary_army;
        if (input.IsDonatedTroopsSelected) return TagEnum.donated_troops;
        return null;
    }
}
