/*
 * Presents a pressed mouse button as an IInput, filled in once by its constructor.
 */
using System.Numerics;
using Game.Core;

namespace Game.World.Input;

/// <summary>One pressed mouse button, tracked like a touch.</summary>
public sealed class MouseClick : IInput
{
    public MouseButton Button;

    public MouseClick(MouseButton button, Vector2 position)
    {
        Button = button;
        // The enum value becomes the id: Right gives 1, and a repeated press gets the same id.
        Id = (int)button;
        OriginalPosition = position;
        Position = position;
        TimeOfOrigin = Main.getTime();
    }
}
