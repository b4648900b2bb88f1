namespace LocalServer;

/// <summary>A request body read under one of <see cref="RequestBodies"/>' slots; disposing gives the slot back.</summary>
internal sealed class BodyLease : IDisposable
{
    private SemaphoreSlim? m_slots;

    public BodyLease(SemaphoreSlim slots, byte[] body)
    {
        m_slots = slots;
        Body = body;
    }

    public byte[] Body { get; }

    public void Dispose() => Interlocked.Exchange(ref m_slots, null)?.Release();
}
