namespace Game.Core;

/// <summary>
/// Waits for a number of jobs counted as they start, and calls its callback once all of them
/// have finished, but not before <see cref="Start"/>.
/// </summary>
public sealed class MultiCompleteDetector
{
    private int m_totalCount;
    private int m_currentCount;
    private Action? m_OnComplete;
    private bool m_started;

    /// <summary>One more job to wait for.</summary>
    public void IncrementTotalCount() => m_totalCount++;

    /// <summary>One job finished; the callback runs when this was the last one and the detector is started.</summary>
    public void IncrementCompleteCount()
    {
        m_currentCount++;
        if (m_started && m_currentCount == m_totalCount) m_OnComplete?.Invoke();
    }

    /// <summary>Stores the callback; calls it at once when every job counted so far has finished (or there are none).</summary>
    public void Start(Action OnComplete)
    {
        m_OnComplete = OnComplete;
        m_started = true;
        if (m_currentCount >= m_totalCount) m_OnComplete?.Invoke();
    }
}
