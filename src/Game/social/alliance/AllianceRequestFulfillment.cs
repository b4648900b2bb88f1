namespace Game.Social;

/// <summary>One assist of a request: who gave it and whether the requester's timer took it and the requester saw it.</summary>
public sealed class AllianceRequestFulfillment
{
    public int UserId;
    public string Username = string.Empty;
    public bool HasBeenApplied;
    public bool ApplicationSeen;

    public bool ContentEquals(AllianceRequestFulfillment? other) =>
        other is not null && UserId == other.UserId && string.Equals(Username, other.Username, StringComparison.InvariantCulture)
        && HasBeenApplied == other.HasBeenApplied && ApplicationSeen == other.ApplicationSeen;

    public void LoadData(Dictionary<string, object> data)
    {
    }
}
