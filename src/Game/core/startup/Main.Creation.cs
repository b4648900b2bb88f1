using Game.Core.Config;
using Game.World.Audio;
using Game.Net;
using Game.World.Tags;
using Host.Core;
using Host.Net;

namespace Game.Core;

public sealed partial class Main
{
    public const string SHADER_IOS = "_SHADER_IOS";
    public const string SHADER_ANDROID = "_SHADER_ANDROID";

    /// <summary>The HTTP client's cache folder and cookie-jar folder, in the data folder.</summary>
    public const string HttpCacheFolder = "http_cache", HttpCookieFolder = "cookies";

    // Process set-up on creation: the platform's shader keywords, the build identity, the name
    // tables (built once, before anything parses server or configuration names), the HTTP client's
    // folders and stored cookies, the object pools and the container writer's error log.
    partial void OnCreated()
    {
        Host.Drawing.Shader.DisableKeyword(SHADER_IOS);
        Host.Drawing.Shader.EnableKeyword(SHADER_ANDROID);
        BuildVersion.Init();
        TagEnumParser.Init();
        AudioClipActionHelper.Init();
        Social.Alliance.Init();
        EMailTypeParser.Init();
        MarketEnumParser.Init();
        SetUpHttpClient();
        Game.Core.Pooling.SceneObjectPool.Init();
        Game.Content.Zef.ZEFBundleBuilder.ErrorLogger = Game.Core.Logging.Report.LogError;
    }

    // The host's HTTP client takes the cookies stored in the data folder; a host without a data
    // folder (a test's scene) keeps none.
    private static void SetUpHttpClient()
    {
        if (!HostApp.HasCurrent || HostApp.Current.DataFolder is not { } folder) return;
        CookieJarFile.SetUp(HostApp.Current.Http.Cookies,
            Path.Combine(folder.FullPath, HttpCacheFolder), Path.Combine(folder.FullPath, HttpCookieFolder));
    }
}
