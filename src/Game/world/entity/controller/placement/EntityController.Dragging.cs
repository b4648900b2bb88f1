using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.World.Entity;

// What the input arbitration asks of an entity while the player drags it, sends it somewhere or
// opens a window over it. A move is fanned out to every component that keeps a position of its
// own, in fixed orders.
public partial class EntityController
{
    /// <summary>The tutorial rail a moved building starts once the player is past the second age.</summary>
    public const string MapEditorRail = "map_editor";

    /// <summary>
    /// A drag of the entity starts: the action ring hides its icons, an active entity hides its
    /// overlay until the move completes, and each position-keeping component starts its move.
    /// Nothing for a hub without a scene object.
    /// </summary>
    public void OnMoveStart(bool _showRoadCircuit)
    {
        if (!IsOnSceneObject()) return;
        ActionWinController.GetInstance()?.SetOnMove(true);
        if (GameObject.ActiveSelf)
        {
            m_overlay?.HideForMovement();
            m_reenableOverlay = true;
        }

        m_expandSelection?.OnMoveStart();
        m_draggablePurchase?.OnMoveStart();
        m_road?.OnMoveStart(_showRoadCircuit);
        m_wall?.OnMoveStart();
        m_bastion?.OnMoveStart();
        m_gate?.OnMoveStart();
        m_boost?.OnMoveStart();
        m_decoBuilding?.OnMoveStart();
        if (m_road == null && m_wall == null && m_gate == null) m_building?.OnMoveStart();
        m_gatherable?.OnMoveStart();
        m_garrisonedDefender?.OnMoveStart();
        m_eventGeneralBuilding?.OnMoveStart();
        m_troopCamp?.OnMoveStart();
        m_group?.OnMoveStart();
    }

    /// <summary>One step of a drag towards <paramref name="_endPosition"/> (iso): the display, an expanded selection, a draggable row or placement, the group.</summary>
    public void OnMoving(Vector3 _endPosition)
    {
        display?.OnMoving(_endPosition);
        m_expandSelection?.OnMoving(_endPosition);
        m_draggablePurchase?.OnMoving(_endPosition);
        if (m_draggablePlacement?.IsEnabled == true) m_draggablePlacement.OnMoving(_endPosition);
        m_group?.OnMoving();
    }

    /// <summary>
    /// A move is over: the building "place" sound with <paramref name="_playSFX"/>, the action ring
    /// and overlay come back, the body and display leave their move state, each position-keeping
    /// component lands, a due layout-editor hint starts, and last the rotation and group land.
    /// </summary>
    public void OnMoveComplete(bool _hideRoadCircuit, bool _showMessages, bool _playSFX,
        TroopCampHelper.MethodToFormation _methodToFormation, bool _isForced)
    {
        if (_playSFX) AudioMgr.Play(TagEnum.building, AudioClipAction.place);
        ActionWinController.GetInstance()?.SetOnMove(false);
        if (m_reenableOverlay)
        {
            m_reenableOverlay = false;
            m_overlay?.ShowForMovement();
        }
        isobody?.OnMoveComplete();
        display?.OnMoveComplete();

        m_multidrop?.OnMoveComplete();
        m_road?.OnMoveComplete(_hideRoadCircuit, _showMessages, true);
        m_wall?.OnMoveComplete();
        m_gate?.OnMoveComplete();
        m_bastion?.OnMoveComplete();
        if (m_road == null && m_wall == null && m_gate == null && m_bastion == null) m_building?.OnMoveComplete(_showMessages);
        m_garrisonedDefender?.OnMoveComplete();
        m_eventGeneralBuilding?.OnMoveComplete();
        m_troopCamp?.OnMoveComplete(_methodToFormation, _isForced);
        m_expandSelection?.OnMoveComplete();
        m_caravan?.OnMoveComplete();
        m_gatherable?.OnMoveComplete();
        m_goodyHut?.OnMoveComplete();
        if (m_building == null) m_boost?.OnMoveComplete();
        m_wonder?.OnMoveComplete();
        m_decoBuilding?.OnMoveComplete();

        StartMapEditorHintWhenDue();

        m_rotatableHelper?.OnMoveComplete();
        m_group?.OnMoveComplete();
    }

    // The layout editor's hint, once, after a building, wall, gate or bastion is moved by a player
    // past the second age (a league dock counts only with a port).
    private void StartMapEditorHintWhenDue()
    {
        if (!m_scheduleMapEditorFTUE) return;
        if (!HasTag(TagEnum.building) && !HasTag(TagEnum.wall) && !HasTag(TagEnum.gate_base) && !HasTag(TagEnum.bastion)) return;
        if (m_leagueDock != null && Main.GetInstance()?.tagQuery.GetOne(TagEnum.port) is null) return;
        if (GetAge() <= 2) return;
        m_scheduleMapEditorFTUE = false;
        var rails = RailsMgr.Instance;
        if (rails is { IsExist: false }) rails.Go(MapEditorRail, true);
    }

    /// <summary>The entity has a bastion component.</summary>
    public bool IsBastion() => m_bastion is not null;

    /// <summary>A troop walks to <paramref name="isoPosition"/> and then runs <paramref name="onComplete"/>.</summary>
    public void PathTo(Vector3 isoPosition, Action? onComplete) => m_troop?.PathTo(isoPosition, onComplete);

    /// <summary>Cancels the entity's pending shipment and trade, each where present; another window opens.</summary>
    public void CancelShipment()
    {
        m_shipment?.CancelShipment();
        m_trade?.CancelShipment();
    }
}
