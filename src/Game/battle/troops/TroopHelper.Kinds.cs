using Game.World.Entity;

namespace Game.Battle;

// The kind flags, set once from the unit's tags when the component is made.
public sealed partial class TroopHelper
{
    public bool IsAirBarracksTroop => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isAirBarracksTroop;

    public bool IsBarracksTroop => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isBarracksTroop;

    public bool IsOilBarracksTroop => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isOilBarracksTroop;

    public bool IsMercenary() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isMercenaryTroop;

    public bool IsGeneral() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isGeneral;

    public bool IsBatteringRam => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isBatteringRam;

    public bool IsDecoy => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isDecoy;

    public bool ShouldSnapToCamp => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_shouldSnapToCamp;

    public bool IgnoresLibraryTechs() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_ignoresLibraryTechs;

    public bool IsAirHoverUnit => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isAirHoverUnit;

    public bool IsSupportHelicopter => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isSupportHelicopter;

    public bool IsDrone() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isDrone;

    public bool IsDefensiveDrone => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_isDefensiveDrone;

    public bool DoesSneakThroughGates => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_sneaksThroughGates;
}
