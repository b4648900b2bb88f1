using System.Numerics;
using Game.World.Entity;
using Host.Drawing;

namespace Game.Core;

public static partial class Util
{
    private static readonly Color ValidPlaceColor = new(0f, 1f, 0f, 1f);
    private static readonly Color InvalidPlaceColor = new(1f, 0f, 0f, 1f);

    /// <summary>The footprint colour of a place: green where the entity may stand, red elsewhere.</summary>
    public static Color PlacementColor(bool validPlace) => validPlace ? ValidPlaceColor : InvalidPlaceColor;

    /// <summary>
    /// Puts the entity straight at <paramref name="position"/> snapped to its footprint's grid and
    /// colours its footprint by whether it may stand there, members of <paramref name="selection"/>
    /// not blocking it. False when it may not.
    /// </summary>
    public static bool DoDirectMove(EntityController? entity, Vector3 position, HashSet<EntityController>? selection)
    {
        if (entity?.isobody is null) return false;
        var snapped = EntityClamp(entity, position);
        entity.UpdatePositionAndWorldGrid(snapped.X, snapped.Y, snapped.Z);
        bool allowed = BuildingPlacementAllowed(entity, selection, false);
        entity.display?.SetFootprintColor(PlacementColor(allowed));
        return allowed;
    }
}
