using System.Numerics;
using Game.Battle;
using Game.World.Tags;

namespace Game.World.Entity;

// What the windows and the layout editor ask of a drone factory, its directive research slots and
// the area-of-operation marker it places; each answers its default on any other entity.
public partial class EntityController
{
    /// <summary>The directives unlocked at <paramref name="level"/>, each with its level and whether it is new; a new empty list without a factory.</summary>
    public List<(DirectiveConfig, int, bool)> GetDirectiveUnlocks(int level) =>
        m_droneFactoryHelper != null ? m_droneFactoryHelper.GetDirectiveUnlocks(level) : new List<(DirectiveConfig, int, bool)>();

    /// <summary>Creates the area-of-operation marker of <paramref name="layout"/> when there is none.</summary>
    public void CreateDroneAOO(int layout) => m_droneFactoryHelper?.CreateAOO(layout);

    /// <summary>Places the marker of <paramref name="layout"/> at <paramref name="dronePosition"/>, "x,y" in decimal.</summary>
    public void SetDroneAOO(string dronePosition, int layout) => m_droneFactoryHelper?.SetAOOPosition(dronePosition, layout);

    public void TryBuySecondDirectiveResearchSlot() => m_droneFactoryHelper?.TryBuySecondDirectiveResearchSlot();

    public bool HasSecondDirectiveResearchSlotUnlocked() => m_droneFactoryHelper != null && m_droneFactoryHelper.HasSecondSlotUnlocked();

    /// <summary>The second slot's price when the player can pay it, else -1; -1 without a factory.</summary>
    public int CanBuySecondDirectiveResearchSlot() => m_droneFactoryHelper != null ? m_droneFactoryHelper.CanBuySecondDirectiveResearchSlot() : -1;

    public int GetSecondDirectiveResearchSlotCost() => m_droneFactoryHelper != null ? m_droneFactoryHelper.GetSecondDirectiveResearchSlotCost() : -1;

    public TagEnum GetSecondDirectiveResearchSlotCostType() =>
        m_droneFactoryHelper != null ? m_droneFactoryHelper.GetSecondDirectiveResearchSlotCostType() : TagEnum.NULL;

    /// <summary>Saves the marker's position in <paramref name="layout"/> from the layout editor.</summary>
    public void MapEditorSave(int layout) => m_droneAOOHelper?.MapEditorSave(layout);

    /// <summary>
    /// Switches the entity to the base layout shown: false when its body cannot stand there, and
    /// then nobody else is told; otherwise the drone factory learns <paramref name="layout"/>.
    /// </summary>
    public bool UpdateActiveLayout(int layout)
    {
        // The layout editor switches every entity of the city, the bodiless spawners among them:
        // one without a body has no place to refuse and is not asked (asking a missing body would
        // fail with a null reference).
        if (isobody != null && !isobody.UpdateActiveLayout()) return false;
        m_droneFactoryHelper?.UpdateActiveLayout(layout);
        return true;
    }

    /// <summary>Where the factory's area of operation lies in <paramref name="_layout"/> (-1: the player's active layout); zero without a factory.</summary>
    public Vector3 GetDroneAOO(int _layout)
    {
        if (m_droneFactoryHelper == null) return Vector3.Zero;
        int layout = _layout == -1 ? pm!.GetActiveBaseLayout() : _layout;
        return m_droneFactoryHelper.GetAOOPosition(layout);
    }

    /// <summary>Links this area-of-operation marker and <paramref name="droneFactory"/> both ways; the entity must be such a marker.</summary>
    public void LinkToDroneFactory(DroneFactoryHelper droneFactory)
    {
        var marker = Required(m_droneAOOHelper, nameof(DroneAOOHelper), nameof(LinkToDroneFactory));
        marker.SetDroneFactory(droneFactory);
        droneFactory.SetAOO(marker);
    }
}
