using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    /// <summary>The troop heals others instead of attacking.</summary>
    public bool isHealer;

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsMercenary() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsGeneral() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsDrone() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsSpy() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsStealth() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IgnoresLibraryTechs() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsDecoy => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsBatteringRam => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAirHoverUnit => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsSupportHelicopter => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool ShouldSnapToCamp => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool DoesSneakThroughGates => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    /// <summary>
    /// The target goes along as the one argument; a null target still makes a one-element array
    /// that holds null.
    /// </summary>
    public bool IsCommandoRangedUnit(EntityController? target) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { target });
    public bool IsRangedUnit() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    /// <summary>
    /// The cast gives the fallback a type, which a bare null lacks for inferring Ask's result.
    /// Callers must handle null.
    /// </summary>
    public TransportCooldownHelper? GetTransportCooldown() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), (TransportCooldownHelper?)null);
    /// <summary>
    /// The return type is not nullable, so test for no preference against TagEnum.NULL.
    /// </summary>
    public TagEnum GetPreferredTarget() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), TagEnum.NULL);

    /// <summary>
    /// The flag is only passed on, not stored here, so CanSurvive does not follow from it by
    /// itself.
    /// </summary>
    public void SetCanSurvive(bool canSurvive) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { canSurvive });
    public bool CanSurvive() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool HasUsedBatteringRamSkill() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void SetUsedBatteringRamSkill() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public float GetApproximateDamageDoneToTarget_FAST(EntityController? target) =>
        HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f, new object?[] { target });
    public void SetMaxHealth(int amount) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { amount });
    public void KillTroop() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
}
