using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// "v1/user/alliance_invite" on the local server, which sends no invitations yet: the player's own
/// invitation is refused with the status the client shows as its "try again" notice, and a request
/// outside the player's session is refused by the gate.
/// </summary>
public sealed class AllianceInviteServerTests : IAsyncLifetime
{
    private const string Path = "plx/v1/user/alliance_invite";

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_client = new LoginVornClient(m_server);
    }

    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    [Fact]
    public async Task AnInvitationIsRefusedForWantOfAnAlliance()
    {
        var (userId, token) = await m_client.LoginAsync("inviter");
        var (otherId, _) = await m_client.LoginAsync("invitee");

        var envelope = await m_client.PostAsync(Path, ("user_id", userId.ToString(CultureInfo.InvariantCulture)), ("server_connection_token", token),
            ("target_user_id", otherId.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal(AllianceRequestPaths.TroopRequestDenied, envelope.GetProperty("status_code").GetInt32());
        Assert.False(envelope.GetProperty("forced_disconnect").GetBoolean());
        Assert.Equal("{}", envelope.GetProperty("data").GetRawText());
    }

    [Fact]
    public async Task AnInvitationOutsideThePlayersSessionIsRefusedByTheGate()
    {
        var (userId, _) = await m_client.LoginAsync("inviter");

        var envelope = await m_client.PostAsync(Path, ("user_id", userId.ToString(CultureInfo.InvariantCulture)), ("target_user_id", "5"));

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
    }
}
