/*
 * Exposes the stored kind flags read-only: each member returns its field without looking at the
 * tags, so a later tag change doesn't show here. Virtual members can be overridden in a derived
 * class; the others always answer from the field.
 */
using Game.World.Entity;

namespace Game.Battle;

// The kind flags, set once from the unit's tags when the component is made.
public partial class TroopHelper
{
    public virtual bool IsAirBarracksTroop => m_isAirBarracksTroop;

    public virtual bool IsBarracksTroop => m_isBarracksTroop;

    public virtual bool IsOilBarracksTroop => m_isOilBarracksTroop;

    public virtual bool IsMercenary() => m_isMercenaryTroop;

    public virtual bool IsGeneral() => m_isGeneral;

    public virtual bool IsBatteringRam => m_isBatteringRam;

    public virtual bool IsDecoy => m_isDecoy;

    public bool ShouldSnapToCamp => m_shouldSnapToCamp;

    /// <summary>
    /// MaxHealthInputs asks the method of this name on ec, not this one directly.
    /// </summary>
    public bool IgnoresLibraryTechs() => m_ignoresLibraryTechs;

    public bool IsAirHoverUnit => m_isAirHoverUnit;

    public bool IsSupportHelicopter => m_isSupportHelicopter;

    public virtual bool IsDrone() => m_isDrone;

    public bool IsDefensiveDrone => m_isDefensiveDrone;

    public bool DoesSneakThroughGates => m_sneaksThroughGates;
}
