using Game.Core;

namespace Game.Social;

/// <summary>An alliance request of a member: its id (shared with its chat item), its member, when it expires and its text.</summary>
public abstract class AllianceRequest
{
    /// <summary>The kinds of alliance request.</summary>
    public enum Type
    {
        UNKNOWN = 0,
        SPEEDUP_REQUEST = 1,
    }

    /// <summary>The text shown with a request and who wrote it.</summary>
    public readonly record struct MessageData(string Message, string Username, int UserAge, int UserLevel);

    public string Id = string.Empty;

    /// <summary>The member who made the request.</summary>
    public long UserId;

    /// <summary>When the request expires, in seconds of the unwarped game clock.</summary>
    public double ExpirationTime;

    public MessageData Message;

    public abstract Type RequestType();

    public abstract bool IsFulfilledToMax();

    /// <summary>The chat item that shows the request.</summary>
    public abstract IMessage ToIMessage();

    public virtual void LoadData(Dictionary<string, object> data)
    {
    }

    public bool IsExpired() => Main.getUnwarpedTime() >= ExpirationTime;

    public bool FulfillmentsEqual(AllianceRequest? other) => other is not null;

    public void DEBUG_SetExpirationTime(double epochSeconds) => ExpirationTime = epochSeconds;

    /// <summary>The requests a server list would hold; no server format reaches the client, so none.</summary>
    public static List<AllianceRequest> GetManyFromServer(List<Dictionary<string, object>> requestDicts) => new();
}
