namespace Game.Core;

/// <summary>
/// Counts up to a threshold and calls its completion callback exactly once, when the threshold is
/// reached. Increments may come from any thread; each one raises <see cref="Incremented"/>.
/// </summary>
public sealed class IncrementedCallback
{
    private readonly int m_threshold;
    private readonly Action m_onComplete;
    private readonly object m_lock = new();
    private int m_counter;

    // Starts with a handler that does nothing, so raising never finds the event empty. Field-like
    // events subscribe and unsubscribe by compare-and-swap on the handler list.
    public event EventHandler Incremented = delegate { };

    public IncrementedCallback(int threshold, Action onComplete)
    {
        m_threshold = threshold;
        m_onComplete = onComplete;
    }

    public int Count => Volatile.Read(ref m_counter);

    public int Threshold => m_threshold;

    public void Increment()
    {
        // Saves the lock once the threshold is reached; the test under the lock is the one that counts.
        if (Volatile.Read(ref m_counter) >= m_threshold) return;
        lock (m_lock)
        {
            if (m_counter >= m_threshold) return;
            Volatile.Write(ref m_counter, m_counter + 1);
            Incremented(null, EventArgs.Empty);
            if (m_counter == m_threshold) m_onComplete();
        }
    }
}
