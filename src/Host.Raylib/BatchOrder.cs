namespace Host.RaylibBackend;

/// <summary>
/// The order a batch's commands are drawn in so that fewer draw calls are needed and the picture
/// stays the same: each command joins the latest earlier group that draws with its texture when no
/// group after that one overlaps it, else starts a new group; groups are drawn in turn, each in the
/// order its commands came. A command is only ever drawn earlier than commands it cannot touch a
/// pixel of, so every pixel sees the same commands in the same order. Overlap is judged by bounding
/// rectangles, which the caller widens to cover a pixel's rounding; a command whose bounds are not
/// known (not finite) overlaps everything. No GL here, so it can be tested without a window.
/// </summary>
internal sealed class BatchOrder
{
    /// <summary>Batches with more commands are drawn in their own order (the search is quadratic).</summary>
    public const int MaxCommands = 256;

    private Group[] m_groups = new Group[16];
    private int[] m_next = new int[16];
    private int[] m_order = new int[16];
    private int m_groupCount;
    private int m_count;

    /// <summary>The command indices in the order to draw them, after <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => new(m_order, 0, m_count);

    /// <summary>Plans the order of commands whose textures are <paramref name="keys"/> and extents <paramref name="bounds"/>.</summary>
    public void Plan(ReadOnlySpan<object?> keys, ReadOnlySpan<Bounds> bounds)
    {
        if (keys.Length != bounds.Length) throw new ArgumentException("one key and one bounds per command are needed", nameof(bounds));
        int n = keys.Length;
        if (m_order.Length < n)
        {
            int size = Math.Max(n, m_order.Length * 2);
            m_order = new int[size];
            m_next = new int[size];
            m_groups = new Group[size];
        }
        m_count = n;
        m_groupCount = 0;
        if (n > MaxCommands)
        {
            for (int i = 0; i < n; i++) m_order[i] = i;
            return;
        }
        for (int c = 0; c < n; c++)
        {
            var box = bounds[c].IsFinite ? bounds[c] : Bounds.Everything;
            m_next[c] = -1;
            int target = -1;
            for (int g = m_groupCount - 1; g >= 0; g--)
            {
                if (ReferenceEquals(m_groups[g].Key, keys[c]))
                {
                    target = g;
                    break;
                }
                if (m_groups[g].Box.Overlaps(box)) break;
            }
            if (target < 0)
            {
                m_groups[m_groupCount++] = new Group(keys[c], box, c, c);
                continue;
            }
            ref var group = ref m_groups[target];
            m_next[group.Last] = c;
            group = group with { Box = group.Box.Union(box), Last = c };
        }
        int k = 0;
        for (int g = 0; g < m_groupCount; g++)
        {
            for (int c = m_groups[g].First; c >= 0; c = m_next[c]) m_order[k++] = c;
            m_groups[g] = default;
        }
    }

    /// <summary>A rectangle from (<see cref="X0"/>, <see cref="Y0"/>) to (<see cref="X1"/>, <see cref="Y1"/>).</summary>
    public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
    {
        public static Bounds Everything => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

        public bool IsFinite => float.IsFinite(X0) && float.IsFinite(Y0) && float.IsFinite(X1) && float.IsFinite(Y1);

        public bool Overlaps(Bounds other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

        public Bounds Union(Bounds other) => new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

        public Bounds Widened(float margin) => new(X0 - margin, Y0 - margin, X1 + margin, Y1 + margin);
    }

    private readonly record struct Group(object? Key, Bounds Box, int First, int Last);
}
