using Game.Core;

namespace Game.Net;

/// <summary>A ranking request names the player asking.</summary>
public interface IRankingRequest
{
    long user_id { get; set; }
}

/// <summary>
/// A top list fetched until an answer fills the class-wide list, which is then kept for the whole
/// run and handed out again without a request; highest first by <see cref="CompareAscending"/>.
/// Each closed type keeps its own list.
/// </summary>
public abstract class CachedRankingProtocol<TRequest, TResponse, TEntry> : ProtocolBase<TRequest, TResponse>
    where TRequest : IRankingRequest, new()
    where TResponse : class
{
    /// <summary>The list of the last answer that carried one; null until the first answer.</summary>
    public static List<TEntry>? cacheLeaderBoard;

    private Action<List<TEntry>>? m_Callback;

    protected abstract string Url { get; }

    /// <summary>The answer's list, null when it carried none.</summary>
    protected abstract List<TEntry>? EntriesOf(TResponse response);

    /// <summary>The order of the list, lowest first; it is kept reversed.</summary>
    protected abstract int CompareAscending(TEntry a, TEntry b);

    public void Start(Action<List<TEntry>>? _Callback)
    {
        if (cacheLeaderBoard is { Count: >= 1 } cached)
        {
            _Callback?.Invoke(cached);
            return;
        }
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(Url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var cache = cacheLeaderBoard ??= new List<TEntry>();
        _status = ReadResponse(_status, _data);
        if (_status == ProtocolManager.STATUS_OK && Response is { } response && EntriesOf(response) is { } list)
            RankingList.RefillHighestFirst(cache, list, CompareAscending);
        m_Callback?.Invoke(cache);
    }
}
