using Game.Core.Config;

namespace Game.Social;

/// <summary>A member's open troop request, as the alliance request list or the player's own request brings it.</summary>
public sealed class TroopRequestMessage : IMessage
{
    public CoreMessage message = new();

    /// <summary>The requester's request text.</summary>
    public string messageString = string.Empty;

    /// <summary>The requester's display name.</summary>
    public string messangerName = string.Empty;

    /// <summary>Housing space of the troops received so far.</summary>
    public int troop_count;

    /// <summary>Housing space the request asks for.</summary>
    public int max_troop_count;

    public long userID;
    public int shardID;

    /// <summary>How many troops the viewing player has given to this request.</summary>
    public byte donate_count;

    /// <summary>A donation of the viewing player to this request is pending; server updates then leave the item as it is.</summary>
    public bool isDonateLock;

    private bool m_shouldBeShown = true;
    private bool m_destroyed;

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    public void UpdateCompleteLabel()
    {
    }

    public void UpdateMessageString(string message) => messageString = message;

    public string GetMessageString() => messageString;

    public void Destroy()
    {
        m_shouldBeShown = false;
        m_destroyed = true;
    }

    /// <summary>Whether the item was destroyed; a destroyed item ignores progress updates.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>Sets both counts; the row is not refreshed.</summary>
    public void UpdateData(int _troop_count, int _donate_count)
    {
        troop_count = _troop_count;
        donate_count = HeldDonateCount(_donate_count);
    }

    /// <summary>Takes the text and the counts of a newer copy of the same request.</summary>
    public void ReplaceMessage(TroopRequestMessage _replace)
    {
        messageString = _replace.messageString;
        ProcessFulfillments(_replace.troop_count, _replace.donate_count);
    }

    /// <summary>Takes new counts and shows them; a destroyed item ignores them.</summary>
    public void ProcessFulfillments(int _troop_count, int _donate_count)
    {
        if (m_destroyed) return;
        UpdateData(_troop_count, _donate_count);
        UpdateUI();
    }

    /// <summary>
    /// A copy without a row, sharing this item's core record, with its text, names and counts: the
    /// state the server last confirmed, to put back when a donation fails.
    /// </summary>
    public TroopRequestMessage CopyTo() => new()
    {
        message = message,
        messageString = messageString,
        messangerName = messangerName,
        troop_count = troop_count,
        max_troop_count = max_troop_count,
        userID = userID,
        shardID = shardID,
        donate_count = donate_count,
        isDonateLock = isDonateLock,
    };

    /// <summary>How many troops the viewing player has given to this request.</summary>
    public int GetNumTroopsDonatedByMe() => donate_count;

    /// <summary>
    /// The donate tap: the troops pending for another member's request go to that member first,
    /// then this request becomes the one the player's taps give to.
    /// </summary>
    public void OnMsgButtonClick()
    {
        var chat = ChatDataManager.instance;
        if (chat.DonateTroopTargetID != 0 && chat.DonateTroopTargetID != userID) chat.UpdateDonate(null);
        chat.DonateTroopTargetID = userID;
        chat.SetTroopRequestMessage(this);
    }

    // The request is full, or the viewing player has given it as many troops as one member may.
    private bool IsDonationClosed => troop_count >= max_troop_count || donate_count >= GlobalVars.MAX_TROOP_DONATIONS;

    /// <summary>
    /// Shows the counts on the bound row. A request that can take no more of the player's troops
    /// sends what the player has pending at once rather than at the next flush.
    /// </summary>
    public void UpdateUI()
    {
        if (IsDonationClosed) ChatDataManager.instance.UpdateDonate(null);
    }

    // The count is one byte on the wire and on the item: past 255 it stays at 255 rather than
    // wrapping to 0, which would reopen a request the player has given the most to.
    private static byte HeldDonateCount(int count) => (byte)Math.Clamp(count, byte.MinValue, byte.MaxValue);

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
