using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Ui;

// Filling the slots by kind: a command, a troop or general, the mercenary army or the donated
// troops (each dropped whole at one point), a spell, or nothing.
public sealed partial class DeployTroopsWinController
{
    public const string MercenaryArmyNameKey = "deploy_merc_army";
    public const string DonatedTroopsNameKey = "deploy_donated";

    /// <summary>The mercenary army was dropped: the selected slot shows it spent.</summary>
    public void OnMercenaryArmyDeployed() => SpendSelected();

    /// <summary>The donated troops were dropped: the selected slot shows them spent.</summary>
    public void OnDonatedTroopsDeployed() => SpendSelected();

    private void SpendSelected()
    {
        if (m_selectedSlot is null) return;
        m_selectedSlot.SetCount(0);
        m_selectedSlot.UpdateUI();
    }

    // A command (rally or drone reroute): named by its tag, level 1, no count.
    private static void FillCommand(DeployTroopsSlotController s, TagEnum command)
    {
        Fill(s, Tag.GetStringFromTag(command), command, 1, 0);
        s.IsSpell = true;
    }

    private static void FillTroop(DeployTroopsSlotController s, TroopModel record)
    {
        Fill(s, Tag.GetStringFromTag(record.troopType), record.troopType, record.level, record.numTroops);
        s.IsDefaultSelection = !TroopConfig.IsAir(record.troopType);
        Redraw(s);
    }

    private static void FillArmy(DeployTroopsSlotController s, string nameKey, bool mercenary)
    {
        string name = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(nameKey) ?? nameKey;
        Fill(s, name, TagEnum.NULL, s.GetLevel(), 1);
        s.IsMercenaryArmy = mercenary;
        s.IsDonatedTroops = !mercenary;
        Redraw(s);
    }

    private static void FillSpell(DeployTroopsSlotController s, TagEnum spell, int count)
    {
        Fill(s, Tag.GetStringFromTag(spell), spell, 1, count);
        s.IsSpell = true;
        Redraw(s);
    }

    // Nothing: both containers hidden, the object named "empty".
    private static void FillEmpty(DeployTroopsSlotController s)
    {
        Fill(s, null, TagEnum.NULL, s.GetLevel(), 0);
        s.GameObject.Name = DeployTroopsSlotController.EmptyObjectName;
        s.UpdateUI();
        s.HideAllContainers();
    }

    // The slot's content with every kind flag off and unselected; the object takes the name.
    private static void Fill(DeployTroopsSlotController s, string? name, TagEnum type, int level, int count)
    {
        s.SetName(name);
        if (name is not null) s.GameObject.Name = name;
        s.SetType(type);
        s.SetLevel(level);
        s.SetCount(count);
        s.IsSpell = s.IsDonatedTroops = s.IsMercenaryArmy = s.IsGeneral = s.IsDefaultSelection = s.IsGeneralActiveSkill = false;
        s.SetSelected(false);
    }

    private static void Redraw(DeployTroopsSlotController s)
    {
        s.UpdateUI();
        s.UpdateSprite();
    }

    private static void DisarmArmies()
    {
        var input = Main.GetInstance()?.GameInput;
        input?.SetMercenaryArmySelected(false);
        input?.SetDonatedTroopsSelected(false);
    }
}
