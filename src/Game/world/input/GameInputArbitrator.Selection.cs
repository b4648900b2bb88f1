using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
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

    /// <summary>Selects <paramref name="selected"/>; at home nothing when it is already the selection, may not be selected now or the selection is locked.</summary>
    public void DoSelect(EntityController? selected, bool reselect)
    {
        if (!HostObject.Alive(selected) || ReferenceEquals(selected, m_lastSelectedObject)) return;
        if (IsAtPeacefulHome)
        {
            if (selected!.HasTag(TagEnum.away_selectable) || m_isSelectionLocked) return;
            SelectedObject = selected;
            selected.display?.SetSelectMode(true);
            // Outside a world there is no place to judge.
            if (Util.m_world is not null)
                selected.display?.SetFootprintColor(Util.PlacementColor(Util.BuildingPlacementAllowed(selected, null, false)));
            selected.Select(reselect);
            if (selected.HasTag(TagEnum.moveable)) ShowMoveArrows(selected);
            m_lastSelectedObject = selected;
            currentlySelectedObject = selected;
            Report.Log("[LOG] Selected " + Describe(selected));
            return;
        }
        SelectedObject = selected;
        selected!.Select(false);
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
            if (HostObject.Alive(SelectedObject)) SelectedObject!.Unselect(false);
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
        Report.Log("[LOG] Unselected " + Describe(last));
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

    // ---- Taps ----

    private void OnHomeTap()
    {
        var finger = m_onTapFinger;
        if (finger is null) return;
        var picked = m_helper.pickObject(finger, SelectedObject);
        if (picked is not null) OnHomeObjectTap(picked);
        else OnHomeTerrainTap();
    }

    private void OnHomeTerrainTap() => DoUnselect(false);

    /// <summary>A tap on <paramref name="picked"/> at home; also the placement purchase's way to act as a tap on it.</summary>
    public void OnHomeObjectTap(EntityController? picked)
    {
        if (!HostObject.Alive(picked)) return;
        Report.Log("[LOG] Tapped " + Describe(picked!) + " at iso "
            + m_onTapIsoPos.X.ToString("0.##", CultureInfo.InvariantCulture) + ", "
            + m_onTapIsoPos.Y.ToString("0.##", CultureInfo.InvariantCulture));
        if (m_isSelectionLocked) return;
        if (!ReferenceEquals(picked, m_lastSelectedObject))
        {
            DoUnselect(false);
            DoSelect(picked, false);
        }
        else if (picked!.display is { } display)
        {
            // A tap on the selection flashes it.
            display.SetSelectMode(false);
            display.SetSelectMode(true);
        }
    }

    private static string Describe(EntityController entity) =>
        Tag.GetStringFromTag(entity.entityId) + " #" + entity.uniqueId.ToString(CultureInfo.InvariantCulture);
}
