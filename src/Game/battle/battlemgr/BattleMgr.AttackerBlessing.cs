using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The attacker's medic blessing: set up with the attacker's model when the battle starts, pulsed
// on every raging fixed step on the battle timer (so a replay heals on the same steps as the
// battle it shows), and cleared when the battle ends.
public sealed partial class BattleMgr
{
    /// <summary>The heal pulses of the attacker's medic blessing in this battle.</summary>
    public AttackerBlessingMgr attackerBlessingMgr { get; } = new();

    // A second start signal in the same battle keeps the pulse already running.
    private void InitAttackerBlessing()
    {
        if (!attackerBlessingMgr.Initalized()) attackerBlessingMgr.Init(GetAttackerModel());
    }

    // Flags, heal, times, in that order, on the battle timer; the attacker's units in the field
    // are the ones tagged as player troops.
    private void PulseAttackerBlessing(Main main)
    {
        float timer = (float)m_battleTimer;
        attackerBlessingMgr.UpdatePulsesFlags(timer);
        attackerBlessingMgr.ApplyBlessing(main.tagQuery.Get(TagEnum.player_troop));
        attackerBlessingMgr.UpdatePulsesTimes(timer);
    }
}
