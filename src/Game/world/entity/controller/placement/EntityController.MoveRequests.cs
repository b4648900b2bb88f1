using System.Numerics;
using Game.World.Tags;

namespace Game.World.Entity;

// The move completions of the building, decoration, gatherable, blessing, wall, gate, road and
// bastion components queue the new position for the server. Until a kind's component is built,
// the hub queues in its place, judging the kind from its configuration; a built component queues
// for itself and the hub stands back.
public partial class EntityController
{
    private Vector3 m_moveStartPosition;
    private TagEnum m_moveStartOrientation;

    // Where the entity stood when its move started.
    private void RecordMoveStart()
    {
        m_moveStartPosition = isobody?.position ?? Vector3.Zero;
        m_moveStartOrientation = GetOrientation();
    }

    // Queues the finished move for the declared component that is not built, when the entity now
    // stands elsewhere (a bastion also when only turned).
    private void QueueMoveOfUnbuiltComponent()
    {
        if (c is not { } config || isobody is not { } body) return;
        bool moved = body.position != m_moveStartPosition;
        var kind = UnbuiltMoveKind(config);
        if (kind is not { } type) return;
        if (!moved && !(type == E_MOVE_TYPE.BASTION && GetOrientation() != m_moveStartOrientation)) return;
        MapObjectMoveProcessor.instance.Add(type, this);
    }

    // The kind a declared but unbuilt position-keeping component would queue; none when the
    // component is built or nothing of the kind is declared.
    private E_MOVE_TYPE? UnbuiltMoveKind(EntityConfig config)
    {
        if (config.roadHelperConfig) return m_road == null ? E_MOVE_TYPE.ROAD : null;
        if (config.wallHelperConfig) return m_wall == null ? E_MOVE_TYPE.WALL : null;
        if (config.gateHelperConfig) return m_gate == null ? E_MOVE_TYPE.GATE : null;
        if (config.bastionConfig != null) return m_bastion == null ? E_MOVE_TYPE.BASTION : null;
        if (config.buildingHelperConfig != null) return m_building == null ? E_MOVE_TYPE.BUILDING : null;
        if (config.boostHelperConfig != null) return m_boost == null ? E_MOVE_TYPE.BLESS : null;
        if (config.decoBuildingHelperConfig) return m_decoBuilding == null ? E_MOVE_TYPE.BUILDING : null;
        if (config.gatherableHelperConfig != null) return m_gatherable == null ? E_MOVE_TYPE.BUILDING : null;
        return null;
    }
}
