namespace Game.Core;

public static class ByteArrayExtension
{
    /// <summary>True when both arrays have the same length and the same bytes in order (two missing arrays are equal).</summary>
    public static bool SequenceEqual(this byte[]? _byteArray, byte[]? _otherArray)
    {
        if (_byteArray is null || _otherArray is null) return _byteArray is null && _otherArray is null;
        return _byteArray.AsSpan().SequenceEqual(_otherArray);
    }
}
