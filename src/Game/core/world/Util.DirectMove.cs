using System.Numerics;
using Game.World.Entity;
using Host.Drawing;

namespace Game.Core;

public static partial class Util
{
    private static readonly Color ValidPlaceColor = new(0f, 1f, 0f, 1f);
    private static readonly Color InvalidPlaceColor = new(1f, 0f, 0f, 1f);

    // Even footprints stand on half cells, odd ones on whole cells.
    private static readonly Vector3 HalfCell = new(0.5f, 0.5f, 0f);

    /// <summary>The footprint colour of a place: green where the entity may stand, red elsewhere.</summary>
    public static Color PlacementColor(bool validPlace) => validPlace ? ValidPlaceColor : InvalidPlaceColor;

    /// <summary>
    /// Puts the entity straight at <paramref name="position"/> snapped to its footprint's lattice
    /// (an even box width on half cells, an odd one on whole cells, the width rounded halves to
    /// even), colours its footprint by whether it may stand there, members of
    /// <paramref name="selection"/> not blocking it, and starts its display's move look.
    /// </summary>
    public static void DoDirectMove(EntityController? entity, Vector3 position, HashSet<EntityController>? selection)
    {
        if (entity?.isobody is not { } body) return;
        int width = (int)MathF.Round(body.box.X, MidpointRounding.ToEven);
        body.position = width % 2 == 0 ? FloorV3(position) + HalfCell : ClampV3(position, 1f);
        bool allowed = BuildingPlacementAllowed(entity, selection, false);
        entity.display?.SetFootprintColor(PlacementColor(allowed));
        entity.display?.OnMoveStart();
    }
}
