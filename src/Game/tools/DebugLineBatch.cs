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
        foreach (var line in m_lines)
        {
            var along = line.To - line.From;
            if (along == Vector2.Zero) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
            var a = new BatchVertex(line.From - side, Vector2.Zero, line.Color);
            var b = new BatchVertex(line.From + side, Vector2.Zero, line.Color);
            var c = new BatchVertex(line.To + side, Vector2.Zero, line.Color);
            var d = new BatchVertex(line.To - side, Vector2.Zero, line.Color);
            batch.AddTriangle(null, a, b, c);
            batch.AddTriangle(null, a, c, d);
        }
    }
}
