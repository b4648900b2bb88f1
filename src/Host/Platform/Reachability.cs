namespace Host.Platform;

/// <summary>
/// The current network reachability. The desktop host cannot observe it, so it reads
/// <see cref="NetworkReachability.ViaLocalArea"/> until the network layer says otherwise.
/// Safe to set from any thread.
/// </summary>
public sealed class Reachability
{
    private volatile NetworkReachability m_status = NetworkReachability.ViaLocalArea;

    public NetworkReachability Status
    {
        get => m_status;
        set => m_status = value;
    }
}
