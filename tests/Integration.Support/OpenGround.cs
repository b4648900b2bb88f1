using System.Numerics;
using Game.World.Entity;
using WorldGrid = Game.World.World;

namespace Integration.Support;

/// <summary>Where a map object of the logged-in city may be moved: footprints on open, playable ground.</summary>
internal static class OpenGround
{
    /// <summary>
    /// The centre nearest <paramref name="from"/> (whole-cell steps away, so it keeps the same
    /// alignment, and at least <paramref name="minSteps"/> away on some axis) whose footprint of
    /// <paramref name="box"/> lies on the grid, holds no map object but <paramref name="mover"/>
    /// and is neither wild land nor outside the play area.
    /// </summary>
    public static Vector3 SpotFor(WorldGrid world, Vector3 from, Vector3 box, EntityController? mover, int minSteps = 1)
    {
        const int Closed = (int)(WorldGrid.GridCode.Expansion | WorldGrid.GridCode.Unplayable | WorldGrid.GridCode.PartialExpansion);
        for (int d = minSteps; d < 20; d++)
            for (int dx = -d; dx <= d; dx++)
                for (int dy = -d; dy <= d; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != d) continue;
                    var spot = from + new Vector3(dx, dy, 0f);
                    if (!world.GetEntityExtents(spot, box, out int x0, out int x1, out int y0, out int y1)) continue;
                    if (!world.IsValid(x0, y0) || !world.IsValid(x1, y1)) continue;
                    if ((world.GetGridCodesInArea(x0, y0, x1 + 1, y1 + 1) & Closed) != 0) continue;
                    bool open = true;
                    for (int y = y0; y <= y1 && open; y++)
                        for (int x = x0; x <= x1 && open; x++)
                            open = world.GetEntities(x, y) is not { } pieces || pieces.TrueForAll(p => ReferenceEquals(p, mover));
                    if (open) return spot;
                }
        throw new InvalidOperationException("no open ground near " + from);
    }

    /// <summary>
    /// A screen point over open ground in the valley, nearest its middle: no map object there takes
    /// a tap (the wild land around the valley does, as its plots are tapped to clear them), and no
    /// part of the interface drawn over the city (a HUD button there would take it instead).
    /// </summary>
    public static Vector2 TapPoint(Func<Vector3, Vector2> screenOf)
    {
        var picker = new Game.World.Input.InputHandlerHelper();
        for (int d = 0; d < 12; d++)
            for (int x = -d; x <= d; x++)
                for (int y = -d; y <= d; y++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) != d) continue;
                    var at = screenOf(new Vector3(x, y, 0f));
                    if (picker.GetBestHit(at, null) is null && !Host.UI.UICamera.Raycast(at, out _)) return at;
                }
        throw new InvalidOperationException("no open ground in the valley");
    }
}
