namespace Game.Social;

/// <summary>A player asking to join the alliance; only leaders and co-leaders get these.</summary>
public sealed class JoinRequestMessage : IMessage
{
    public CoreMessage message = new();

    /// <summary>The applicant's plain name.</summary>
    public string userName = string.Empty;

    /// <summary>The applicant's display name.</summary>
    public string messangerName = string.Empty;

    /// <summary>The application text.</summary>
    public string messageString = string.Empty;

    public long userID;

    private bool m_shouldBeShown;

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    public void UpdateCompleteLabel()
    {
    }

    public void UpdateMessageString(string message) => messageString = message;

    public string GetMessageString() => messageString;

    public void Destroy() => m_shouldBeShown = false;

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
