using System.Numerics;

namespace Host.Drawing;

/// <summary>One named frame of an atlas: its rectangle in texture pixels (origin top-left) and its pivot.</summary>
public readonly record struct AtlasFrame(Rect Rect, Vector2 Pivot);
