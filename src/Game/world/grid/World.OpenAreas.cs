namespace Game.World;

// Whether a whole rectangle of cells is completely open, answered in constant time from a table of
// running counts of the cells that are not. The table is rebuilt on the first question after the
// codes changed, so a settled city pays for it once.
public sealed partial class World
{
    // m_closedCounts[x + 1, y + 1] is the number of not completely open cells in columns 0..x, rows 0..y.
    private int[,] m_closedCounts = new int[1, 1];
    private int m_closedCountsChange = -1;

    /// <summary>
    /// True when every cell from (<paramref name="minX"/>, <paramref name="minY"/>) to
    /// (<paramref name="maxX"/>, <paramref name="maxY"/>), both included, is on the grid and completely open.
    /// </summary>
    public bool IsCompletelyOpenRect(int minX, int minY, int maxX, int maxY)
    {
        if (minX > maxX || minY > maxY || !IsValid(minX, minY) || !IsValid(maxX, maxY)) return false;
        if (m_closedCountsChange != m_nGridCodeChangeCount) RebuildClosedCounts();
        var c = m_closedCounts;
        int closed = c[maxX + 1, maxY + 1] - c[minX, maxY + 1] - c[maxX + 1, minY] + c[minX, minY];
        return closed == 0;
    }

    private void RebuildClosedCounts()
    {
        if (m_closedCounts.GetLength(0) != m_nWidth + 1 || m_closedCounts.GetLength(1) != m_nHeight + 1)
            m_closedCounts = new int[m_nWidth + 1, m_nHeight + 1];
        var c = m_closedCounts;
        for (int x = 0; x < m_nWidth; x++)
        {
            int column = 0;
            for (int y = 0; y < m_nHeight; y++)
            {
                if (!IsCompletelyOpenGridSquare(x, y)) column++;
                c[x + 1, y + 1] = c[x, y + 1] + column;
            }
        }
        m_closedCountsChange = m_nGridCodeChangeCount;
    }
}
