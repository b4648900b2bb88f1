using System.Numerics;

namespace Game.Core;

/// <summary>
/// An integer kept scrambled in memory, so that a memory scanner looking for a known amount (a
/// reward, a price) does not find it and cannot overwrite it in place. This is an in-memory
/// anti-tamper measure only: it is not encryption, and nothing scrambled is ever saved or sent.
/// Each owning class passes its own <see cref="Coefficients"/>, so equal amounts of different
/// kinds look different in memory.
/// </summary>
public sealed class FuzzedInt
{
    /// <summary>An owning class's scrambling constants: the value is xor-ed with <paramref name="Mask"/>, then rotated left by <paramref name="Rotation"/> bits (taken mod 32).</summary>
    public readonly record struct Coefficients(uint Mask, int Rotation);

    private readonly Coefficients m_coefficients;
    private uint m_scrambled;

    private FuzzedInt(Coefficients coefficients) => m_coefficients = coefficients;

    /// <summary>A scrambled integer with the owning class's <paramref name="coefficients"/>, holding <paramref name="value"/>.</summary>
    public static FuzzedInt Create(Coefficients coefficients, int value)
    {
        var fuzzed = new FuzzedInt(coefficients);
        fuzzed.Set(value);
        return fuzzed;
    }

    /// <summary>The plain value.</summary>
    public int Get() => unchecked((int)(BitOperations.RotateRight(m_scrambled, m_coefficients.Rotation) ^ m_coefficients.Mask));

    /// <summary>Stores <paramref name="value"/> scrambled.</summary>
    public void Set(int value) => m_scrambled = BitOperations.RotateLeft(unchecked((uint)value) ^ m_coefficients.Mask, m_coefficients.Rotation);
}
