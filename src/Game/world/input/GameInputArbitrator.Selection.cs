using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Input;

// The selection kept by taps and by features: at the peaceful home a tapped entity becomes the
// selection and a tap on the ground ends it; away from home only a plain selection is kept.
public sealed partial class GameInputArbitrator
{
    public bool isSelected(EntityController? entity) => entity is not null && ReferenceEquals(entity, SelectedObject);

    public bool IsSelectionLocked() => m_isSelectionLocked;

    /// <summary>
    /// Selects <paramref name="selected"/>. Nothing when it is already the last selection or a
    /// tutorial step in the world asks for another entity; at home also nothing when it is only
    /// selectable away, may not be selected now or the selection is locked.
    /// </summary>
    public void DoSelect(EntityController? selected, bool reselect)
    {
        if (!HostObject.Alive(selected)) return;
        var entity = selected!;
        var step = CurrentTutorialStep();
        if (step is not null && step.HasTags(TagEnum.world) && !step.HasTags(TagEnum.allow_freedom)
            && RailsMgr.Instance?.IsCorrectSelectedObject(entity) == false) return;
        if (ReferenceEquals(entity, m_lastSelectedObject)) return;
        if (IsAtPeacefulHome)
        {
            if (entity.HasTag(TagEnum.away_selectable) || m_isSelectionLocked || !InputHandlerHelper.CanBeSelected(entity)) return;
            SelectedObject = entity;
            entity.display?.SetSelectMode(true);
            entity.display?.SetFootprintColor(Util.PlacementColor(Util.BuildingPlacementAllowed(entity, null, false)));
            entity.Select(reselect);
            if (entity.HasTag(TagEnum.moveable) && !entity.IsPurchaseMode()) ShowMoveArrows(entity);
            ActionWinController.GetInstance()?.SetEntity(entity);
            m_lastSelectedObject = entity;
            PlayTapEffect(entity);
            currentlySelectedObject = SelectedObject;
            return;
        }
        if (!InputHandlerHelper.CanBeSelected(entity)) return;
        SelectedObject = entity;
        entity.Select(false);
    }

    /// <summary>
    /// Ends the selection; at home nothing while it is locked. A drag of the last selection is
    /// finished first: a valid drop is committed to the grid, an invalid one put back. While the
    /// tutorial pins the selection the entity stays selected.
    /// </summary>
    public void DoUnselect(bool reselect)
    {
        if (!IsAtPeacefulHome)
        {
            if (HostObject.Alive(SelectedObject))
            {
                SelectedObject!.Unselect(false);
                RemoveSelectedUnitCircle(SelectedObject);
            }
            SelectedObject = null;
            return;
        }
        if (m_isSelectionLocked || m_lastSelectedObject is null) return;
        var last = m_lastSelectedObject;
        if (m_moveHappened && FinishMove(last, reselect)) return;

        bool alive = HostObject.Alive(last);
        if (alive)
        {
            if (GlobalVars.inMapEditorMode) NotifyMapEditorOfPlacement(last, m_validMoveLocation, m_originalPositionBeforeMove);
            last.display?.SetMoveMode(false);
            if (last.HasTag(TagEnum.moveable)) HideMoveArrows();
        }
        if (IsFTUESelectionLocked) return;
        if (alive)
        {
            last.display?.SetSelectMode(false);
            last.Unselect(reselect);
        }
        m_lastSelectedObject = null;
        currentlySelectedObject = null;
        SelectedObject = null;
        HideActionWindow();
    }

    // Away from home the selected unit may carry a selection ring; it goes with the selection.
    private static void RemoveSelectedUnitCircle(EntityController unit)
    {
        if (unit.GetComponent<SelectedUnitCircle>() is { } circle) GameObject.Destroy(circle);
    }

    public void ChangeSelection(EntityController? entity, bool reselect)
    {
        DoUnselect(reselect);
        if (entity is not null) DoSelect(entity, reselect);
    }

    /// <summary>Selects <paramref name="entity"/> and pins the selection until <see cref="UnlockSelection"/>.</summary>
    public void LockSelection(EntityController? entity)
    {
        DoUnselect(false);
        DoSelect(entity, false);
        m_isSelectionLocked = true;
    }

    public void FTUELockSelection(EntityController? entity)
    {
        LockSelection(entity);
        IsFTUESelectionLocked = true;
    }

    public void FTUEUnlockSelection()
    {
        IsFTUESelectionLocked = false;
        m_moveHappened = false;
    }

    /// <summary>Releases a locked selection; a following <see cref="DoUnselect"/> finishes it unless it is forgotten.</summary>
    public void UnlockSelection(bool forgetLastSelectedObject)
    {
        if (!m_isSelectionLocked) return;
        if (HostObject.Alive(SelectedObject)) SelectedObject!.display?.EndFullFrontal();
        m_isSelectionLocked = false;
        m_lastSelectedObject = forgetLastSelectedObject ? null : SelectedObject;
        SelectedObject = null;
    }

    public void OnStartAttack() => DoUnselect(false);

    public void OnEndAttack() => Reset();

    public void Reset()
    {
        DoUnselect(false);
        if (IsAtPeacefulHome)
        {
            SelectedObject = null;
            m_lastSelectedObject = null;
            m_nudge = false;
        }
        EnableCameraDampening();
    }
}
