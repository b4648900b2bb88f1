namespace Game.Ui;

/// <summary>
/// A text kept until the value it is made from changes, so the texts a window refreshes on every
/// fixed step (a time left, a price) are built only when what they show changes.
/// </summary>
public struct CachedText
{
    private long m_key;
    private string? m_text;

    /// <summary>The text of <paramref name="key"/>, made by <paramref name="make"/> when the key differs from the last one.</summary>
    public string Get(long key, Func<long, string> make)
    {
        if (m_text is null || key != m_key)
        {
            m_key = key;
            m_text = make(key);
        }
        return m_text;
    }
}
