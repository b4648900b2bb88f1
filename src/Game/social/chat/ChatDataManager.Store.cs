using System.Collections;
using System.Globalization;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Social;

// The store of chat items, newest first; a new item goes to the front. It never drops old items
// by itself: they leave only by deletion or by the reset. It is kept oldest first underneath, with
// an index by id, so merging a poll into a long chat costs the same as into a short one.
public sealed partial class ChatDataManager
{
    private static readonly CoreMessage.Type[] s_requestKinds =
        { CoreMessage.Type.TROOP_REQUEST, CoreMessage.Type.JOIN_REQUEST, CoreMessage.Type.SPEED_UP_REQUEST };

    // Oldest first: the store's front is the list's end.
    private readonly List<IMessage> m_items = new();
    private readonly Dictionary<string, IMessage> m_byId = new(StringComparer.Ordinal);
    private readonly NewestFirst m_messageList;
    private bool m_isRequestListComplete;

    /// <summary>The store, newest first; the chat window is filled from it.</summary>
    public IReadOnlyList<IMessage> MessageList => m_messageList;

    /// <summary>Whether the store holds any item.</summary>
    public bool IsMessageExist => m_items.Count > 0;

    /// <summary>Whether a request list answer arrived since the last reset.</summary>
    public bool IsRequestListComplete => m_isRequestListComplete;

    /// <summary>
    /// Merges one item: a held item with its id keeps its place and takes a request's new counts;
    /// a new item goes to the front and to the chat window. <paramref name="_isNewMessage"/> is
    /// told whether the item was inserted.
    /// </summary>
    public void AddMessage(IMessage _message, Action<bool>? _isNewMessage)
    {
        if (m_byId.TryGetValue(_message.GetMessage().id, out var held))
        {
            if (!Merge(held, _message)) return;
            _isNewMessage?.Invoke(false);
            return;
        }
        InsertAtFront(_message);
        if (WinMgr.IsBuilt(m_chatWin)) m_chatWin!.AddMessage(_message, m_items.Count == 1);
        _isNewMessage?.Invoke(true);
    }

    // False when the two cannot be merged (another class under the same kind): the stored item stays.
    private bool Merge(IMessage stored, IMessage fetched)
    {
        var kind = stored.GetMessage().type;
        if (kind == CoreMessage.Type.TROOP_REQUEST && fetched.GetMessage().type == CoreMessage.Type.TROOP_REQUEST)
        {
            if (stored is not TroopRequestMessage msg || fetched is not TroopRequestMessage replaceMsg)
            {
                Report.LogError("[ERROR].ChatDataManager. msg or replaceMsg can not be NULL!!");
                return false;
            }
            // A donation of the player's to it is pending: its local counts stand until the answer.
            if (msg.isDonateLock) return true;
            if (m_tempTroopRequestMessage is { } copy && string.Equals(copy.GetMessage().id, replaceMsg.GetMessage().id, StringComparison.Ordinal))
            {
                copy.UpdateData(replaceMsg.troop_count, replaceMsg.donate_count);
                Report.Log(string.Format(CultureInfo.InvariantCulture, "[LOG]AddMessage replaceMsg.troop_count : {0} , replaceMsg.donate_count : {1}",
                    replaceMsg.troop_count, replaceMsg.donate_count));
            }
            msg.ReplaceMessage(replaceMsg);
            return true;
        }
        if (kind == CoreMessage.Type.SPEED_UP_REQUEST && fetched.GetMessage().type == CoreMessage.Type.SPEED_UP_REQUEST)
        {
            if (stored is not SpeedUpRequestMessage msg || fetched is not SpeedUpRequestMessage replaceMsg)
            {
                Report.LogError("[ERROR].ChatDataManager. msg or replaceMsg can not be NULL!!");
                return false;
            }
            msg.UpdateData(replaceMsg.assistCount, replaceMsg.donateMember, replaceMsg.speedupRequest);
            msg.UpdateUI();
        }
        return true;
    }

    /// <summary>Removes the stored item equal to <paramref name="_message"/> from the store and the chat window's list.</summary>
    public void DeleteMessage(IMessage _message)
    {
        if (!m_byId.Remove(_message.GetMessage().id, out var held)) return;
        // Deletions are of recent items (requests), so the search starts at the front.
        m_items.RemoveAt(m_items.LastIndexOf(held));
        if (WinMgr.IsBuilt(m_chatWin)) m_chatWin!.DeleteMessage(held);
    }

    /// <summary>Deletes every item of <paramref name="_userId"/> (any sender for -1) whose kind is one of <paramref name="_typeList"/>.</summary>
    public void ClearMessage(long _userId, IReadOnlyCollection<CoreMessage.Type>? _typeList)
    {
        if (m_items.Count == 0 || _typeList is null || _typeList.Count == 0) return;
        for (int i = m_items.Count - 1; i >= 0; i--)
        {
            if (i >= m_items.Count) continue;
            var core = m_items[i].GetMessage();
            if ((_userId == -1 || core.messangerId == _userId) && _typeList.Contains(core.type)) DeleteMessage(m_items[i]);
        }
    }

    /// <summary>Deletes every item of <paramref name="_userId"/> (any sender for -1) of kind <paramref name="_type"/>.</summary>
    public void ClearMessage(long _userId, CoreMessage.Type _type) => ClearMessage(_userId, new[] { _type });

    /// <summary>Refreshes every item's text telling how long ago it was posted.</summary>
    public void UpdateChatMessages()
    {
        foreach (var message in m_items) message.UpdateCompleteLabel();
    }

    /// <summary>The first stored item, newest first, whose sender is <paramref name="_userId"/>, or none.</summary>
    public IMessage? GetMessageByID(long _userId)
    {
        for (int i = m_items.Count - 1; i >= 0; i--)
            if (m_items[i].GetMessage().messangerId == _userId) return m_items[i];
        return null;
    }

    private void InsertAtFront(IMessage message)
    {
        m_items.Add(message);
        m_byId[message.GetMessage().id] = message;
    }

    private void ClearStore()
    {
        m_items.Clear();
        m_byId.Clear();
    }

    // Merges fetched items (given front first, as answers list them) so the store stays newest
    // first: the oldest is merged first and each goes to the front. Items of equal time keep the
    // order they were given in.
    private void MergeNewestFirst(List<IMessage> items, Action<bool>? isNewMessage)
    {
        foreach (var item in OldestFirst(items)) AddMessage(item, isNewMessage);
    }

    // The whole store in time order, newest at the front; items of equal time keep their order.
    private void SortStoreNewestFirst()
    {
        var ordered = m_items.OrderBy(m => m.GetMessage().time).ToList();
        m_items.Clear();
        m_items.AddRange(ordered);
    }

    private static List<IMessage> OldestFirst(List<IMessage> frontFirst)
    {
        var backFirst = new List<IMessage>(frontFirst);
        backFirst.Reverse();
        return backFirst.OrderBy(m => m.GetMessage().time).ToList();
    }

    // The store as its readers see it: front first.
    private sealed class NewestFirst(List<IMessage> items) : IReadOnlyList<IMessage>
    {
        public IMessage this[int index] => items[items.Count - 1 - index];

        public int Count => items.Count;

        public IEnumerator<IMessage> GetEnumerator()
        {
            for (int i = items.Count - 1; i >= 0; i--) yield return items[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
