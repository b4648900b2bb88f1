using System.Numerics;

namespace Game.World.Input;

/// <summary>A mouse pointer: where it is, how it moved and scrolled in the last observation, and its pressed buttons.</summary>
public sealed class Mouse
{
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public float DeltaTime;
    public float DeltaScroll;
    public readonly Dictionary<MouseButton, MouseClick> Clicks = new();

    public Mouse(Vector2 position) => Position = position;
}
