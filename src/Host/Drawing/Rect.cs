using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// An axis-aligned rectangle of floats. Screen and viewport rectangles are y-up with
/// (<see cref="X"/>, <see cref="Y"/>) the lower-left corner; source rectangles in texture pixels
/// have their origin at the image's top-left, as image tools write them.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole of a normalised space: (0, 0, 1, 1).</summary>
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
