namespace Host.Platform;

/// <summary>Whether the network can be reached. Desktop has no carrier data, only the local network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaLocalArea,
}
