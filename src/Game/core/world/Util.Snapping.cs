using System.Numerics;

namespace Game.Core;

// Snapping points onto the grid's lattice.
public static partial class Util
{
    /// <summary>Each component divided by <paramref name="amount"/>, rounded to the nearest integer with halves to even, times <paramref name="amount"/>.</summary>
    public static Vector3 ClampV3(Vector3 v, float amount) => new(
        MathF.Round(v.X / amount, MidpointRounding.ToEven) * amount,
        MathF.Round(v.Y / amount, MidpointRounding.ToEven) * amount,
        MathF.Round(v.Z / amount, MidpointRounding.ToEven) * amount);

    /// <summary>Each component rounded down.</summary>
    public static Vector3 FloorV3(Vector3 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));
}
