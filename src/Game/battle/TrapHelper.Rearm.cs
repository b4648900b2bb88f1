using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TrapHelper
{
    // Firing, reveal, rearming, slowing and disarming: the hub's calls, run only by a built component or a test's stand-in.
    public bool DoesIgnoreReveal() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public bool IsTrapSpent() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public bool IsTrapFired() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false) : m_fired;
    public bool ShouldDamageReduction() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);
    public bool IsTrapDisarmed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false) : m_disarmed;
    public int GetDamageReduction() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0);
    public int GetRearmCost() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0);
    public TagEnum GetRearmKey() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), TagEnum.NULL);
    public void RecalculateRearmCost() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void RearmTrap() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void ResetRearmCost() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void Sleep(bool onOff) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { onOff });
    public void CleanupDecoy() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public int GetRange() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0) : Config?.range ?? 0;
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0f);
    public int GetSlow() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0);
    public bool ShouldSlow() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), false);

    // A spy's disarm: the trap stays where it is but is no spy target any more (nor fires) this battle.
    private bool m_disarmed;

    public void Disarm()
    {
        if (m_standIn is not null) HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
        else m_disarmed = true;
    }
}
