using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Meta;

// The completion of a placement once its owner has the server's answer, and the road network
// display that follows a road's placement.
public sealed partial class ItemPurchaser
{
    /// <summary>The refusal of a spot where the object may not stand.</summary>
    public const string CantPlaceKey = "global_cant_place";

    // The spread of goody huts pushed out of a new town hall's footprint, in percent.
    private const float GoodyHutPad = 1f;
    private const float GoodyHutSpread = 30f;

    /// <summary>Completes the placement: null on success, otherwise the text of the refusal (the placement stays open).</summary>
    public string? CompletePurchase() => CompletePurchase(out _);

    /// <summary>
    /// Completes the placement: the spot is checked (a first purchase or a drag), a town hall
    /// clears its footprint, a stashed item is taken out of the stash, the entity is inserted, and
    /// the overlay goes. <paramref name="o_previouslyPurchasedThisUpdate"/> receives the pieces laid
    /// in this drag. Null on success, otherwise the text of the refusal.
    /// </summary>
    public string? CompletePurchase(out HashSet<Vector3> o_previouslyPurchasedThisUpdate)
    {
        o_previouslyPurchasedThisUpdate = new HashSet<Vector3>();
        var main = Main.GetInstance();
        var item = m_itemToPurchase;
        if (m_firstPurchase || (item is not null && item.IsDragging()))
        {
            if (item is null || !Util.BuildingPlacementAllowed(item, null, false)) return Util.GetMessage(CantPlaceKey);
            if (item.HasTag(TagEnum.town_hall)) ClearTownHallFootprint(item);
            m_lastPurchased = item;
            if (DraggableRefusal(item) is { } refusal) return refusal;
        }
        var placed = m_lastPurchased;
        if (placed is null) return Util.GetMessage(CantPlaceKey);
        o_previouslyPurchasedThisUpdate = placed.GetPreviouslyPurchasedThisUpdate();

        int stashLevel = main?.pm?.RemoveFromStash(placed.Name) ?? -1;
        if (stashLevel >= 0)
        {
            placed.OnCompletePurchase(true, o_previouslyPurchasedThisUpdate.Count, false, 0, false);
            if (!placed.HasTag(TagEnum.road)) placed.SetLevel(stashLevel);
        }
        else if (item is not null && !item.IsDragging())
        {
            item.OnCompletePurchase(false, o_previouslyPurchasedThisUpdate.Count, false, 0, false);
        }
        if (placed.HasTag(TagEnum.road)) main?.StartRoutine(DelayedShowRoadCircuit());

        if (m_firstPurchase || !placed.IsMultiDrop())
        {
            var input = main?.GameInput;
            input?.UnlockSelection(false);
            input?.SetMoveHappened(false);
            if (placed.IsMultiDrop())
            {
                placed.SetPurchaser(this);
                if (main?.tagQuery is { } tags)
                    foreach (var copy in tags.GetByEntityId(placed.entityId).ToArray()) copy.StartPurchaseMode();
            }
            input?.ChangeSelection(placed, true);
            if (placed.HasTag(TagEnum.citizen_home)) input?.DoUnselect(false);
        }
        else
        {
            placed.display?.EndFullFrontal();
        }

        main?.InsertEntity(placed);
        if (placed.HasTag(TagEnum.blessing)) Util.ShowOnPurchaseBuildingBuffEffect(placed, placed.GetBoostType());
        if (placed.HasTag(TagEnum.command_post)) CopyCommandPostLayouts(main, placed);
        if (IsDecorationHasSubObject(placed)) placed.display?.Show();

        m_itemToPurchase = null;
        DestroyOverlay();
        GlobalVars.isPurchasingBuilding = false;
        return null;
    }

    /// <summary>
    /// Completes one step of a drag: null when there is no drag going on or the step is taken;
    /// otherwise the text of the refusal.
    /// </summary>
    public string? CompletePurchaseDraggable(out HashSet<Vector3> o_previouslyPurchasedThisUpdate)
    {
        o_previouslyPurchasedThisUpdate = new HashSet<Vector3>();
        var item = m_itemToPurchase;
        if (m_firstPurchase || item is null || !item.IsDragging()) return null;
        if (!Util.BuildingPlacementAllowed(item, null, false)) return Util.GetMessage(CantPlaceKey);
        m_lastPurchased = item;
        if (DraggableRefusal(item) is { } refusal) return refusal;
        o_previouslyPurchasedThisUpdate = item.GetPreviouslyPurchasedThisUpdate();
        DestroyOverlay();
        GlobalVars.isPurchasingBuilding = false;
        return null;
    }

    // The drag's own check of what the laid pieces cost; a road or wall counts the resource left
    // after the last charge.
    private string? DraggableRefusal(EntityController item)
    {
        var costType = item.GetCostTypeForPurchase();
        int current = item.HasTag(TagEnum.road) || item.HasTag(TagEnum.wall) ? ProtocolChargeResource.ResourceAfterCharge.GetResource(costType) : 0;
        return item.CanMakeDraggablePurchase(m_confirmationOverlay, true, costType, current);
    }

    // A new town hall's footprint: debris inside it is deleted and leaves the simulation, the HUD
    // is refreshed, and goody huts are pushed out of it.
    private static void ClearTownHallFootprint(EntityController townHall)
    {
        var main = Main.GetInstance();
        var world = Util.m_world;
        if (world is null) return;
        using (var debris = world.GetBuildsInEntityOfType(townHall, TagEnum.debris))
        {
            foreach (var piece in debris.List.ToArray())
            {
                main?.DeleteSceneObject(piece);
                main?.RemoveFromSimulation(piece, false);
            }
        }
        main?.updateHud(main.pm);
        using var huts = world.GetBuildsInEntityOfType(townHall, TagEnum.goody_hut);
        var bounds = townHall.GetAttackBounds();
        foreach (var hut in huts.List.ToArray())
        {
            if (hut.isobody is null) continue;
            world.RemoveObjectBuilding(hut);
            var outside = Util.SquareIntersect(bounds, hut.isobody.position, GoodyHutPad, GoodyHutSpread);
            hut.ForcePosition(outside);
            world.AddObjectBuilding(hut);
        }
    }

    // Every entity copies its active base layout into world-war layout 0 (a multi-layout one
    // invalidates world-war layouts 1 and 2), then the new command post does the same.
    private static void CopyCommandPostLayouts(Main? main, EntityController commandPost)
    {
        int active = main?.pm?.GetActiveBaseLayout() ?? 0;
        foreach (var entity in main?.GetObjectsInSimulation().ToArray() ?? Array.Empty<EntityController>()) CopyIntoWorldWarLayout(entity, active);
        CopyIntoWorldWarLayout(commandPost, active);
    }

    private static void CopyIntoWorldWarLayout(EntityController entity, int active)
    {
        entity.CopyLayout(active, 0, false, true);
        if (!entity.IsValidMultiLayout()) return;
        entity.InvalidateLayout(1, true);
        entity.InvalidateLayout(2, true);
    }

    /// <summary>One fixed step later: with a town hall in the current world, its road connections are checked and the road network is shown.</summary>
    public IEnumerator DelayedShowRoadCircuit()
    {
        yield return WaitForFixedSteps.One;
        if (Util.GetCurrentWorldTownHall() is not { } townHall) yield break;
        townHall.CheckTownHallConnections(false);
        Util.ShowRoadCircuit();
    }

    /// <summary>One fixed step later the road network display is hidden.</summary>
    public IEnumerator DelayedHideRoadCircuit()
    {
        yield return WaitForFixedSteps.One;
        Util.HideRoadCircuit();
    }
}
