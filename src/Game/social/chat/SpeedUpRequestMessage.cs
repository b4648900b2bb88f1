using Game.Net;

namespace Game.Social;

/// <summary>A member's open speed-up request for a building, a library research or a university mastery.</summary>
public sealed class SpeedUpRequestMessage : IMessage
{
    public CoreMessage message = new();

    // Declared by the request's record; nothing here sets them.
    public int amount;
    public int capacity;
    public long uniqueEntityId;

    public string messageString = string.Empty;

    /// <summary>The requester's display name.</summary>
    public string messangerName = string.Empty;

    public long userID;

    /// <summary>The server's id of the speed-up request.</summary>
    public long speedupId;

    /// <summary>Assists received.</summary>
    public int assistCount;

    /// <summary>Minutes of speed-up each assist gives.</summary>
    public int assistSpeedupTime;

    /// <summary>Assists the request accepts.</summary>
    public int maxAssistCount;

    /// <summary>The server's kind of the request (building, research or university speed-up).</summary>
    public string allianceRequestType = string.Empty;

    /// <summary>The server record the item was built from or last updated with.</summary>
    public SSAllianceSpeedupRequest? speedupRequest;

    /// <summary>The members who already assisted, keyed by user id in decimal.</summary>
    public Dictionary<string, string> donateMember = new();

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

    /// <summary>
    /// Takes the assists, a copy of the donors and the server record of a newer copy; the text
    /// stays. Later changes to the given map do not reach the item.
    /// </summary>
    public void UpdateData(int _assistCount, Dictionary<string, string>? _donateMembers, SSAllianceSpeedupRequest _speedupRequest)
    {
        assistCount = _assistCount;
        donateMember = _donateMembers is null ? new Dictionary<string, string>() : new Dictionary<string, string>(_donateMembers);
        speedupRequest = _speedupRequest;
    }

    /// <summary>Refreshes the bound row; nothing without one.</summary>
    public void UpdateUI()
    {
    }

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
