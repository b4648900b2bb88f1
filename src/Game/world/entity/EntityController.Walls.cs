using Game.Battle;
using Game.City;

namespace Game.World.Entity;

// The placement conditions of wall pieces, gates and bastions belong to their components, which
// look at the neighbouring pieces. A kind that declares one of them before it is built is
// refused placement with a logged error, not silently, so a move of such a piece fails visibly.
public partial class EntityController
{
    /// <summary>The wall component's placement condition; false without one.</summary>
    public bool IsWallPlacementAllowed()
    {
        if (m_wall != null) return m_wall.PlacementAllowed();
        if (c?.wallHelperConfig == true) RefuseMissingComponent(nameof(WallHelper), "the wall piece's placement");
        return false;
    }

    /// <summary>The gate component's placement condition; false without one.</summary>
    public bool IsGatePlacementAllowed()
    {
        if (m_gate != null) return m_gate.PlacementAllowed();
        if (c?.gateHelperConfig == true) RefuseMissingComponent(nameof(GateHelper), "the gate's placement");
        return false;
    }

    /// <summary>The bastion component's placement condition; false without one.</summary>
    public bool IsBastionPlacementAllowed()
    {
        if (m_bastion != null) return m_bastion.PlacementAllowed();
        if (c?.bastionConfig != null) RefuseMissingComponent(nameof(BastionHelper), "the bastion's placement");
        return false;
    }
}
