using System.Numerics;

namespace Game.Social;

/// <summary>One line piece of a path between two law slots.</summary>
public readonly record struct PathData(bool IsActive, Vector3 Position, Quaternion Rotation, int Scale);
