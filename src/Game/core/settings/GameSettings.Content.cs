namespace Game.Core;

/// <summary>
/// Settings of the content hosts:
/// <list type="bullet">
/// <item><c>content_host</c>: the primary content host's address pattern, an absolute address in
/// which "{0}" stands for the build branch's name ("https://cdn.example.net/{0}"); the branch
/// placeholder may be left out. Without it the built-in <see cref="GameDefine.UCLOUD_DOMAIN_URI"/> holds.</item>
/// <item><c>content_host2</c>: the secondary content host's pattern, filled with the upload branch's name
/// (built in: <see cref="GameDefine.UCLOUD_DOMAIN_URI2"/>).</item>
/// <item><c>promo_host</c>: the base address of the promotion splash (see <see cref="Game.Ui.WinMgr"/>).</item>
/// </list>
/// Plain http is used only for loopback hosts, as for the server channels.
/// </summary>
public sealed partial class GameSettings
{
    public const string ContentHostName = "content_host";
    public const string ContentHost2Name = "content_host2";

    public string ContentHostPattern => Get(ContentHostName).Trim();

    public string ContentHost2Pattern => Get(ContentHost2Name).Trim();

    /// <summary>
    /// The setting values, by environment name, that point the client at one server: its scheme,
    /// its host as every branch's login server and its folder <paramref name="contentFolder"/> as
    /// both content hosts and the asset host.
    /// </summary>
    public static Dictionary<string, string> ServerValues(Uri server, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(server);
        string content = server.GetLeftPart(UriPartial.Authority) + "/" + contentFolder.Trim('/');
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [EnvironmentName(ServerSchemeName)] = server.Scheme,
            [EnvironmentName(ContentHostName)] = content,
            [EnvironmentName(ContentHost2Name)] = content,
            [EnvironmentName(Game.Content.AssetBundleDownloader.AssetHostSettingName)] = content + "/",
            [EnvironmentName(Game.Ui.WinMgr.PromoHostSettingName)] = content + "/promo/",
        };
        foreach (var branch in Enum.GetValues<BuildVersion.BuildBranch>())
            values[EnvironmentName(LoginServerName(branch))] = server.Authority;
        return values;
    }
}
