using System.Net;
using System.Net.Sockets;

namespace Integration.Support;

/// <summary>
/// A loopback port where a connection is refused, held while the test runs: its socket is bound
/// and never listens, so no other process on the machine (another test run's server) can take
/// the port in the meantime and answer in its place.
/// </summary>
public sealed class DeadPort : IDisposable
{
    private readonly Socket m_socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public DeadPort()
    {
        m_socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)m_socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public Uri Url => new("http://127.0.0.1:" + Port + "/");

    /// <summary>Gives the port up, for a server of the test's own to listen on at once; the port.</summary>
    public int Release()
    {
        m_socket.Dispose();
        return Port;
    }

    public void Dispose() => m_socket.Dispose();
}
