using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// One step of a <see cref="DrawBatch"/>, drawn in order. Triangles use vertices
/// [<see cref="Start"/>, Start + <see cref="Count"/>) of the batch; a text run draws
/// <see cref="Text"/> with lines <see cref="Size"/> high, its top-left at <see cref="Position"/>.
/// </summary>
public readonly record struct BatchCommand(
    BatchCommandKind Kind,
    Texture? Texture,
    int Start,
    int Count,
    string? Text,
    Vector2 Position,
    float Size,
    Color Color,
    bool Bold);
