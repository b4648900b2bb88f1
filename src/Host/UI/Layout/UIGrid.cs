using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Places its children on a grid of <see cref="CellWidth"/> × <see cref="CellHeight"/> cells,
/// filling lines of <see cref="MaxPerLine"/> (0: one line) along <see cref="Arrangement"/>; the
/// block of cells is aligned on the grid's origin by <see cref="Pivot"/> (top-left: the first
/// cell at the origin). It lays out when it starts, on <see cref="Reposition"/>, on the next
/// frame after <see cref="RepositionRequested"/> is set, and (see <see cref="UILayout"/>) on the
/// next frame after the children it shows change.
/// </summary>
public class UIGrid : UILayout
{
    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    public int MaxPerLine { get; set; }

    public UIPivot Pivot { get; set; } = UIPivot.TopLeft;

    protected override void Arrange(List<Transform> children)
    {
        int perLine = MaxPerLine > 0 ? MaxPerLine : Math.Max(1, children.Count);
        int columns = 0, rows = 0;
        for (int i = 0; i < children.Count; i++)
        {
            Cell(i, perLine, out int column, out int row);
            columns = Math.Max(columns, column + 1);
            rows = Math.Max(rows, row + 1);
        }
        var o = UIWidget.GetPivotOffset(Pivot);
        float shiftX = -o.X * (columns - 1) * CellWidth;
        float shiftY = (1f - o.Y) * (rows - 1) * CellHeight;
        for (int i = 0; i < children.Count; i++)
        {
            Cell(i, perLine, out int column, out int row);
            var t = children[i];
            t.LocalPosition = new Vector3(column * CellWidth + shiftX, -row * CellHeight + shiftY, t.LocalPosition.Z);
        }
    }

    private void Cell(int index, int perLine, out int column, out int row)
    {
        if (Arrangement == UIGridArrangement.Horizontal)
        {
            column = index % perLine;
            row = index / perLine;
        }
        else
        {
            row = index % perLine;
            column = index / perLine;
        }
    }
}
