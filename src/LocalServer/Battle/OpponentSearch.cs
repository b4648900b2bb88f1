namespace LocalServer;

/// <summary>
/// The opponent search's switch for tests: while <see cref="FindsNone"/> is set, a search answers
/// without an opponent, as an empty matchmaking pool would, and costs nothing.
/// </summary>
public sealed class OpponentSearch
{
    private volatile bool m_findsNone;

    public bool FindsNone
    {
        get => m_findsNone;
        set => m_findsNone = value;
    }
}
