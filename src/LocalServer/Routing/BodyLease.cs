namespace LocalServer;

/// <summary>A request body read under one of <see cref="RequestBodies"/>' slots; disposing gives the slot back.</summary>
internal sealed class BodyLease : IDisposable
{
    private SemaphoreSlim? m_slots;

    /// <param name="slots">The slots the body holds one of; null for a body that holds none.</param>
    public BodyLease(SemaphoreSlim? slots, byte[] body)
    {
        m_slots = slots;
        Body = body;
    }

    public byte[] Body { get; }

    public void Dispose() => Interlocked.Exchange(ref m_slots, null)?.Release();
}
