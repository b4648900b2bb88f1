using System.Numerics;

namespace Game.World;

/// <summary>
/// A straight run of cells dragged out from an anchor, shared by drag placement and drag purchase:
/// the drag is snapped to the nearer grid axis and the run's cells are walked one unit apart.
/// </summary>
public static class DragRun
{
    /// <summary>
    /// Snaps the drag from <paramref name="anchor"/> to <paramref name="end"/> to a grid axis. The
    /// offset is lengthened by one unit and its angle taken to the nearest quarter turn, halves to
    /// the even one, so an exact diagonal lies along the x axis (+x or −x by the sign of x). The
    /// run starts one unit from the anchor and ends at the lengthened offset along that axis, each
    /// component rounded halves to even. False, with both at the anchor, for a zero offset.
    /// </summary>
    public static bool Snap(Vector3 anchor, Vector3 end, out Vector3 from, out Vector3 to)
    {
        var offset = end - anchor;
        if (offset == Vector3.Zero)
        {
            from = to = anchor;
            return false;
        }

        var lengthened = offset + Vector3.Normalize(offset);
        var axis = AxisOf(lengthened.X, lengthened.Y);
        from = Round(anchor + axis);
        to = Round(anchor + axis * lengthened.Length());
        return true;
    }

    /// <summary>
    /// Walks the cells from <paramref name="from"/> towards <paramref name="to"/> one unit apart:
    /// the whole part of the distance as the number of cells, at least one, starting at
    /// <paramref name="from"/>. <paramref name="visit"/> answers false to stop the walk.
    /// </summary>
    public static void Walk(Vector3 from, Vector3 to, Func<Vector3, bool> visit)
    {
        var line = LineHelper.Set(from, to, 1f);
        while (!line.IsDone)
        {
            if (!visit(line.Next())) return;
        }
    }

    // The quarter turn nearest to the angle of (x, y): the larger component's axis; a tie (the
    // angle an odd multiple of π/4) rounds to the even multiple of π/2, the x axis.
    private static Vector3 AxisOf(float x, float y)
    {
        if (MathF.Abs(y) > MathF.Abs(x)) return new Vector3(0f, MathF.Sign(y), 0f);
        return new Vector3(x < 0f ? -1f : 1f, 0f, 0f);
    }

    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven), MathF.Round(v.Z, MidpointRounding.ToEven));
}
