using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The chat list: the chat items newest first in one scrolling table, with a fixed pool of rows
/// showing a window [top, bottom] of the items. Dragging past either end of the rows swaps the
/// rows at the far end for the next items (load steps), keeping the rows under the finger still.
/// The items belong to the chat store; the list keeps references only.
/// </summary>
public sealed partial class ChatInfiniteScrollController : Component
{
    public const string StartIndexWarning = "Start index out of range";
    public const string DuplicateWarning = "Trying to add a chat message that has already be added. ID: {0}, text : {1}";
    public const string EmptyPoolError = "Cannot activate chat message, chat window slot pool is empty. Adding a new one.";

    /// <summary>The list's own copy of the chat items; index 0 is the newest.</summary>
    public List<IMessage> m_messages = new();
    public Stack<ChatSlotController> m_slotPool = new();
    public int m_messagesTopIndex;
    public int m_messagesBottomIndex = -1;
    public int m_maxMessages = 250;
    public int m_BufferSize = 10;
    public int m_maxSlotCount = 60;
    public int m_currentSlotCount;

    public ChatWinController? chatWinController;

    /// <summary>The row new rows are copied from; kept hidden.</summary>
    public ChatSlotController? chatSlotTemplate;
    public GameObject? chatSlotContainer;
    public UIScrollView? scrollView;
    public UIPanel? panel;
    public UITable? table;

    private readonly List<ChatSlotController> m_made = new();

    /// <summary>Takes <paramref name="_inData"/> as the item list and gives rows to the items from <paramref name="_startIndex"/> on.</summary>
    public void ChatListInit(List<IMessage> _inData, int _startIndex, int _listSize, int _bufferSize)
    {
        _startIndex = InfiniteScrollSteps.CheckedStart(_startIndex, _inData.Count, StartIndexWarning);
        AttachHooks();
        (m_messagesTopIndex, m_messagesBottomIndex, m_currentSlotCount) = InfiniteScrollSteps.StartRange(_startIndex, _inData.Count, _listSize);
        m_BufferSize = _bufferSize;
        m_maxSlotCount = _listSize;
        while (m_slotPool.Count < m_maxSlotCount && NewSlot() is { } slot) m_slotPool.Push(slot);
        if (chatSlotTemplate is not null) SetShown(chatSlotTemplate.GameObject, false);
        ClearAllChatMessages();
        m_messages = _inData;
        for (int i = _startIndex; i < m_messages.Count && m_messagesBottomIndex - m_messagesTopIndex + 1 < m_currentSlotCount; i++)
        {
            ActivateChild(m_messages[i]);
            m_messagesBottomIndex++;
        }
        table?.Reposition();
        scrollView?.ResetPosition();
        scrollView?.UpdateScrollbars();
    }

    /// <summary>Puts a new item at the top; it gets a row when the view is at the newest end or rows are free.</summary>
    public void AddNewChatMessage(IMessage _newMessage)
    {
        if (m_messages.Contains(_newMessage))
        {
            Report.LogWarningFormat(DuplicateWarning, _newMessage.GetMessage().id, _newMessage.GetMessageString());
            return;
        }
        m_messages.Insert(0, _newMessage);
        if (m_messages.Count <= m_maxSlotCount)
        {
            ActivateChild(_newMessage);
            m_messagesBottomIndex++;
        }
        else if (m_messagesTopIndex == 0)
        {
            // The oldest shown item moved to bottom + 1 with the insert.
            if (m_messages[m_messagesBottomIndex + 1].GetSlotController() is { } oldest) DeactivateChild(oldest);
            ActivateChild(_newMessage);
        }
        else
        {
            // The view is scrolled away from the newest end: the range follows its items.
            m_messagesTopIndex++;
            m_messagesBottomIndex++;
        }
        table?.Reposition();
        TrimToMaximum();
    }

    /// <summary>Adds each item in list order; nothing calls it.</summary>
    public void AddNewChatMessages(List<IMessage> _newMessages)
    {
        if (_newMessages.Count == 0 || m_messages.Count == 0) return;
        foreach (var message in _newMessages) AddNewChatMessage(message);
    }

    /// <summary>Removes the item with the same id; an item below the shown range takes its row.</summary>
    public void DeleteChatMessage(IMessage? _newMessage)
    {
        if (_newMessage is null) return;
        int index = m_messages.IndexOf(_newMessage);
        if (index < 0) return;
        var item = m_messages[index];
        if (index >= m_messagesTopIndex && index <= m_messagesBottomIndex)
        {
            if (item.GetSlotController() is { } row) DeactivateChild(row);
            if (m_messagesBottomIndex + 1 < m_messages.Count) ActivateChild(m_messages[m_messagesBottomIndex + 1]);
            else m_messagesBottomIndex--;
        }
        else if (index < m_messagesTopIndex)
        {
            m_messagesTopIndex--;
            m_messagesBottomIndex--;
        }
        m_messages.RemoveAt(index);
        table?.Reposition();
    }

    /// <summary>Empties the list and returns every row in use to the pool.</summary>
    public void ClearAllChatMessages()
    {
        if (m_messages.Count == 0) return;
        foreach (var message in m_messages)
            if (message.GetSlotController() is { } row) DeactivateChild(row);
        m_messages = new List<IMessage>();
        m_messagesTopIndex = 0;
        m_messagesBottomIndex = -1;
        table?.Reposition();
    }

    /// <summary>Empties the list and the pool and destroys every row but the template; nothing calls it.</summary>
    public void DeleteAllChatMessages()
    {
        m_messages = new List<IMessage>();
        m_slotPool.Clear();
        foreach (var row in m_made)
            if (HostObject.Alive(row)) GameObject.Destroy(row.GameObject);
        m_made.Clear();
        m_messagesTopIndex = 0;
        m_messagesBottomIndex = -1;
    }

    /// <summary>Gives <paramref name="_message"/> a row from the pool (a new one when the pool is empty).</summary>
    public void ActivateChild(IMessage _message)
    {
        ChatSlotController? row = null;
        while (m_slotPool.Count > 0 && row is null)
        {
            var candidate = m_slotPool.Pop();
            if (HostObject.Alive(candidate)) row = candidate;
        }
        if (row is null)
        {
            Report.LogError(EmptyPoolError);
            row = NewSlot();
            if (row is null) return;
        }
        row.chatWinController = chatWinController;
        SetShown(row.GameObject, true);
        _message.Init(chatSlotContainer ?? GameObject, row);
        row.UpdateType();
    }

    /// <summary>Returns a row to the pool, reset and hidden.</summary>
    public void DeactivateChild(ChatSlotController _child)
    {
        _child.Reset();
        _child.message = null;
        if (!HostObject.Alive(_child)) return;
        SetShown(_child.GameObject, false);
        m_slotPool.Push(_child);
    }

    /// <summary>Gives rows to <paramref name="_bufferIncrement"/> items from <paramref name="_startIndex"/>.</summary>
    public void ActivateChildren(int _startIndex, int _bufferIncrement)
    {
        for (int i = _startIndex; i < _startIndex + _bufferIncrement && i < m_messages.Count; i++)
            if (i >= 0) ActivateChild(m_messages[i]);
    }

    /// <summary>Returns the rows of <paramref name="_bufferIncrement"/> shown items at the bottom or the top end.</summary>
    public void DeactivateChildren(bool _removeFromBottom, int _bufferIncrement)
    {
        for (int k = 0; k < _bufferIncrement; k++)
        {
            int i = _removeFromBottom ? m_messagesBottomIndex - k : m_messagesTopIndex + k;
            if (i < 0 || i >= m_messages.Count) continue;
            if (m_messages[i].GetSlotController() is { } row) DeactivateChild(row);
        }
    }

    protected override void OnEnable()
    {
        table?.Reposition();
        scrollView?.ResetPosition();
        scrollView?.UpdateScrollbars();
    }

    private void AttachHooks()
    {
        if (table is not null)
        {
            table.Sorting = UILayoutSorting.Custom;
            table.CustomSort = ChatSlotController.CompareRowTransforms;
        }
        if (scrollView is null) return;
        scrollView.LoadItemsIntoList = LoadItemsIntoList;
        scrollView.ItemsAvailableToLoad = ItemsAvailableToLoad;
        scrollView.GetInfiniteScrollbarPosition = GetInfiniteScrollbarPosition;
    }

    private ChatSlotController? NewSlot()
    {
        // A copy of the template under the container.
        ChatSlotController? row = chatSlotTemplate is not null
            ? UITemplateLoader.Instantiate(chatSlotTemplate.GameObject, (chatSlotContainer ?? GameObject).Transform)?.GetComponent<ChatSlotController>()
            : null;
        if (row is null) return null;
        row.chatWinController = chatWinController;
        SetShown(row.GameObject, false);
        m_made.Add(row);
        return row;
    }

    // Drops the oldest items beyond the most kept, with their rows.
    private void TrimToMaximum()
    {
        while (m_messages.Count > m_maxMessages)
        {
            int last = m_messages.Count - 1;
            if (m_messages[last].GetSlotController() is { } row) DeactivateChild(row);
            if (last <= m_messagesBottomIndex) m_messagesBottomIndex = last - 1;
            if (m_messagesTopIndex > m_messagesBottomIndex + 1) m_messagesTopIndex = m_messagesBottomIndex + 1;
            m_messages.RemoveAt(last);
        }
    }
}
