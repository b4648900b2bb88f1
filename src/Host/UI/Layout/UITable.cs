using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Places its children in rows of <see cref="Columns"/> (0: one row) by the size of their
/// widgets: each column as wide as its widest child, each row as high as its highest, with
/// <see cref="Padding"/> between them; the first child's top-left corner sits at the table's
/// origin and rows go downwards. Children without widgets take no room. It lays out when it
/// starts, on <see cref="Reposition"/>, and on the next frame after <see cref="RepositionRequested"/>.
/// </summary>
public class UITable : UILayout
{
    public int Columns { get; set; }

    /// <summary>Space between columns (x) and rows (y), in UI units.</summary>
    public Vector2 Padding { get; set; }

    // Working arrays, kept and grown, so laying out again allocates nothing.
    private Drawing.Rect[] m_bounds = [];
    private bool[] m_hasBounds = [];
    private float[] m_widths = [];
    private float[] m_heights = [];

    private static T[] Room<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
        Array.Clear(array, 0, length);
        return array;
    }

    protected override void Arrange(List<Transform> children)
    {
        int columns = Columns > 0 ? Columns : Math.Max(1, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        var bounds = Room(ref m_bounds, children.Count);
        var hasBounds = Room(ref m_hasBounds, children.Count);
        var widths = Room(ref m_widths, columns);
        var heights = Room(ref m_heights, Math.Max(rows, 1));
        for (int i = 0; i < children.Count; i++)
        {
            hasBounds[i] = UITools.CalculateRelativeBounds(Transform, children[i], out bounds[i]);
            widths[i % columns] = MathF.Max(widths[i % columns], bounds[i].Width);
            heights[i / columns] = MathF.Max(heights[i / columns], bounds[i].Height);
        }
        float y = 0f;
        for (int row = 0; row < rows; row++)
        {
            float x = 0f;
            for (int column = 0; column < columns; column++)
            {
                int i = row * columns + column;
                if (i >= children.Count) break;
                var t = children[i];
                var b = bounds[i];
                var p = t.LocalPosition;
                // Move the child so that the top-left of what it shows (or its origin) lands on (x, y).
                t.LocalPosition = hasBounds[i] ? new Vector3(p.X + x - b.X, p.Y + y - b.YMax, p.Z) : new Vector3(x, y, p.Z);
                x += widths[column] + Padding.X;
            }
            y -= heights[row] + Padding.Y;
        }
    }
}
