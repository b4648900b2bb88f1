using System.Numerics;
using Game.City;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.World.Entity;

// What the input arbitration asks of an entity while the player drags it, sends it somewhere or
// opens a window over it. The components that keep a position of their own (roads, walls, gates,
// bastions, buildings, troop camps, groups, expanded selections, ...), the action ring and the
// entity overlay take part here once they are built; until then the answers are those of an
// entity without them.
public partial class EntityController
{
    /// <summary>A drag of the entity starts. The action ring, the overlay and the position-keeping components are told once they exist; none does yet.</summary>
    public void OnMoveStart(bool _showRoadCircuit)
    {
    }

    /// <summary>One step of a drag towards <paramref name="_endPosition"/> (iso).</summary>
    public void OnMoving(Vector3 _endPosition) => display?.OnMoving(_endPosition);

    /// <summary>
    /// A move is over: the building "place" sound with <paramref name="_playSFX"/>, then the body and
    /// the display leave their move state. The action ring, the overlay, the position-keeping
    /// components and the layout editor's hint join in once they are built.
    /// </summary>
    public void OnMoveComplete(bool _hideRoadCircuit, bool _showMessages, bool _playSFX,
        TroopCampHelper.MethodToFormation _methodToFormation, bool _isForced)
    {
        if (_playSFX) AudioMgr.Play(TagEnum.building, AudioClipAction.place);
        isobody?.OnMoveComplete();
        display?.OnMoveComplete();
    }

    /// <summary>The entity has a bastion component.</summary>
    public bool IsBastion() => m_bastion is not null;

    /// <summary>A troop walks to <paramref name="isoPosition"/>; the troop component's walking is not built yet.</summary>
    public void PathTo(Vector3 isoPosition, Action? onComplete)
    {
    }

    /// <summary>Cancels the entity's pending shipment or trade; waits for the shipment and trade components.</summary>
    public void CancelShipment()
    {
    }
}
