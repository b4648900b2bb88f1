/*
 * Turns the children of a widget into a grid of equal cells. Edits and size changes only raise
 * repositionRequired; Update then calls Reposition, which builds and sorts the child list and
 * hands it to ResetPosition. That asks Rescale for the scale and line length, and ApplyNewScale
 * places the children line by line. The maths uses axis indexes, p along a line and q across the
 * lines, so the same formulas serve rows and columns. Init has to run before the first layout in
 * play, which Start sees to.
 */
using System.Globalization;
using System.Numerics;
using Host.Core;
using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A widget that lays its children out in lines inside its own rectangle, choosing one uniform
/// scale (within <see cref="scaleLimit"/>) and the number of elements per line so that all fit.
/// Changes only request a layout; it runs on the next frame unless <see cref="Reposition"/> is called.
/// </summary>
public class UIDynamicGrid : UIWidget
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Sorting
    {
        None = 0,
        Alphabetic = 1,
        Horizontal = 2,
        Vertical = 3,
        Custom = 4,
    }

    /// <summary>x is filled left to right, y top to bottom.</summary>
    public static readonly (int X, int Y) GRID_DRAW_DIR = (1, -1);

    /// <summary>
    /// In elements: cells are addressed by their lower-left corner, so on y, which is filled
    /// downward, the first cell starts one element below the top edge.
    /// </summary>
    public static readonly (int X, int Y) LOCAL_PIVOT_INDEX_OFFSET = (0, 1);

    private const float SpringStrength = 15f;
    /// <summary>
    /// A round adds at most one element to a line; after the last round the result stands even if
    /// the lines are still too tall.
    /// </summary>
    private const int MaxRefineRounds = 5;

    public Action? onReposition;
    public Comparison<Transform>? onCustomSort;
    public bool hideInactive = true;
    public bool animateSmoothly;
    public Vector2 scaleLimit = new(0.9f, 1.1f);
    public Vector2 preferedElementSize;
    public Vector2 preferedContainerSize;
    public Arrangement arrangement = Arrangement.Horizontal;
    public UIPivot gridPivot = UIPivot.Center;
    public Sorting sorting = Sorting.None;
    public bool repositionRequired;
    public bool initDone;
    public bool sorted;
    public float realScale;

    public static int SortByName(Transform a, Transform b) =>
        string.Compare(a.GameObject.Name, b.GameObject.Name, CultureInfo.CurrentCulture, CompareOptions.None);

    public static int SortHorizontal(Transform a, Transform b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);

    /// <summary>
    /// The operands are swapped because y grows upward: the topmost child comes first.
    /// </summary>
    public static int SortVertical(Transform a, Transform b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);

    public virtual void Init() => initDone = true;

    protected virtual void Sort(List<Transform> list) { }

    /// <summary>
    /// Built anew from the transform on each call, so parenting and active state alone decide what
    /// is laid out, and sorting the list leaves the transform's child order as it is. With
    /// hideInactive off, inactive children stay in the list and take up cells.
    /// </summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (hideInactive && (child.GameObject.IsDestroyed || !child.GameObject.ActiveSelf)) continue;
            list.Add(child);
        }
        return list;
    }

    public Transform? GetChild(int index)
    {
        var list = GetChildList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public void AddChild(Transform? trans) => AddChild(trans, false);

    public void AddChild(Transform? trans, bool sort)
    {
        if (trans is null) return;
        GetChildList().Add(trans);
        repositionRequired = true;
    }

    public void AddChild(Transform? trans, int index)
    {
        if (trans is null) return;
        if (sorting != Sorting.None) HostLog.Warning("The Grid has sorting enabled, so AddChild at index may not work as expected.");
        var list = GetChildList();
        // An index past either end of the list has no place to insert at (the insertion would throw).
        if (index >= 0 && index <= list.Count) list.Insert(index, trans);
        repositionRequired = true;
    }

    public Transform? RemoveChild(int index)
    {
        var list = GetChildList();
        if (index < 0 || index >= list.Count) return null;
        var t = list[index];
        repositionRequired = true;
        return t;
    }

    public bool RemoveChild(Transform? t)
    {
        if (t is null || !GetChildList().Contains(t)) return false;
        repositionRequired = true;
        return true;
    }

    public void OnSafeArea() => repositionRequired = true;

    protected override void Start()
    {
        base.Start();
        if (!initDone) Init();
        // The first layout places the children at once instead of letting them spring in; the
        // finally block restores the setting even if a layout callback throws.
        bool smooth = animateSmoothly;
        animateSmoothly = false;
        try
        {
            Reposition();
        }
        finally
        {
            animateSmoothly = smooth;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!repositionRequired) return;
        Reposition();
        // Cleared after the layout, so a request raised during it, for example from onReposition,
        // is dropped with it.
        repositionRequired = false;
    }

    protected override void OnDimensionsChanged()
    {
        base.OnDimensionsChanged();
        repositionRequired = true;
    }

    public void Reposition()
    {
        // In play, an active grid must have been initialised before it is laid out; outside play,
        // or while inactive, the call goes on and initialises the grid itself below.
        if (HostApp.CurrentIsPlaying && !initDone && IsActiveAndEnabled)
        {
            HostLog.Error("Reposition exit 01");
            repositionRequired = true;
            return;
        }
        // A one-time request to sort: it is used up here, and it switches to alphabetic order only
        // when no sorting was chosen. That choice then stays for later layouts.
        if (sorted)
        {
            sorted = false;
            if (sorting == Sorting.None) sorting = Sorting.Alphabetic;
            MarkAsChanged();
        }
        if (!initDone) Init();

        var list = GetChildList();
        switch (sorting)
        {
            case Sorting.None: break;
            case Sorting.Alphabetic: list.Sort(SortByName); break;
            case Sorting.Horizontal: list.Sort(SortHorizontal); break;
            case Sorting.Vertical: list.Sort(SortVertical); break;
            // Custom sorting prefers the delegate; without one, the overridable Sort decides,
            // which here leaves the order alone.
            default:
                if (onCustomSort is not null) list.Sort(onCustomSort);
                else Sort(list);
                break;
        }
        ResetPosition(list, gridPivot, arrangement);
        onReposition?.Invoke();
    }

    public void ResetPosition(List<Transform> list, UIPivot pivot, Arrangement arr)
    {
        int p = arr == Arrangement.Vertical ? 1 : 0;
        int q = 1 - p;
        var g = GetPivotOffset(pivot);
        // Maps a pivot offset of 0 to 1 onto -1 to 1, so 0 means centred and the ends mean pinned
        // to an edge.
        var po = new Vector2((g.X - 0.5f) * 2f, (g.Y - 0.5f) * 2f);
        var r = new Vector2(Width, Height);
        var own = PivotOffset;
        var lossy = Transform.LossyScale;
        // The world-space vector from the rectangle's lower-left corner to its pivot. Cells are
        // computed from that corner, but the transform's origin lies at the pivot, so this is
        // subtracted from each target.
        var w = Vector3.Transform(new Vector3(lossy.X * own.X * Width, lossy.Y * own.Y * Height, 0f), Transform.Rotation);

        Rescale(preferedElementSize, r, scaleLimit, list.Count, p, out float s, out int n);
        realScale = s;
        // No scale makes elements of no size (or of a negative one) fit: the positions and scales
        // such a layout writes mean nothing, so a template that sets one is reported and left as it is.
        if (preferedElementSize.X <= 0f || preferedElementSize.Y <= 0f)
        {
            HostLog.Error("UIDynamicGrid '" + Name + "': the preferred element size must be positive.");
            return;
        }
        // Rescale returns n of at least 1 for a positive element size, so the division holds; an
        // empty list gives no lines and nothing is placed.
        int m = (int)MathF.Ceiling((float)list.Count / n);
        ApplyNewScale(list, po, p, q, n, m, preferedElementSize * s, s, r, w);
    }

    /// <summary>The scale <paramref name="s"/> and elements per line <paramref name="n"/> that fit <paramref name="count"/> elements of size <paramref name="e"/> into <paramref name="r"/>.</summary>
    public static void Rescale(Vector2 e, Vector2 r, Vector2 limits, int count, int p, out float s, out int n)
    {
        int q = 1 - p;
        // The scale at which the elements would cover exactly the area of the rectangle: eight of
        // 100 by 100 in 400 by 200 give 1. Both limits are capped by it, so a crowded grid may go
        // below limits.X; an ideal of 0.5 makes lo and hi both 0.5.
        float ideal = MathF.Sqrt(r.X * r.Y / count / (e.X * e.Y));
        float lo = MathF.Min(limits.X, ideal);
        float hi = MathF.Min(limits.Y, ideal);
        float maxPerLineLo = r[p] / (lo * e[p]);
        // Written as "not at least one" so that a zero-sized rectangle (0 / 0) also falls back.
        if (!(maxPerLineLo >= 1f) || !(r[q] / (lo * e[q]) >= 1f))
        {
            GetPreferedElementSizeCount(r[p], e[p], out n, out s);
            return;
        }
        float perLine = r[p] / (hi * e[p]);
        float linesHi = r[q] / (hi * e[q]);
        // Starts with no more per line than needed to use the lines available at scale hi. Ten
        // elements of 100 by 100 in 600 by 400 at 1.1 drop from 5.45 to 10 / 3.64 = 2.75 per line.
        if (perLine > linesHi && perLine < count) perLine = count / linesHi;
        n = Math.Max(1, (int)MathF.Floor(perLine));
        int m = (int)MathF.Ceiling((float)count / n);
        s = Clamp(r[p] / n / e[p], lo, hi);
        var size = e * s;
        // Trades scale for longer lines while the lines are too tall. Twelve elements of 100 by
        // 100 in 580 by 200 with limits 0.9 and 1.1 start at n 5, m 3, s 0.983 and need a height
        // of 295; one round gives n 6, m 2, s 0.967 and needs 193. The scale never rises, and the
        // loop stops when one more element would not fit at lo, so lo outranks fitting the height.
        for (int round = 0; round < MaxRefineRounds && (n * m < count || size[q] * m > r[q]); round++)
        {
            float s1 = r[p] / (n + 1) / e[p];
            float s2 = r[q] / m / e[q];
            float c = Clamp(MathF.Max(s1, s2), lo, hi);
            if (c > s) break;
            if (maxPerLineLo < n + 1) break;
            if (s1 > s2)
            {
                n++;
                m = (int)MathF.Ceiling((float)count / n);
            }
            else
            {
                n = (int)MathF.Ceiling((float)count / m);
            }
            s = c;
            size = e * c;
        }
    }

    /// <summary>The one-dimensional fit of elements into a container against its preferred size; the layout itself uses the two-dimensional one.</summary>
    public static void Rescale(float preferedElement, float preferedContainer, float realContainer, Vector2 limits, out float s, out int n)
    {
        float ratio = realContainer / preferedContainer;
        if (ratio < limits.X)
        {
            n = (int)MathF.Floor(realContainer / preferedElement);
            // The larger count keeps s at or below limits.Y: a container of 250 with elements of
            // 100 and a limit of 1.1 takes 3 rather than 2, at 0.83.
            n = Math.Max(n, (int)MathF.Ceiling(realContainer / (limits.Y * preferedElement)));
            s = realContainer / (n * preferedElement);
        }
        else if (ratio > limits.Y)
        {
            n = (int)MathF.Floor(realContainer / preferedElement);
            n = Math.Min(n, (int)MathF.Floor(realContainer / (limits.X * preferedElement)));
            s = realContainer / (n * preferedElement);
        }
        else
        {
            s = ratio;
            n = (int)MathF.Round(realContainer / (ratio * preferedElement) + 0.5f, MidpointRounding.ToEven);
        }
    }

    /// <summary>
    /// Fits whole elements along one axis and stretches or shrinks them to fill it, without regard
    /// to the scale limits: 250 over 100 gives n 2 and s 1.25, 50 over 100 gives n 1 and s 0.5.
    /// </summary>
    public static void GetPreferedElementSizeCount(float real, float preferred, out int n, out float s)
    {
        n = Math.Max(1, (int)MathF.Floor(real / preferred));
        s = real / (n * preferred);
    }

    /// <summary>Element counts of the first and last lines and the number of full lines between them.</summary>
    public static void GetLineCount(int count, int p, int n, int q, int m, Vector2 po, out int first, out int last, out int middle)
    {
        if (n <= 0 || count <= n)
        {
            first = count;
            last = 0;
            middle = 0;
            return;
        }
        // A grid pinned to the bottom (rows) or to the right (columns) has its incomplete line
        // first, so that full lines lie against the pinned edge. Ten elements at 4 per line give
        // 2, 4, 4 there and 4, 4, 2 otherwise.
        bool partialFirst = p == 0 ? po[q] == -1f : po[q] == 1f;
        int rest = count % n;
        first = partialFirst ? rest : n;
        last = partialFirst ? n : rest;
        middle = (count - rest - n) / n;
    }

    public void ApplyNewScale(List<Transform> list, Vector2 po, int p, int q, int n, int m, Vector2 e, float s, Vector2 c, Vector3 w)
    {
        var dir = new Vector2(GRID_DRAW_DIR.X, GRID_DRAW_DIR.Y);
        var lpio = new Vector2(LOCAL_PIVOT_INDEX_OFFSET.X, LOCAL_PIVOT_INDEX_OFFSET.Y);
        float l = n * s * preferedElementSize[p];
        float b = m * s * preferedElementSize[q];
        // Start of the first cell along a line, for a block of n full cells. With a width of 400
        // and a block of 300 it is 0, 50 or 100 for left, centre and right.
        float p0 = c[p] / 2f - l / 2f * dir[p] + (c[p] / 2f - l / 2f) * po[p] + e[p] * lpio[p] * dir[p];
        float q0 = c[q] / 2f - b / 2f * dir[q] + (c[q] / 2f - b / 2f) * po[q] + e[q] * lpio[q] * dir[q];

        GetLineCount(list.Count, p, n, q, m, po, out int first, out int last, out int middle);
        int counter = 0;
        int k = 0;
        // An empty first line, as when the count divides evenly, is skipped without using up a
        // line index, so it leaves no gap.
        if (first > 0) DrawPrimLine(list, ref counter, first, k++, n, p, q, po, e, s, p0, q0, w, dir, lpio);
        for (int i = 0; i < middle; i++) DrawPrimLine(list, ref counter, n, k++, n, p, q, po, e, s, p0, q0, w, dir, lpio);
        if (last > 0) DrawPrimLine(list, ref counter, last, k, n, p, q, po, e, s, p0, q0, w, dir, lpio);
    }

    private void DrawPrimLine(List<Transform> list, ref int counter, int count, int k, int n, int p, int q, Vector2 po, Vector2 e, float s,
        float p0, float q0, Vector3 w, Vector2 dir, Vector2 lpio)
    {
        // Free cells before a shorter line: with 2 of 4 filled, 0, 1 or 2 for a po of -1, 0 or 1.
        float shift = (n - count) / 2f * (1f + po[p]);
        for (int i = 0; i < count; i++)
        {
            var child = counter < list.Count ? list[counter] : null;
            // Advances before the check, so a destroyed child leaves its cell empty and the others
            // keep theirs.
            counter++;
            if (child is null || child.GameObject.IsDestroyed) continue;
            var local = child.LocalPosition;
            // On y the second term makes up for the downward direction: a top pivot cancels the
            // shift and starts at cell 0, a bottom pivot moves the line down by the free cells.
            float u = (shift + i) * dir[p] + lpio[p] * po[p] * (n - count);
            float along = e[p] * u + p0;
            float across = e[q] * k * dir[q] + q0;
            var point = p == 0 ? new Vector3(along, across, local.Z) : new Vector3(across, along, local.Z);
            // From the cell's corner to its middle, where the child's own origin is put.
            point += new Vector3(e.X / 2f, e.Y / 2f, 0f);
            var target = Vector3.Transform(point, Transform.WorldMatrix) - w;
            if (animateSmoothly && HostApp.CurrentIsPlaying) SpringPosition.Begin(child.GameObject, target, SpringStrength, worldSpace: true, updateScrollView: true);
            else child.Position = target;
            // Set at once even while the position springs; z is kept.
            child.LocalScale = new Vector3(s, s, child.LocalScale.Z);
        }
    }

    /// <summary>
    /// When lo exceeds hi, lo wins.
    /// </summary>
    private static float Clamp(float v, float lo, float hi) => MathF.Max(lo, MathF.Min(hi, v));
}
