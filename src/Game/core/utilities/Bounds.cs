using System.Numerics;

namespace Game.Core;

/// <summary>An axis-aligned box in world units, given by its centre and its full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size);
