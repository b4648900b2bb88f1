using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the skill asks of the battle around it: the trap it lays and the troops its revival brings back.
public partial class GeneralSkillHelper
{
    /// <summary>
    /// Lays the general's trap: the spell of the skill's tier at his level is queued for the next
    /// fixed step at <paramref name="target"/>'s position, as a general skill, with
    /// <see cref="OnTrapSpellComplete"/> run when it is done. Nothing without a target or a tier spell.
    /// </summary>
    public void ApplyTrap(EntityController? target)
    {
        if (target?.isobody is not { } body) return;
        if (CurrentEffect is not { } effect || effect.spellName == TagEnum.NULL) return;
        Main.GetInstance()?.QueueSpellCast(effect.spellName, body.position, null, true, null, OnTrapSpellComplete);
    }

    // The trap's spell is done; the skill keeps nothing that waits for it.
    protected virtual void OnTrapSpellComplete() { }

    /// <summary>
    /// A troop the revival has just brought back: outside replays, a player troop is announced to
    /// the active battle window as deployed.
    /// </summary>
    public void OnRevivalAction(EntityController? troop)
    {
        if (troop is null || Main.GetInstance() is not { } main || main.IsInReplay()) return;
        if (!troop.HasTag(TagEnum.player_troop)) return;
        BattleWinController.NotifyTroopDeployed(troop);
    }
}
