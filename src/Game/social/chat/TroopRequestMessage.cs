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
        donate_count = (byte)Math.Clamp(_donate_count, byte.MinValue, byte.MaxValue);
    }

    /// <summary>Takes the text and the counts of a newer copy of the same request.</summary>
    public void ReplaceMessage(TroopRequestMessage _replace)
    {
        messageString = _replace.messageString;
        troop_count = _replace.troop_count;
        max_troop_count = _replace.max_troop_count;
        donate_count = _replace.donate_count;
    }

    /// <summary>How many troops the viewing player has given to this request.</summary>
    public int GetNumTroopsDonatedByMe() => donate_count;

    /// <summary>Refreshes the bound row; nothing without one.</summary>
    public void UpdateUI()
    {
    }

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
