using System.Text.Json;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>A full-state login that has received an answer the way the server sends it.</summary>
internal static class LoginVornAnswers
{
    /// <summary>A login whose request was answered with <paramref name="answer"/> as its data, status 200.</summary>
    public static ProtocolLoginVorn Received(ResponseLoginVorn answer) =>
        Received(JsonSerializer.Serialize(answer, WireJson.Options));

    /// <summary>A login whose request was answered with <paramref name="json"/>, status 200.</summary>
    public static ProtocolLoginVorn Received(string json)
    {
        var login = new ProtocolLoginVorn();
        login.LoginVornCallback(ProtocolManager.STATUS_OK, json);
        Assert.NotNull(login.Response);
        return login;
    }
}
