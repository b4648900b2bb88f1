using System.Numerics;

namespace Host.UI;

/// <summary>An axis-aligned box given by its centre and half extents; an empty box has zero extents.</summary>
public readonly record struct UIBounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    public static UIBounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
