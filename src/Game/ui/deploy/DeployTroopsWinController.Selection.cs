using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Ui;

// Selecting a slot arms what it holds for the next map tap, and the instruction line says what
// to do with it; the refreshes keep the counts and that line up to date.
public sealed partial class DeployTroopsWinController
{
    public const string NoSpellConfigLog = "pSpellConfig is null. name: ";

    /// <summary>Selects <paramref name="_dtsc"/> and arms what it holds; an empty slot does nothing.</summary>
    public void SetSelectedSlot(DeployTroopsSlotController _dtsc)
    {
        if (!_dtsc.GetIsEnabled()) return;
        var main = Main.GetInstance();
        if (m_selectedSlot is not null)
        {
            UnselectAll();
            DisarmArmies();
        }
        m_selectedSlot = _dtsc;
        _dtsc.SetSelected(true);
        _dtsc.UpdateUI();
        var spells = SpellMgr.instance;
        spells.ActiveSpell = TagEnum.NULL;
        if (!_dtsc.IsDonatedTroops && !_dtsc.IsMercenaryArmy)
        {
            // A missile is fired from its own slot, never cast at a tapped point: the battle tap casts
            // whatever spell is active, so an active missile would launch before the silo wait and
            // the scan allow it.
            if (_dtsc.IsSpell)
            {
                var spell = Tag.GetTagFromString(_dtsc.GetName());
                if (!SpellMgr.IsOffensiveMissileSpell(spell)) spells.ActiveSpell = spell;
            }
            else
            {
                (m_troopMgr ?? main?.troopMgr)?.SetActiveTroopType(_dtsc.GetTagType());
            }
        }
        var input = main?.GameInput;
        input?.ChangeSelection(null, false);
        if (_dtsc.IsDonatedTroops) input?.SetDonatedTroopsSelected(true);
        if (_dtsc.IsMercenaryArmy) input?.SetMercenaryArmySelected(true);
        WriteInstruction(_dtsc);
        Report.AddEventHistory("deploy_troops_win_info_click: " + _dtsc.GetName());
    }

    /// <summary>Selects the first regular slot, else the first fixed slot, named <paramref name="_troopName"/>; nothing when none is.</summary>
    public void SetSelectedSlot(string _troopName)
    {
        var found = m_slotControllers.Find(s => s.GetName() == _troopName) ?? m_fixedSlotControllers.Find(s => s.GetName() == _troopName);
        if (found is not null) SetSelectedSlot(found);
    }

    /// <summary>Selects the first slot flagged as the default, else regular slot 0.</summary>
    public void SetSelectedDefaultSlot()
    {
        var chosen = m_slotControllers.Find(s => s.IsDefaultSelection) ?? m_fixedSlotControllers.Find(s => s.IsDefaultSelection)
            ?? (m_slotControllers.Count > 0 ? m_slotControllers[0] : null);
        if (chosen is not null) SetSelectedSlot(chosen);
    }

    /// <summary>Deselects and redraws the selected slot; it stays remembered.</summary>
    public void UnselectAll()
    {
        if (m_selectedSlot is null) return;
        m_selectedSlot.SetSelected(false);
        m_selectedSlot.UpdateUI();
    }

    /// <summary>Refreshes the selected slot's count and the instruction line.</summary>
    public void UpdateUI()
    {
        var main = Main.GetInstance();
        var tray = m_troopMgr ?? main?.troopMgr;
        var spells = SpellMgr.instance;
        var s = m_selectedSlot;
        if (s is not null && s.GetIsSelected())
        {
            if (s.IsSpell)
            {
                var spell = Tag.GetTagFromString(s.GetName());
                var config = SpellConfig.Get(spell);
                if (config is null)
                {
                    Report.LogError(NoSpellConfigLog + s.GetName());
                }
                else if (!config.combatTactic)
                {
                    s.SetCount(spells.GetSpellCount(spell));
                    if (s.GetCount() == 0) ShowInstruction("deploy_spell_deployed", spells.GetDisplayName(spell));
                }
            }
            else if (s.IsMercenaryArmy)
            {
                if (s.GetCount() > 0 && main?.tagQuery.Get(TagEnum.mercenary_army_marker) is { Count: > 0 })
                {
                    s.SetCount(0);
                    ShowInstruction("deploy_mercs_deployed", null);
                }
            }
            else if (s.IsDonatedTroops)
            {
                if (main?.pm?.HasDonatedTroops() != true)
                {
                    s.SetCount(0);
                    ShowInstruction("deploy_donated_deployed", null);
                }
            }
            else if (tray is not null)
            {
                s.SetCount(tray.GetActiveTroopCount());
                var type = s.GetTagType();
                if (TroopConfig.ValidateType(type) && tray.GetTroopCount(type) < 1)
                    ShowInstruction(TroopConfig.GetType(type) == TagEnum.general ? "deploy_general_deployed" : "deploy_troops_deployed", TroopName(s));
            }
            s.UpdateUI();
        }
        ApplyAllDeployed(tray, spells);
    }

    /// <summary>Rewrites the count of every filled regular slot (troops from the troop manager, spells from the spell manager) and redraws it.</summary>
    public void UpdateAllTroopUI()
    {
        var tray = m_troopMgr ?? Main.GetInstance()?.troopMgr;
        var spells = SpellMgr.instance;
        foreach (var s in m_slotControllers)
        {
            if (s.GetTagType() == TagEnum.NULL) continue;
            if (!s.IsDonatedTroops && !s.IsMercenaryArmy && !s.IsGeneral)
                s.SetCount(s.IsSpell ? spells.GetSpellCount(s.GetTagType()) : tray?.GetTroopCount(s.GetTagType()) ?? 0);
            s.UpdateUI();
        }
    }

    /// <summary>Redraws the fixed slots.</summary>
    public void UpdateAllSpellUI()
    {
        foreach (var s in m_fixedSlotControllers) s.UpdateUI();
    }

    /// <summary>The instruction line's text.</summary>
    public string InstructionText => instructionLabel?.Text ?? m_instruction;

    private string m_instruction = string.Empty;

    // Nothing selected: the arbitrator's armies and spell mode off, no active troop or spell.
    private void ClearSelection(Main? main)
    {
        var input = main?.GameInput;
        DisarmArmies();
        input?.UnselectSpell();
        UnselectAll();
        m_selectedSlot = null;
        (m_troopMgr ?? main?.troopMgr)?.SetActiveTroopType(TagEnum.NULL);
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
    }

    // The line for a slot just selected.
    private void WriteInstruction(DeployTroopsSlotController s)
    {
        var main = Main.GetInstance();
        var tray = m_troopMgr ?? main?.troopMgr;
        var spells = SpellMgr.instance;
        if (s.IsDonatedTroops)
        {
            ShowInstruction(s.GetCount() >= 1 ? "deploy_tap_donated" : "deploy_donated_deployed", null);
        }
        else if (s.IsMercenaryArmy)
        {
            ShowInstruction(s.GetCount() >= 1 ? "deploy_tap_mercs" : "deploy_mercs_deployed", null);
        }
        else if (s.IsSpell)
        {
            var spell = Tag.GetTagFromString(s.GetName());
            bool tactic = SpellConfig.Get(spell)?.combatTactic == true;
            if (spells.GetSpellCount(spell) >= 1 || tactic)
                ShowInstruction(spell switch
                {
                    TagEnum.cavalry_charge => "deploy_tap_charge",
                    TagEnum.perpetual_rally => "deploy_tap_rally",
                    _ => "deploy_tap_spell",
                }, spells.GetDisplayName(spell));
            else
                ShowInstruction("deploy_spell_deployed", spells.GetDisplayName(spell));
        }
        else
        {
            bool general = TroopConfig.GetType(s.GetTagType()) == TagEnum.general;
            bool left = (tray?.GetTroopCount(s.GetTagType()) ?? 0) >= 1;
            ShowInstruction(general ? left ? "deploy_tap_general" : "deploy_general_deployed" : left ? "deploy_tap_troops" : "deploy_troops_deployed", TroopName(s));
        }
    }

    // With no troops and no spells left the line says everything is on the map, whatever is selected.
    private void ApplyAllDeployed(TroopMgr? tray, SpellMgr spells)
    {
        if (tray is not null && !tray.HasTroops() && !spells.HasSpells) ShowInstruction("deploy_all_deployed", null);
    }

    private static string TroopName(DeployTroopsSlotController s) => TroopConfig.GetDisplayName(s.GetTagType(), Math.Max(1, s.GetLevel()));

    private void ClearInstruction()
    {
        m_instruction = string.Empty;
        if (instructionLabel is not null) instructionLabel.Text = string.Empty;
    }

    private void ShowInstruction(string key, string? name)
    {
        string text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
        if (name is not null) text = text.Replace("{0}", name, StringComparison.Ordinal);
        m_instruction = text;
        if (instructionLabel is not null) instructionLabel.Text = text;
    }
}
