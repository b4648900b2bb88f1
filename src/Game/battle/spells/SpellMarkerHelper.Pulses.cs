using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// The pulse clock of an active marker and what one pulse does by kind.
public partial class SpellMarkerHelper
{
    private static readonly Action s_noCompletion = static () => { };

    // Scratch copies of the lists a pulse walks: the registry and the tag index hand out shared
    // lists that the calls made on each entry may change. Reused, so a pulse allocates nothing.
    private readonly List<EntityController> m_pulseTargets = new();

    // A trap pulses on the step after it becomes active; the other kinds once a whole interval has passed.
    private void OnEnterActive()
    {
        if (markerType == TagEnum.trade_trap) m_pulseStart = m_battleTimer - pulse;
    }

    private void OnTickActive()
    {
        if (m_battleTimer > m_pulseStart + pulse)
        {
            Pulse();
            m_pulseStart = m_battleTimer;
        }
        if (m_battleTimer > duration) m_stateMachine.nextState = E_FSM_STATE.CLEANING_UP;
    }

    // One pulse of the marker's kind; a kind without a pulse does nothing.
    private void Pulse()
    {
        switch (markerType)
        {
            case TagEnum.heal:
                PulseHeal();
                break;
            case TagEnum.dot:
                PulseDamageOverTime();
                break;
            case TagEnum.trade_poison:
                PulsePoison();
                break;
            case TagEnum.trade_trap:
                PulseTrap();
                break;
            case TagEnum.trade_decoy:
                PulseDecoy();
                break;
        }
    }

    // The receivers in range, stealthed ones included, copied out of the registry's shared list.
    private List<EntityController> ReceiversInRange()
    {
        m_pulseTargets.Clear();
        if (Main.GetInstance()?.aoeManager is { } aoe) m_pulseTargets.AddRange(aoe.GetReceiversInRange(ec, true));
        return m_pulseTargets;
    }

    // Every living receiver short of full health that is no decoy gains the marker's share of its
    // maximum health, raised by the attacker's heal research.
    private void PulseHeal()
    {
        var receivers = ReceiversInRange();
        int bonus = SpellConfig.GetDamageBonus(TagEnum.trade_heal, Main.GetInstance()?.battleMgr.GetAttackerModel());
        for (int i = 0; i < receivers.Count; i++)
        {
            var unit = receivers[i];
            if (!HostObject.Alive(unit) || unit.IsDead() || unit.IsDecoy) continue;
            float max = unit.GetMaxHealth();
            if (unit.GetHealth() / max >= 1f - float.Epsilon) continue;
            unit.UpdateHealth((bonus + 100f) / 100f * amount / 100f * max);
            Util.ShowHealAnimation(unit);
        }
    }

    // Every living receiver that is no decoy takes the marker's share of its maximum health as
    // damage from the marker's player.
    private void PulseDamageOverTime()
    {
        var receivers = ReceiversInRange();
        for (int i = 0; i < receivers.Count; i++)
        {
            var unit = receivers[i];
            if (!HostObject.Alive(unit) || unit.IsDead() || unit.IsDecoy) continue;
            Util.DoReverseHeal(unit, amount / 100f * unit.GetMaxHealth(), ec.pm);
            if (mAnimation.Length > 0) Util.ShowAnimation(unit, mAnimation);
        }
    }

    // Units of any kind in the marker's whole-cell circle that can be attacked, are targetable and
    // are not the attacker's own troops are poisoned again for the marker's seconds.
    private void PulsePoison()
    {
        if (Util.m_world is not { } world) return;
        var cell = MarkerCell();
        using var units = world.GetUnitsInAreaOfType((int)cell.X, (int)cell.Y, (int)range, TagEnum.NULL, 0);
        var list = units.List;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (!unit.CanBeAttacked(null) || unit.HasTag(TagEnum.no_target) || unit.HasTag(TagEnum.player_troop)) continue;
            unit.StartPoisoned(amount, speedBonus, m_damageBonus);
        }
    }

    // Defenders that left the circle are released; defenders in it that are not held yet, can be
    // attacked and are targetable are trapped.
    private void PulseTrap()
    {
        if (Util.m_world is not { } world) return;
        var cell = MarkerCell();
        using var units = world.GetUnitsInAreaOfType((int)cell.X, (int)cell.Y, (int)range, TagEnum.defender, 0);
        var inside = units.List;
        m_pulseTargets.Clear();
        foreach (var held in m_trapedList)
            if (!inside.Contains(held)) m_pulseTargets.Add(held);
        for (int i = 0; i < m_pulseTargets.Count; i++)
        {
            m_pulseTargets[i].StopTraped();
            m_trapedList.Remove(m_pulseTargets[i]);
        }
        m_pulseTargets.Clear();
        for (int i = 0; i < inside.Count; i++)
        {
            var defender = inside[i];
            if (m_trapedList.Contains(defender) || !defender.CanBeAttacked(null) || defender.HasTag(TagEnum.no_target)) continue;
            defender.StartTraped(speedBonus);
            m_trapedList.Add(defender);
        }
    }

    // Every defender within reach of the marker that is not already on a living decoy or rallying
    // marches quickly to the first living decoy.
    private void PulseDecoy()
    {
        var decoy = FirstLivingDecoy();
        if (decoy is null || Main.GetInstance()?.tagQuery is not { } query) return;
        var defenders = query.Get(TagEnum.defender);
        if (defenders.Count == 0) return;
        m_pulseTargets.Clear();
        m_pulseTargets.AddRange(defenders);
        for (int i = 0; i < m_pulseTargets.Count; i++)
        {
            var defender = m_pulseTargets[i];
            if (!HostObject.Alive(defender)) continue;
            var target = defender.GetCurrentTarget();
            if (HostObject.Alive(target) && !target!.IsDead() && target.HasTag(TagEnum.decoy_troop)) continue;
            if (defender.IsRallying() || !Util.AttackerRangeCheck(ec, defender, range)) continue;
            defender.RallyToTarget(decoy, s_noCompletion);
            defender.StartQuickMarch(duration, speedBonus);
            defender.display?.Blip();
        }
    }

    private EntityController? FirstLivingDecoy()
    {
        for (int i = 0; i < m_decoy_troops.Count; i++)
        {
            var decoy = m_decoy_troops[i];
            if (HostObject.Alive(decoy) && !decoy.IsDead()) return decoy;
        }
        return null;
    }

    // The marker's grid cell, its coordinates truncated.
    private System.Numerics.Vector3 MarkerCell()
    {
        var cell = Util.GetWorldCoordinatesOfPosition(ec.isobody?.position ?? System.Numerics.Vector3.Zero);
        return new System.Numerics.Vector3(MathF.Truncate(cell.X), MathF.Truncate(cell.Y), 0f);
    }
}
