using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// The trigger search of an armed trap and what firing does.
public partial class TrapHelper
{
    /// <summary>
    /// The receivers in range by ascending unique id, stealthed ones too: the first that is alive,
    /// not a falling paratrooper and not ignored by traps sets the trap off (firing on the next
    /// step); a passive disarmer met before it disarms the trap instead.
    /// </summary>
    private void SearchForTarget()
    {
        if (MainInstance is not { } main || main.IsAtPeacefulHome() || ec.IsUpgrading() || m_bSleeping) return;
        var receivers = main.aoeManager.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (Util.IsDead(receiver) || receiver.IsFallingParatrooper()) continue;
            if (receiver.HasTag(TagEnum.passive_disarm_trap))
            {
                Disarm();
                if (receiver.c?.displayConfig?.spyDisarmHighlightType is { } glows && glows.TryGetValue(TagEnum.trap, out var glow)) GiveSpyDisarmHighlight(glow);
                return;
            }
            if (Util.IsIgnoredByTraps(receiver)) continue;
            m_currentTarget = receiver;
            m_stateMachine.nextState = E_FSM_STATE.FIRE;
            return;
        }
    }

    // A disarmed trap fires without any effect.
    private void OnEnterFire()
    {
        if (m_bDisarmed) return;
        FireTrap();
        HideSpyHighlight();
        m_display?.Show();
        ec.UpdateDisplay(false);
        if (Config is { particleFx: not TagEnum.NULL } config)
            ParticleEffectsMgr.Play(config.particleFx, ScreenPosition, 1, null, -1, ec, false);
    }

    /// <summary>
    /// The trap's effects on a target that still exists, then one use counted for the battle's
    /// progress report when a real person is attacked outside a replay.
    /// </summary>
    private void FireTrap()
    {
        if (HostObject.Alive(m_currentTarget))
        {
            AudioMgr.Play(ec, AudioClipAction.activate);
            if (GetAmbushCount() > 0) DoAmbush();
            if (GetDamage() > 0) DoDamage();
            if (GetSlow() > 0) DoSlow();
            if (GetDamageReduction() > 0) DoDamageReduction();
            if (Config is { defenderSpawners.Count: > 0 }) DoAlert();
            if (ec.HasTag(TagEnum.trap_decoy)) DoDecoy();
            BubbleText.Fire(ec.GetDisplayName(ec.GetLevel()) + "!", ec);
        }
        if (MainInstance is { } main && main.IsAttackingRealPerson() && !main.IsInReplay())
            ProtocolBattleDuring.GetInstance().IncreaseDefenseConsumption(ec.uniqueId);
    }
}
