using Game.Battle;
using Game.City;

namespace Game.World.Entity;

// The placement conditions of wall pieces, gates and bastions belong to their components, which
// look at the neighbouring pieces.
public partial class EntityController
{
    /// <summary>The wall component's placement condition; false without one.</summary>
    public bool IsWallPlacementAllowed()
    {
        return m_wall?.PlacementAllowed() ?? false;
    }

    /// <summary>The gate component's placement condition; false without one.</summary>
    public bool IsGatePlacementAllowed()
    {
        return m_gate?.PlacementAllowed() ?? false;
    }

    /// <summary>The bastion component's placement condition; false without one.</summary>
    public bool IsBastionPlacementAllowed()
    {
        return m_bastion?.PlacementAllowed() ?? false;
    }

    /// <summary>The entity is part of a wall: it has a wall piece, gate or bastion component.</summary>
    public bool IsWall() => m_wall != null || m_gate != null || m_bastion != null;

    /// <summary>The wall piece's shape, else the gate's; <see cref="E_WALL_TYPE.NONE"/> for neither.</summary>
    public E_WALL_TYPE GetWallType()
    {
        if (m_wall != null) return m_wall.WallType;
        if (m_gate != null) return m_gate.WallType;
        return E_WALL_TYPE.NONE;
    }

    /// <summary>The gate connects on both of its sides; false without a gate.</summary>
    public bool IsConnectBothSide() => m_gate?.IsConnectBothSide() ?? false;

    /// <summary>Opens or closes the gate.</summary>
    public void OpenGate(bool _onOff) => m_gate?.OpenGate(_onOff);

    /// <summary>Turns the gate to its other orientation.</summary>
    public void Rotate() => m_gate?.RotateGate();

    /// <summary>Gives a unit the gates its path passes, which it opens on the way; only path users have the gate control.</summary>
    public void AddGatesForPath(IList<EntityController> _gates) => m_gateControlHelper!.AddGatesForPath(_gates);

    /// <summary>Redraws the road, wall and gate pieces around the entity (its neighbours see it gone, as when stashed).</summary>
    public void UpdateAllAdjacentTiles()
    {
        m_road?.UpdateAllAdjacentTiles(false);
        m_wall?.UpdateAllAdjacentTiles(false);
        m_gate?.UpdateAllAdjacentTiles();
    }

    /// <summary>Redraws the road and wall pieces and their neighbours at once; nothing while the entity is hidden.</summary>
    public void ForceUpdateAdjacentTiles()
    {
        if (display?.IsHidden() == true) return;
        m_road?.ForcedUpdateDisplay(true);
        m_wall?.ForcedUpdateDisplay(true);
    }
}
