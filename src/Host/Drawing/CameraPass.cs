namespace Host.Drawing;

/// <summary>A camera's share of the draw list: items [<see cref="Start"/>, Start + <see cref="Count"/>).</summary>
public readonly record struct CameraPass(Camera Camera, int Start, int Count);
