using System.Numerics;
using Game.World.Tags;

namespace Game.World.Entity;

// Objects that can be turned, and the copying of an object's place between layout slots.
public partial class EntityController
{
    /// <summary>The entity can be turned: it has a rotation component.</summary>
    public bool IsRotatable() => m_rotatableHelper != null;

    /// <summary>The orientation in the current layout; NULL when the entity cannot be turned.</summary>
    public TagEnum GetOrientation() => m_rotatableHelper?.GetOrientation() ?? TagEnum.NULL;

    public void SetOrientation(TagEnum orientation) => m_rotatableHelper?.SetOrientation(orientation);

    /// <summary>Footprint offsets turned by the entity's orientation; the given list when it cannot be turned.</summary>
    public List<Vector2> RotateCoordinates(List<Vector2> coordinates) =>
        m_rotatableHelper?.RotateCoordinates(coordinates) ?? coordinates;

    public void ResetBastionWall() => m_rotatableHelper?.ResetBastionWall();

    /// <summary>
    /// Copies the entity's stored position, and its orientation where it turns, from one layout slot
    /// to another. A world-war layout leaves a non-critical object out (its slot is marked invalid),
    /// except debris, ruins and shipments, which are copied like any other object.
    /// </summary>
    public void CopyLayout(int _fromIndex, int _toIndex, bool _fromIsWorldWar, bool _toIsWorldWar)
    {
        if (_toIsWorldWar && IsNonCritical() && !HasTag(TagEnum.debris) && !HasTag(TagEnum.goody_hut) && !HasTag(TagEnum.shipment))
        {
            InvalidateLayout(_toIndex, true);
            return;
        }
        isobody?.CopyLayout(_fromIndex, _toIndex, _fromIsWorldWar, _toIsWorldWar);
        m_rotatableHelper?.CopyOrientation(_fromIndex, _toIndex, _fromIsWorldWar, _toIsWorldWar);
        m_droneFactoryHelper?.CopyLayout(_fromIndex, _toIndex, _fromIsWorldWar, _toIsWorldWar);
    }
}
