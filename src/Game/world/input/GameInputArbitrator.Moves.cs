using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Input;

// Moving the selected entity: each step of a drag follows the finger over the grid and checks
// the placement rules there; the end of the selection commits a drop on a valid place to the
// world grid or puts the entity back where the drag began.
public sealed partial class GameInputArbitrator
{
    /// <summary>
    /// One step of a drag: the selected entity goes to the grid place nearest <paramref name="isoPosition"/>
    /// and the place is checked. The first step records where the entity stood when
    /// <paramref name="useOriginalPosition"/> is set. A nudge is not committed by lifting the finger.
    /// </summary>
    public void DoMove(Vector3 isoPosition, bool nudge, bool useOriginalPosition)
    {
        var selected = SelectedObject;
        if (!HostObject.Alive(selected) || selected!.display is not { } display || selected.isobody is not { } body) return;
        if (IsTutorialStep(TagEnum.disable_movement)) return;
        if (!Main.godMode && !selected.HasTag(TagEnum.moveable)) return;
        if (!selected.GetOverlayButtonVisibility() || HasCanceledBuildingRequest(selected)) return;

        m_nudge = nudge;
        var target = Util.EntityClamp(selected, isoPosition);
        if (m_moveHappened)
        {
            selected.OnMoving(target);
        }
        else
        {
            m_useOriginalPosition = useOriginalPosition;
            display.SetMoveMode(true);
            if (m_useOriginalPosition) m_originalPositionBeforeMove = body.position;
            display.OnMoveStart();
            body.OnMoveStart();
            selected.OnMoveStart(true);
        }

        bool expanded = selected.IsSelectionExpanded();
        if (!expanded)
        {
            body.TweenToPosition(target);
            display.UpdateShadowPosition();
        }
        else if (HostObject.Alive(m_touchDownObject) && m_touchDownObject!.isobody is { } grabbed)
        {
            selected.MoveSelection(grabbed.position, target);
        }

        m_moveHappened = true;
        if (expanded)
        {
            m_validMoveLocation = selected.CanPlaceSelection();
        }
        else
        {
            m_validMoveLocation = Util.BuildingPlacementAllowed(selected, null, false);
            display.SetFootprintColor(Util.PlacementColor(m_validMoveLocation));
        }
        if (GlobalVars.inMapEditorMode) NotifyMapEditorOfMove(selected, m_validMoveLocation);
    }

    /// <summary>A replayed move order: the selected unit walks to <paramref name="isoPosition"/> and the move marker plays there.</summary>
    public void MoveSelected(Vector3 isoPosition)
    {
        var selected = SelectedObject;
        if (!HostObject.Alive(selected)) return;
        selected!.PathTo(isoPosition, null);
        var camera = MainCamera;
        if (!HostObject.Alive(camera)) return;
        var screen = camera!.WorldToScreenPoint(IsoTransform.iso2Screen(isoPosition));
        PlayMovementArrow(new Vector2(screen.X, screen.Y));
    }

    // Finishes the drag of the last selection when the selection ends: a valid drop is written to
    // the grid at the new place, an invalid one goes back to where the drag began. True when an
    // expanded selection ends the deselection here.
    private bool FinishMove(EntityController last, bool reselect)
    {
        if (!HostObject.Alive(last) || last.isobody is not { } body)
        {
            // The dragged entity is gone; nothing is left to put down.
            m_moveHappened = false;
            m_nudge = false;
            return false;
        }
        var display = last.display;
        bool expanded = last.IsSelectionExpanded();
        var world = Util.m_world;
        var original = m_originalPositionBeforeMove;

        if (!m_validMoveLocation) AudioMgr.Play(TagEnum.building, AudioClipAction.invalid);
        if (m_validMoveLocation)
        {
            var box = body.box;
            if (expanded)
            {
                last.UpdateSelectedWorldLocations(box);
            }
            else if (!GlobalVars.isPurchasingBuilding && world is not null)
            {
                if (m_useOriginalPosition) world.RemoveObjectBuildingFromLocation(last, original);
                world.StartObjectBuilding(last);
                world.CompleteObjectBuilding(last);
                var main = Main.GetInstance();
                main?.RequestDelayedNavGridUpdate(new Bounds(original, box));
                main?.RequestDelayedNavGridUpdate(new Bounds(body.position, box));
            }
        }
        else
        {
            if (!expanded)
            {
                body.KillTweens();
                body.position = original;
            }
            last.MoveSelectionBack();
            if (last.IsBastion() && world is not null)
            {
                world.StartObjectBuilding(last, original);
                world.CompleteObjectBuilding(last, original);
            }
        }

        display?.EndFullFrontal();
        m_moveHappened = false;
        m_nudge = false;
        display?.Blip();
        last.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
        display?.OnMoveComplete();
        body.OnMoveComplete();
        PlayMoveCompleteEffect(last);
        RebuildNoTroopsZone();

        if (!expanded) return false;
        display?.SetMoveMode(false);
        if (m_validMoveLocation) return true;
        last.Unselect(reselect);
        m_lastSelectedObject = null;
        SelectedObject = null;
        currentlySelectedObject = null;
        HideActionWindow();
        return true;
    }

    // ---- What a move step asks of the editor, the effects and the overlays ----

    // A building whose level-up cancel request is in flight stays where it is.
    private static bool HasCanceledBuildingRequest(EntityController entity) =>
        MapObjectMoveProcessor.instance.ContainCanceledBuilding(entity);

    // The layout editor follows every step of a drag (when its window exists) to mark the moved object.
    private static void NotifyMapEditorOfMove(EntityController entity, bool validLocation) =>
        WinMgr.GetInstance().BuiltMapEditorWin?.OnObjectMove(entity, validLocation);

    // The layout editor takes a finished drag: a valid drop is placed, an invalid one goes back to its tray.
    private static void NotifyMapEditorOfPlacement(EntityController entity, bool validLocation, Vector3 previousPosition)
    {
        var editor = WinMgr.GetInstance().mapEditorWin;
        if (editor is null) return;
        if (validLocation) editor.OnValidPlacement(entity, previousPosition);
        else editor.OnInvalidPlacement(entity);
    }

    private static void PlayMovementArrow(Vector2 screenPosition) => _ = new MovementArrowAnimation(screenPosition);

    private static void PlayMoveCompleteEffect(EntityController entity) => ParticleEffectsMgr.Play(TagEnum.moveComplete, entity);

    // A moved building takes its no-drop ring along: the overlay is rebuilt and flashed.
    private static void RebuildNoTroopsZone()
    {
        var zones = Main.GetInstance()?.noTroopsZoneManager;
        if (zones is null) return;
        zones.RebuildMesh();
        zones.Pulse();
    }

    private static void ShowMoveArrows(EntityController entity) => MovableArrows.ShowArrows(entity);

    private static void HideMoveArrows() => MovableArrows.HideArrows();

    private static void HideActionWindow() => ActionWinController.GetInstance()?.HideActionWin();
}
