namespace Host.Platform;

/// <summary>A rectangle in screen pixels; <see cref="X"/> and <see cref="Y"/> are its lower-left corner.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);
