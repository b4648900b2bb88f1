using Game.World;

namespace Game.Social;

/// <summary>A shared replay. Only its builder makes one, and nothing calls the builder; a chat line of this kind is rejected.</summary>
public sealed class ReplayMessage : IMessage
{
    public CoreMessage message = new();
    public string messangerName = string.Empty;
    public string messageString = string.Empty;
    public string replayUrl = string.Empty;

    /// <summary>The defender; only the id is set.</summary>
    public PlayerID attackee = new();

    /// <summary>The attacker; only the id is set.</summary>
    public PlayerID attacker = new();

    /// <summary>The replay format version.</summary>
    public string version = string.Empty;

    /// <summary>Never set.</summary>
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
