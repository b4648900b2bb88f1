using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Support;

/// <summary>Plain HTTP calls of the login and game paths of a local server, as the client sends them.</summary>
public sealed class LoginVornClient : IDisposable
{
    public const string LoginAuthPath = "login/v1/login_auth_quillon";
    public const string LoginVornPath = "plx/v1/user_preauth/login_vorn";

    private readonly HttpClient m_http = new();
    private readonly LocalServerHost m_server;

    public LoginVornClient(LocalServerHost server) => m_server = server;

    public void Dispose() => m_http.Dispose();

    /// <summary>Posts the form and returns the answer envelope.</summary>
    public async Task<JsonElement> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var answer = await m_http.PostAsync(new Uri(m_server.BaseAddress, path), form);
        Assert.Equal(200, (int)answer.StatusCode);
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }

    /// <summary>Posts a user path for the session's player: its id, the fields, its token and a sequence number; the envelope.</summary>
    public Task<JsonElement> PostAsUserAsync(string path, long userId, string token, params (string Name, string Value)[] fields)
    {
        var form = new List<(string, string)> { ("user_id", userId.ToString(CultureInfo.InvariantCulture)) };
        form.AddRange(fields);
        form.Add(("server_connection_token", token));
        form.Add(("sn", "3"));
        return PostAsync(path, form.ToArray());
    }

    /// <summary>A user path's request for the signed-in player (its id, the fields, its session token): the answer's status and data.</summary>
    public async Task<(int Status, JsonElement Data)> PostAsUserAsync(long userId, string token, string path, params (string Name, string Value)[] fields)
    {
        var form = new List<(string, string)> { ("user_id", userId.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        form.AddRange(fields);
        form.Add(("server_connection_token", token));
        form.Add(("sn", "3"));
        var envelope = await PostAsync(path, form.ToArray());
        return (envelope.GetProperty("status_code").GetInt32(), envelope.GetProperty("data"));
    }

    /// <summary>Logs the identity in on the login channel: its player id and session token.</summary>
    public async Task<(long UserId, string Token)> LoginAsync(string identity)
    {
        var envelope = await PostAsync(LoginAuthPath, ("sdkCustom", identity), ("sn", "1"));
        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
        var data = envelope.GetProperty("data");
        return (data.GetProperty("user_id").GetInt64(), data.GetProperty("server_connection_token").GetString()!);
    }

    /// <summary>The full-state login of a session: the envelope.</summary>
    public Task<JsonElement> LoginVornAsync(long userId, string token) =>
        PostAsync(LoginVornPath,
            ("user_id", userId.ToString(CultureInfo.InvariantCulture)), ("is_user_login", "true"), ("imei", "test-device"),
            ("server_connection_token", token), ("sn", "2"));

    /// <summary>Logs the identity in and returns the "data" of its full-state login answer.</summary>
    public async Task<JsonElement> FullStateAsync(string identity)
    {
        var (userId, token) = await LoginAsync(identity);
        var envelope = await LoginVornAsync(userId, token);
        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
        return envelope.GetProperty("data");
    }

    /// <summary>
    /// A whole raid over the raid paths as the given player, who must be matched with
    /// <paramref name="target"/>: the search, the begin, one report with the replay's two soldier
    /// drops and its end, and the result; the battle time.
    /// </summary>
    public async Task<long> RaidAsync(long userId, string token, long target, int damage, int gold)
    {
        async Task<JsonElement> Post(string path, params (string, string)[] fields)
        {
            var (status, data) = await PostAsUserAsync(userId, token, "plx/v1/user/" + path, fields);
            Assert.Equal(200, status);
            return data;
        }

        static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
        var match = await Post("battle_match", ("request_time", "1"));
        Assert.Equal(target, match.GetProperty("target_user_id").GetInt64());
        long battleTs = (await Post("battle_begin", ("target_user_id", Text(target)), ("replay_random_seed", "7"), ("game_data_version", Text(Game.Core.Config.GlobalVars.REPLAY_VERSION)),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "0"))).GetProperty("battle_ts").GetInt64();
        await Post("battle_during", ("target_user_id", Text(target)), ("battle_ts", Text(battleTs)), ("damage_percent", Text(damage)),
            ("gold", Text(gold)), ("troop_use", "{\"4001\":2}"),
            ("replay_command", "{\"t\":3,\"c\":{\"0\":6,\"1\":\"1.5,1.5\",\"2\":4001}},{\"t\":4,\"c\":{\"0\":6,\"1\":\"1.5,2.5\",\"2\":4001}},{\"t\":100,\"c\":{\"0\":8}}"));
        await Post("battle_result", ("target_user_id", Text(target)), ("battle_ts", Text(battleTs)), ("client_frame_count", "100"));
        return battleTs;
    }
}
