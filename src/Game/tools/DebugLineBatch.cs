using System.Numerics;
using Host.Drawing;

namespace Game.Tools;

/// <summary>One line of a developer overlay, in screen space.</summary>
public readonly record struct DebugLine(Vector2 From, Vector2 To, Color Color);

/// <summary>
/// The lines a developer overlay draws in one frame, kept for reuse so that refilling them every
/// frame allocates nothing once they have grown; <see cref="FillBatch"/> turns them into thin
/// quads of a draw batch for the backend.
/// </summary>
public sealed class DebugLineBatch
{
    private readonly List<DebugLine> m_lines = new();

    public IReadOnlyList<DebugLine> Lines => m_lines;

    public void Clear() => m_lines.Clear();

    public void Add(Vector2 from, Vector2 to, Color color) => m_lines.Add(new DebugLine(from, to, color));

    /// <summary>Adds every line to <paramref name="batch"/> as two flat triangles <paramref name="width"/> wide.</summary>
    public void FillBatch(DrawBatch batch, float width)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach (var line in m_lines) AddQuad(batch, line.From, line.To, line.Color, width);
    }

    /// <summary>One line from <paramref name="from"/> to <paramref name="to"/> as two flat triangles <paramref name="width"/> wide; a line of no length adds nothing.</summary>
    public static void AddQuad(DrawBatch batch, Vector2 from, Vector2 to, Color color, float width)
    {
        var along = to - from;
        if (along == Vector2.Zero) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        var a = new BatchVertex(from - side, Vector2.Zero, color);
        var b = new BatchVertex(from + side, Vector2.Zero, color);
        var c = new BatchVertex(to + side, Vector2.Zero, color);
        var d = new BatchVertex(to - side, Vector2.Zero, color);
        batch.AddTriangle(null, a, b, c);
        batch.AddTriangle(null, a, c, d);
    }
}
