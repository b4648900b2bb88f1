using System.Numerics;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Host.Scene;

namespace Game.World;

// Moving, placing, putting back and turning a grown selection. The input arbitration drives the
// drag and the release; the members' own move completions queue their new positions.
public partial class ExpandSelectionHelper
{
    /// <summary>
    /// The owner's move starts: on the first step of a drag of a grown selection, every other
    /// member enters move mode and starts its move, and every member's position is recorded.
    /// </summary>
    public virtual void OnMoveStart()
    {
        if (!m_selectionExpanded || MoveHappened()) return;
        m_previousPositions ??= new Dictionary<long, Vector3>();
        m_previousPositions.Clear();
        foreach (var member in m_selected)
        {
            if (!HostObject.Alive(member) || member.isobody is not { } body) continue;
            if (!ReferenceEquals(member, ec))
            {
                member.display?.SetMoveMode(true);
                member.display?.OnMoveStart();
                member.OnMoveStart(false);
            }
            m_previousPositions[member.uniqueId] = body.position;
        }
    }

    /// <summary>Moves every member by the drag's step from <paramref name="start"/> (the touched tile) to <paramref name="end"/>.</summary>
    public virtual void MoveSelection(Vector3 start, Vector3 end)
    {
        var offset = end - start;
        foreach (var member in m_selected)
        {
            if (!HostObject.Alive(member) || member.isobody is not { } body) continue;
            var to = body.position + offset;
            member.UpdatePositionAndWorldGrid(to.X, to.Y, to.Z);
        }
    }

    /// <summary>Passes the drag's end to every member but the owner.</summary>
    public virtual void OnMoving(Vector3 endPosition)
    {
        foreach (var member in m_selected)
            if (!ReferenceEquals(member, ec) && HostObject.Alive(member)) member.OnMoving(endPosition);
    }

    /// <summary>
    /// Whether the grown group may stand where it is: every member passes the placement rules,
    /// members never blocking each other. Every footprint turns green or red with the answer.
    /// </summary>
    public virtual bool CanPlaceSelection()
    {
        if (!m_selectionExpanded) return false;
        bool allowed = true;
        foreach (var member in m_selected)
            if (HostObject.Alive(member) && !Util.BuildingPlacementAllowed(member, m_selected, false)) allowed = false;
        var colour = Util.PlacementColor(allowed);
        foreach (var member in m_selected)
            if (HostObject.Alive(member)) member.display?.SetFootprintColor(colour);
        return allowed;
    }

    /// <summary>
    /// A valid drop: every live member is taken off the grid at its recorded place and written at
    /// its new one, and the navigation grid is refreshed around both boxes of <paramref name="size"/>.
    /// </summary>
    public virtual void UpdateSelectedWorldLocations(Vector3 size)
    {
        var world = Util.m_world;
        if (world is not null)
        {
            foreach (var member in m_selected)
                if (HostObject.Alive(member) && Recorded(member) is { } recorded) world.RemoveObjectBuildingFromLocation(member, recorded);
            foreach (var member in m_selected)
            {
                if (!HostObject.Alive(member)) continue;
                world.StartObjectBuilding(member);
                world.CompleteObjectBuilding(member);
            }
        }
        var main = Main.GetInstance();
        foreach (var member in m_selected)
        {
            if (!HostObject.Alive(member) || member.isobody is not { } body || Recorded(member) is not { } recorded) continue;
            main?.RequestDelayedNavGridUpdate(new Bounds(recorded, size));
            main?.RequestDelayedNavGridUpdate(new Bounds(body.position, size));
        }
    }

    /// <summary>The owner's move completes: every other member completes its own move and leaves move mode.</summary>
    public virtual void OnMoveComplete()
    {
        foreach (var member in m_selected.ToArray())
        {
            if (ReferenceEquals(member, ec) || !HostObject.Alive(member)) continue;
            member.display?.EndFullFrontal();
            member.OnMoveComplete(false, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
            member.display?.OnMoveComplete();
            member.display?.SetMoveMode(false);
        }
    }

    /// <summary>An invalid drop: every member of a grown selection goes back to its recorded place.</summary>
    public virtual void MoveSelectionBack()
    {
        if (!m_selectionExpanded || m_previousPositions is null) return;
        foreach (var member in m_selected)
        {
            if (HostObject.Alive(member) && Recorded(member) is { } recorded)
                member.UpdatePositionAndWorldGrid(recorded.X, recorded.Y, recorded.Z);
        }
    }

    /// <summary>
    /// Turns a grown selection a quarter about its centre of mass: each member moves straight to
    /// its turned place (snapped, its footprint coloured by its own placement) and turns; the input
    /// arbitration learns that a move happened and whether the group may stand there.
    /// </summary>
    public virtual void RotateSelection()
    {
        if (!m_selectionExpanded) return;
        if (!MoveHappened())
        {
            ec.OnMoveStart(true);
            ec.display?.SetMoveMode(true);
            ec.display?.OnMoveStart();
        }

        var centre = Util.GetCenterOfMass(m_selected);
        foreach (var member in m_selected.ToArray())
        {
            if (!HostObject.Alive(member) || member.isobody is not { } body) continue;
            var p = body.position;
            var turned = new Vector3(centre.X + (p.Y - centre.Y), centre.Y + (centre.X - p.X), p.Z);
            Util.DoDirectMove(member, turned, m_selected);
            member.Rotate();
        }

        var input = Main.GetInstance()?.GameInput;
        input?.SetMoveHappened(true);
        bool allowed = CanPlaceSelection();
        input?.SetValidMoveLocation(allowed);
    }

    private Vector3? Recorded(EntityController member) =>
        m_previousPositions is not null && m_previousPositions.TryGetValue(member.uniqueId, out var recorded) ? recorded : null;

    private static bool MoveHappened() => Main.GetInstance()?.GameInput?.GetMoveHappened() ?? false;
}
