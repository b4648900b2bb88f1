using System.Buffers;

namespace LocalServer;

/// <summary>
/// The bytes of one answer: either an array of their own or a lease of an array from the shared
/// pool, given back by <see cref="Dispose"/> once the answer is sent. Disposed once, by whoever
/// sends the answer; its bytes are not read after that.
/// </summary>
internal readonly struct AnswerBytes : IDisposable
{
    private readonly byte[] m_array;
    private readonly int m_length;
    private readonly bool m_lent;

    private AnswerBytes(byte[] array, int length, bool lent)
    {
        m_array = array;
        m_length = length;
        m_lent = lent;
    }

    /// <summary>Bytes that stay where they are: nothing is given back.</summary>
    public static AnswerBytes Of(byte[] bytes) => new(bytes, bytes.Length, lent: false);

    /// <summary>A copy of <paramref name="bytes"/> in a lent array.</summary>
    public static AnswerBytes CopyOf(ReadOnlySpan<byte> bytes)
    {
        var array = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(array);
        return new AnswerBytes(array, bytes.Length, lent: true);
    }

    public int Length => m_length;

    public ReadOnlyMemory<byte> Memory => m_array.AsMemory(0, m_length);

    public void Dispose()
    {
        if (m_lent) ArrayPool<byte>.Shared.Return(m_array);
    }
}
