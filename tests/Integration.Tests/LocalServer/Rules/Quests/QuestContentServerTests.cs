using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The quest records on the repository's content and the starter city: the tutorial's quests are
/// complete and the timed quests of a new player's age have records; every bought piece counts
/// into its kind's purchase statistic: a market building (the kind the sample build and purchase
/// quests measure), road pieces and a batch of wall pieces and gates.
/// </summary>
public sealed class QuestContentServerTests : IAsyncLifetime
{
    private const string Base = "plx/v1/user/";

    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;
    private long m_userId;
    private string m_token = string.Empty;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, Clock = m_clock });
        m_client = new LoginVornClient(m_server);
        (m_userId, m_token) = await m_client.LoginAsync("buyer");
        await m_client.LoginVornAsync(m_userId, m_token);
        CityObjectRows.ClearEveryPlot(m_server.Database, m_userId);
    }

    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    private async Task<Dictionary<string, long>> BoughtAsync(string path, params (string Name, string Value)[] fields)
    {
        var (status, data) = await m_client.PostAsUserAsync(m_userId, m_token, Base + path, fields);
        Assert.Equal(200, status);
        return Stats(data);
    }

    private static Dictionary<string, long> Stats(JsonElement data) =>
        data.GetProperty("user_lifetime_stat").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt64());

    [Fact]
    public async Task ANewPlayerHasTheTutorialsQuestsCompleteAndTheTimedQuestsOfItsAge()
    {
        var data = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data");

        Assert.Equal(new[] { 8101, 8201, 8301 }, data.GetProperty("user_quest").EnumerateArray().Select(e => e.GetInt32()));
        // Age 1 and in no alliance: the raid quest only, neither the age-2 nor the alliance one.
        Assert.Equal(new[] { "9501" }, data.GetProperty("user_timed_quest").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task EachBoughtPieceCountsIntoItsKindsPurchaseStatistic()
    {
        var trap = await BoughtAsync("usermapobject_build", ("object_id", "9370"), ("position", "-12,-12"), ("request_time", "1"));
        var roads = await BoughtAsync("road_build", ("list_position", """["-10,-10","-9,-10"]"""), ("request_time", "1"));
        var walls = await BoughtAsync("wall_build", ("list_wall_position", """["10,10","11,10"]"""), ("list_gate_position", """["12,10"]"""),
            ("list_bastion_position", "[]"), ("list_bastion_rotation", "[]"), ("request_time", "1"));

        Assert.Equal(new Dictionary<string, long> { ["purchase_trap_spike_pit"] = 1 }, trap);
        Assert.Equal(new Dictionary<string, long> { ["purchase_road"] = 2 }, roads);
        Assert.Equal(new Dictionary<string, long> { ["purchase_wall"] = 2, ["purchase_gate_base"] = 1 }, walls);
        var login = Stats((await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data"));
        Assert.Equal((1, 2, 2, 1), (login["purchase_trap_spike_pit"], login["purchase_road"], login["purchase_wall"], login["purchase_gate_base"]));
    }
}
