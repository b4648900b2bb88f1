/*
 * Checks which server addresses the client will use and where they come from. ServerAddress builds
 * a base address from scheme, host and server type, and judges the hosts named by a login answer;
 * the manager applies those rules when a host or URL is set. The later tests follow the choice of
 * login server through Initialze, which depends on the branch, the settings and the address handed
 * in. Branch and developer login host are static, so tests set them before Initialze, and the
 * developer host is cleared again afterwards.
 */
using Game.Core;
using Game.Net;

namespace Game.Tests.Net;

public sealed class ServerAddressTests : NetTestBase
{
    /// <summary>
    /// An empty scheme means https. Plain http is accepted for the local machine only, and other
    /// schemes give null. The host may carry a port but no path, query or user name, since those
    /// would change where the finished address points. The server type supplies the path, and chat
    /// has none.
    /// </summary>
    [Theory]
    [InlineData("https", "game.example.net", E_SERVER_TYPE.GAME, "https://game.example.net/plx/")]
    [InlineData("https", "game.example.net:8443", E_SERVER_TYPE.WORLD_WAR, "https://game.example.net:8443/worldwar/")]
    [InlineData("", "chat.example.net", E_SERVER_TYPE.CHAT, "https://chat.example.net/")]
    [InlineData("http", "127.0.0.1:5000", E_SERVER_TYPE.GAME, "http://127.0.0.1:5000/plx/")]
    [InlineData("http", "localhost", E_SERVER_TYPE.LOGIN, "http://localhost/login/")]
    [InlineData("http", "game.example.net", E_SERVER_TYPE.GAME, null)]
    [InlineData("ftp", "127.0.0.1", E_SERVER_TYPE.GAME, null)]
    [InlineData("https", "evil.net/x?", E_SERVER_TYPE.GAME, null)]
    [InlineData("https", "user@game.example.net", E_SERVER_TYPE.GAME, null)]
    [InlineData("https", "", E_SERVER_TYPE.GAME, null)]
    public void BaseAddressFollowsTheSchemeSetting(string scheme, string host, E_SERVER_TYPE type, string? expected)
    {
        UseSettings(new Dictionary<string, string> { [GameSettings.ServerSchemeName] = scheme });
        Assert.Equal(expected, ServerAddress.BuildBase(host, type, GameSettings.Current, out _));
    }

    /// <summary>
    /// The allowed list is split at commas and compared without the port, so the entry for the chat
    /// host also admits its port 81. A leading *. matches the end of the name: a host that merely
    /// begins with example.net is refused. With an empty list, the local host passes although its
    /// port differs from the one in the second argument.
    /// </summary>
    [Theory]
    [InlineData("", "127.0.0.1:7000", true)]
    [InlineData("", "game.example.net", false)]
    [InlineData("game.example.net, chat.example.net", "chat.example.net:81", true)]
    [InlineData("*.example.net", "eu.game.example.net", true)]
    [InlineData("*.example.net", "example.net.evil.org", false)]
    [InlineData("*", "anything.org", true)]
    public void AnswerHostsNeedTheSettingsLeave(string allowed, string host, bool expected)
    {
        UseSettings(new Dictionary<string, string> { [GameSettings.AllowedServerHostsName] = allowed });
        Assert.Equal(expected, ServerAddress.IsAllowedAnswerHost(host, "127.0.0.1:9", GameSettings.Current));
    }

    [Fact]
    public void LoginAnswerHostIsUsedOnlyWhenAllowed()
    {
        Assert.True(Manager.SetServerHost(E_SERVER_TYPE.GAME, "127.0.0.1:7001"));
        Assert.Equal("http://127.0.0.1:7001/plx/", Manager.GetServerUrl(E_SERVER_TYPE.GAME));

        // A refused host returns false and logs an error, and the address in use before stays in
        // force.
        Assert.False(Manager.SetServerHost(E_SERVER_TYPE.CHAT, "chat.elsewhere.org"));
        Assert.Equal(ChatBase, Manager.GetServerUrl(E_SERVER_TYPE.CHAT));
        Log.AssertError("do not allow the CHAT host");
    }

    [Theory]
    [InlineData("https://game.example.net/plx/", true)]
    [InlineData("http://127.0.0.1:81/plx/", true)]
    [InlineData("http://game.example.net/plx/", false)]
    [InlineData("https://u:p@game.example.net/", false)]
    [InlineData("plx/", false)]
    public void ExplicitBaseAddressMustBeSafe(string address, bool accepted)
    {
        // Here a full address is given, so the scheme is judged from it and not from the settings.
        // It must be absolute, without credentials, and use https unless it is local. A refusal
        // leaves the earlier World War address standing.
        Assert.Equal(accepted, Manager.SetServerUrl(E_SERVER_TYPE.WORLD_WAR, address));
        Assert.Equal(accepted ? address : WorldWarBase, Manager.GetServerUrl(E_SERVER_TYPE.WORLD_WAR));
    }

    // Without a setting each branch logs in at its built-in address; development at the one it
    // is handed (the start-up hands CN_DEV_URL).
    [Theory]
    [InlineData(BuildVersion.BuildBranch.marskdev, "http://127.0.0.1:8080/login/")]
    [InlineData(BuildVersion.BuildBranch.marskstage, "http://127.0.0.1:8082/login/")]
    [InlineData(BuildVersion.BuildBranch.marskstage2, "http://127.0.0.1:8083/login/")]
    [InlineData(BuildVersion.BuildBranch.marsklive, "http://127.0.0.1:8086/login/")]
    [InlineData(BuildVersion.BuildBranch.marskexamineios, "http://127.0.0.1:8085/login/")]
    [InlineData(BuildVersion.BuildBranch.marskexamineaos, "http://127.0.0.1:8084/login/")]
    public void EachBranchLogsInAtItsBuiltInAddressWithoutASetting(BuildVersion.BuildBranch branch, string expected)
    {
        GameDefine.BRANCH = branch;
        // Empty settings remove any login server entry, which would otherwise come before the
        // built-in address.
        UseSettings(new Dictionary<string, string>());
        Manager.Initialze(ProtocolManager.CN_DEV_URL);
        Assert.Equal(expected, Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));
        // Authority is host and port together, so LoginServerHost has to include the port.
        Assert.Equal(new Uri(expected).Authority, Manager.LoginServerHost);
    }

    [Fact]
    public void TheBranchSettingComesBeforeTheBuiltInAddress_AndAnUnsafeAddressIsRefused()
    {
        GameDefine.BRANCH = BuildVersion.BuildBranch.marskstage;
        // The setting's name is login_server_ followed by the branch name. It holds a bare host;
        // https and the login path are added to it.
        UseSettings(new Dictionary<string, string> { ["login_server_marskstage"] = "login.example.net" });
        Manager.Initialze(ProtocolManager.CN_DEV_URL);
        Assert.Equal("https://login.example.net/login/", Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));

        // Development with nothing handed over: its setting.
        GameDefine.BRANCH = BuildVersion.BuildBranch.marskdev;
        // With no scheme set, even a local host gets https here.
        UseSettings(new Dictionary<string, string> { ["login_server_marskdev"] = "localhost:1" });
        Manager.Initialze();
        Assert.Equal("https://localhost:1/login/", Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));

        // Development without a setting: the address handed over, which must be safe to use.
        UseSettings(new Dictionary<string, string>());
        // Plain http to a remote host is refused. No other address steps in: the login URL ends up
        // empty and the error names the branch.
        Manager.Initialze(Scrambled("http://game.example.net"));
        Assert.Equal("", Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));
        Log.AssertError("no usable login server for marskdev");

        // Neither a setting nor a handed address is left, so the login URL is empty again, without
        // falling back on the built-in one.
        Manager.Initialze();
        Assert.Equal("", Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));
    }

    // A development build logs in at the address it is handed, whatever the settings or the
    // developer login name.
    [Fact]
    public void DevelopmentLogsInAtTheAddressItIsHanded()
    {
        GameDefine.BRANCH = BuildVersion.BuildBranch.marskdev;
        UseSettings(new Dictionary<string, string> { ["login_server_marskdev"] = "localhost:1" });
        // Three candidates compete, told apart by port: 1 from the setting, 7777 from the
        // developer login and 5555 handed in. Only the last may win.
        Game.Tools.DevLogin.ServerHost = "127.0.0.1:7777";
        try
        {
            Manager.Initialze(Scrambled("http://127.0.0.1:5555"));
            Assert.Equal("http://127.0.0.1:5555/login/", Manager.GetServerUrl(E_SERVER_TYPE.LOGIN));
            Assert.Equal("127.0.0.1:5555", Manager.LoginServerHost);
        }
        finally
        {
            // The field is static and would otherwise carry its host into later tests.
            Game.Tools.DevLogin.ServerHost = null;
        }
    }

    // The start-up chain hands over the developer login's choice, else the development setting
    // (with the settings' scheme), else the built-in development address.
    [Theory]
    [InlineData("127.0.0.1:7777", "127.0.0.1:6666", "http://127.0.0.1:7777")]
    [InlineData(null, "127.0.0.1:6666", "http://127.0.0.1:6666")]
    [InlineData(null, "", "http://127.0.0.1:8080")]
    public void TheStartUpHandsTheDeveloperLoginsChoiceThenTheSettingThenTheBuiltInAddress(string? chosen, string setting, string expected)
    {
        // An empty setting counts as none, which brings the third row to the built-in port 8080.
        // The http scheme matters for the second row: the setting holds only a host, and without a
        // scheme it would become https.
        UseSettings(new Dictionary<string, string> { ["login_server_marskdev"] = setting, [GameSettings.ServerSchemeName] = "http" });
        Game.Tools.DevLogin.ServerHost = chosen;
        try
        {
            // The start-up passes the address on as scrambled bytes, so it is decoded before the
            // comparison.
            Assert.Equal(expected, Util.DecodeString(Game.Core.Main.DevelopmentLoginAddress()));
        }
        finally
        {
            Game.Tools.DevLogin.ServerHost = null;
        }
    }

    /// <summary>
    /// Puts text into the byte form that Initialze takes. XOR with the same value undoes itself, so
    /// one operation serves both ways: h is 0x68, becomes 0xCF, and XOR with 0xA7 gives 0x68 again.
    /// </summary>
    private static byte[] Scrambled(string text) => System.Text.Encoding.UTF8.GetBytes(text).Select(b => (byte)(b ^ 0xA7)).ToArray();
}
