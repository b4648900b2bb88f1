using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// One corner of a batch triangle: position in the renderer's local space (y up), texture
/// coordinate in texture pixels (origin at the image's top-left, as source rectangles are) and colour.
/// </summary>
public readonly record struct BatchVertex(Vector2 Position, Vector2 Uv, Color Color);
