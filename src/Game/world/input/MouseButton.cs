namespace Game.World.Input;

/// <summary>A mouse button of a <see cref="MouseClick"/>; <see cref="Simulated"/> is the second, made-up pointer.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Simulated = 3,
}
