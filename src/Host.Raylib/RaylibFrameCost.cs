namespace Host.RaylibBackend;

/// <summary>
/// What one frame's drawing cost the thread that drew it: building the draw list (<see cref="Build"/>),
/// handing it to rlgl and GL (<see cref="Submit"/>: the drawer's work, text included, and the GL calls
/// it makes) and presenting (<see cref="Present"/>: the end of the frame in raylib, where a software
/// renderer finishes rasterising and the picture is copied to the window), with the draw calls made.
/// </summary>
public readonly record struct RaylibFrameCost(TimeSpan Build, TimeSpan Submit, TimeSpan Present, int DrawCalls);
