namespace Game.Core;

/// <summary>
/// A write-only stream that keeps what decoders write in memory, in segments that grow with the
/// data (64 KiB, doubling up to 1 MiB each) and never reach past <see cref="Limit"/>. Unlike a
/// memory stream, whose capacity doubles and may double past any cap, what it holds is never more
/// than a segment above what was written, so a decode that is refused at its cap has allocated
/// about the cap and no more. A write past the limit throws the caller's exception and keeps nothing of it.
/// </summary>
internal sealed class BoundedOutputBuffer : OneWayStream
{
    public const int MinSegmentBytes = 64 * 1024;
    public const int MaxSegmentBytes = 1024 * 1024;

    private readonly List<byte[]> m_segments = new();
    private readonly Func<Exception> m_tooLarge;
    private int m_lastUsed;
    private long m_length;

    /// <param name="limit">The most bytes the buffer takes.</param>
    /// <param name="tooLarge">The exception thrown by a write that would pass <paramref name="limit"/>.</param>
    public BoundedOutputBuffer(long limit, Func<Exception> tooLarge)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        Limit = limit;
        m_tooLarge = tooLarge;
    }

    public long Limit { get; }

    public override bool CanWrite => true;
    public override long Length => m_length;

    /// <summary>Where the next write goes: the end of what was written.</summary>
    public override long Position { get => m_length; set => base.Position = value; }

    /// <summary>Everything written, as one new array of exactly that length.</summary>
    public byte[] ToArray()
    {
        var result = new byte[m_length];
        int at = 0;
        for (int i = 0; i < m_segments.Count; i++)
        {
            int used = i == m_segments.Count - 1 ? m_lastUsed : m_segments[i].Length;
            m_segments[i].AsSpan(0, used).CopyTo(result.AsSpan(at));
            at += used;
        }
        return result;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > Limit - m_length) throw m_tooLarge();
        while (buffer.Length > 0)
        {
            if (m_segments.Count == 0 || m_lastUsed == m_segments[^1].Length) AddSegment();
            var segment = m_segments[^1];
            int take = Math.Min(buffer.Length, segment.Length - m_lastUsed);
            buffer[..take].CopyTo(segment.AsSpan(m_lastUsed));
            m_lastUsed += take;
            m_length += take;
            buffer = buffer[take..];
        }
    }

    public override void WriteByte(byte value) => Write([value]);

    // The next segment is as large as all before it (so the number of segments stays small),
    // within the segment bounds and never larger than what is left to the limit.
    private void AddSegment()
    {
        long size = Math.Clamp(m_length, MinSegmentBytes, MaxSegmentBytes);
        size = Math.Min(size, Limit - m_length);
        m_segments.Add(new byte[size]);
        m_lastUsed = 0;
    }
}
