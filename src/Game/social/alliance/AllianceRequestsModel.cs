using Game.Core;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// The player's alliance requests and the chat items made for them. The live speed-up requests
/// travel as server records through the chat, so nothing fills this store and it stays empty;
/// its queries answer none, and the building components that listen to it never hear from it.
/// </summary>
public sealed class AllianceRequestsModel
{
    /// <summary>The kind of the request a <see cref="RequestCreated"/> announces.</summary>
    public sealed class AllianceRequestEventArgs : EventArgs
    {
        public AllianceRequestEventArgs(AllianceRequest.Type requestType) => RequestType = requestType;

        public AllianceRequest.Type RequestType { get; }
    }

    private readonly List<AllianceRequest> m_requests = new();
    private readonly List<IMessage> m_requestMessages = new();
    private EventHandler<AllianceRequestEventArgs>? m_requestCreated;

    /// <summary>A request of the current player was stored. Subscribing swaps the list atomically, so no subscriber is lost from any thread.</summary>
    public event EventHandler<AllianceRequestEventArgs>? RequestCreated
    {
        add
        {
            EventHandler<AllianceRequestEventArgs>? seen, updated;
            do
            {
                seen = m_requestCreated;
                updated = (EventHandler<AllianceRequestEventArgs>?)Delegate.Combine(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref m_requestCreated, updated, seen), seen));
        }
        remove
        {
            EventHandler<AllianceRequestEventArgs>? seen, updated;
            do
            {
                seen = m_requestCreated;
                updated = (EventHandler<AllianceRequestEventArgs>?)Delegate.Remove(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref m_requestCreated, updated, seen), seen));
        }
    }

    /// <summary>Leaves both lists as they are: the store is never filled, so there is nothing to let go.</summary>
    public void Clear()
    {
    }

    /// <summary>How many requests are stored.</summary>
    public int Count => m_requests.Count;

    /// <summary>The current player's requests that have not expired, in stored order.</summary>
    public List<AllianceRequest> GetRequestsForCurrentUser()
    {
        long self = Main.GetInstance()?.UserId ?? 0;
        return m_requests.FindAll(r => r.UserId == self && !r.IsExpired());
    }

    public List<AllianceRequest> GetRequestsOfTypeForCurrentUser(AllianceRequest.Type type) =>
        GetRequestsForCurrentUser().FindAll(r => r.RequestType() == type);

    /// <summary>The first stored request of the id that has not expired.</summary>
    public AllianceRequest? GetRequest(string id) => m_requests.Find(r => string.Equals(r.Id, id, StringComparison.Ordinal) && !r.IsExpired());

    public List<IMessage> GetRequestMessages() => new(m_requestMessages);

    public IMessage? GetMessageForRequestId(string requestId) =>
        m_requestMessages.Find(m => string.Equals(m.GetMessage().id, requestId, StringComparison.Ordinal));

    /// <summary>Takes the request's chat item out of the store and out of the chat.</summary>
    public void RemoveRequestMessage(AllianceRequest request)
    {
        if (GetMessageForRequestId(request.Id) is not { } item) return;
        m_requestMessages.Remove(item);
        ChatDataManager.instance.DeleteMessage(item);
    }

    public void RemoveRequest(AllianceRequest request)
    {
        m_requests.Remove(request);
        RemoveRequestMessage(request);
    }

    /// <summary>
    /// Stores a request unless it expired, or it is the current player's, added outside a sync, and
    /// its id is stored already; its chat item goes to the chat unless it is full, and the current
    /// player's request is announced.
    /// </summary>
    public void AddRequest(AllianceRequest request, bool isDuringSync)
    {
        if (request.IsExpired()) return;
        bool own = request.UserId == (Main.GetInstance()?.UserId ?? 0);
        if (own && !isDuringSync && m_requests.Exists(r => string.Equals(r.Id, request.Id, StringComparison.Ordinal))) return;
        m_requests.Add(request);
        if (!request.IsFulfilledToMax())
        {
            var item = request.ToIMessage();
            m_requestMessages.Add(item);
            ChatDataManager.instance.AddMessage(item, ChatDataManager.CountUnseenWhenNew);
        }
        if (own) m_requestCreated?.Invoke(this, new AllianceRequestEventArgs(request.RequestType()));
    }

    /// <summary>Adds the synced requests not stored yet and removes the stored ones no longer synced; matched ones stay.</summary>
    public void SyncRequests(List<AllianceRequest> syncedRequests)
    {
        foreach (var synced in syncedRequests)
            if (!m_requests.Exists(r => string.Equals(r.Id, synced.Id, StringComparison.Ordinal))) AddRequest(synced, true);
        foreach (var stored in m_requests.ToArray())
            if (!syncedRequests.Exists(r => string.Equals(r.Id, stored.Id, StringComparison.Ordinal))) RemoveRequest(stored);
    }

    public void UpdateRequest(AllianceRequest updatedRequest)
    {
    }

    public void UpdateRequest(AllianceRequest localRequest, AllianceRequest updatedRequest)
    {
    }

    public bool CurrentUserHasUnappliedFulfillments() => false;

    public void LoadData(List<Dictionary<string, object>> requestDicts)
    {
    }

    public void DoInitialSync() => AllianceRequestFulfillmentApplier.ApplyForCurrentUser(null);

    /// <summary>Tells the current player, once, that an assist reached their timer.</summary>
    public static bool TryShowFulfillmentAppliedMessage(long requestUserId, AllianceRequestFulfillment updated)
    {
        if (requestUserId != (Main.GetInstance()?.UserId ?? 0) || !updated.HasBeenApplied || updated.ApplicationSeen) return false;
        GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("alliance_speedup_request_fulfillment_applied", updated.Username) ?? string.Empty);
        updated.ApplicationSeen = true;
        return true;
    }
}
