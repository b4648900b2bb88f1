using System.Reflection;
using System.Text.RegularExpressions;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Net.Sdk;
using Game.Tests.Net;
using Host.Scene;

namespace Game.Tests.Loc;

/// <summary>
/// Walks every popup the start-up chain and the channels can raise before the configuration is
/// loaded, once for each language of the built-in start-up texts, and checks that none of them
/// shows a raw text key: every key those popups look up is in every language's start-up texts.
/// </summary>
public sealed partial class StartupPopupTextTests : NetTestBase
{
    private const string ResourcePrefix = "Loc/pre-";

    // A text key as it would show when the table lacks it: lower-case words joined by underscores.
    [GeneratedRegex(@"\b[a-z][a-z0-9]*(_[A-Za-z0-9]+)+\b")]
    private static partial Regex RawKey();

    // Start-up popups of the controller that show nothing.
    private static readonly string[] s_notShown = Array.Empty<string>();

    // The other popups of the start-up chain and the channels, by a name for the report.
    private static readonly Dictionary<string, Action<StartupPopupTextTests>> s_raisers = new()
    {
        ["maintenance status"] = t => t.Exchange(10003),
        ["server version status"] = t => t.Exchange(10006),
        ["disconnect status"] = t => t.Exchange(10008),
        ["forced disconnect status"] = t => t.Exchange(20101),
        ["play time over status"] = t => t.Exchange(22001),
        ["unknown forced status"] = t => t.Exchange(10004, forced: true),
        ["unreadable answer"] = t =>
        {
            t.Send();
            t.Step();
            t.Transport.Answer("<html>bad gateway</html>");
        },
        ["retries given up"] = t => t.GiveUpRetries(),
        ["permanent block"] = _ => ProtocolLoginAuth.ShowBlockPopup(string.Empty, string.Empty, string.Empty),
        ["temporary block"] = _ => ProtocolLoginAuth.ShowBlockPopup("cheating", "2025-01-01", "2025-02-01"),
        ["keep-alive disconnect"] = _ => ProtocolKeepAlive.Disconnect(true, false, 0),
        ["publisher SDK start failed"] = _ => new GameObject("sdk").AddComponent<QuillonAndroidManager>().OnInitSDKFailed(),
        ["app update without an address"] = t => t.Main.ShowAppUpdateScreen(),
    };

    public static IEnumerable<string> Languages() =>
        typeof(PreConfigLocMgr).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(name => name[ResourcePrefix.Length..])
            .Order(StringComparer.Ordinal);

    private static IEnumerable<MethodInfo> ControllerPopups() =>
        typeof(Main).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name.StartsWith("ShowPopup_", StringComparison.Ordinal) && !s_notShown.Contains(m.Name));

    private static IEnumerable<string> BundleFailures() =>
        Enum.GetValues<AssetBundleDownloader.Error>().SelectMany(e => new[] { e + " download", e + " local storage" });

    public static TheoryData<string, string> Popups()
    {
        var data = new TheoryData<string, string>();
        var names = ControllerPopups().Select(m => m.Name).Concat(s_raisers.Keys).Concat(BundleFailures()).ToList();
        foreach (string language in Languages())
            foreach (string name in names)
                data.Add(language, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void ThePopupShowsTextsOfTheStartUpTable(string language, string popup)
    {
        PreConfigLocMgr.instance.Load(language);
        Raise(popup);

        var shown = ShownTexts();
        Assert.True(shown.Count > 0, popup + ": no popup came up");
        foreach (string text in shown)
            Assert.False(RawKey().IsMatch(text), popup + " in " + language + " shows a raw key: \"" + text + "\"");
    }

    private void Raise(string popup)
    {
        if (s_raisers.TryGetValue(popup, out var raise))
        {
            raise(this);
            return;
        }
        if (ControllerPopups().FirstOrDefault(m => m.Name == popup) is { } method)
        {
            method.Invoke(Main, method.GetParameters().Select(Argument).ToArray());
            return;
        }
        string[] parts = popup.Split(' ', 2);
        var error = Enum.Parse<AssetBundleDownloader.Error>(parts[0]);
        Exception failure = parts[1] == "local storage"
            ? new LocalStorageException("cannot store", new IOException("a file is in the way"))
            : new IOException("cut off");
        Main.OnAssetBundlesFailed(error, failure);
    }

    // Texts for the controller's popups that take them: a message shown as it stands, and a log line.
    private static object? Argument(ParameterInfo parameter) =>
        parameter.ParameterType == typeof(string) ? "A message for the player." : null;

    // The texts of every popup that came up: titles, bodies and button captions.
    private static List<string> ShownTexts()
    {
        var windows = Windows;
        var texts = new List<string>();
        if (windows.IsConfirmPopupShown) texts.AddRange([windows.confirmTitle, windows.confirmBody, windows.confirmOkLabel]);
        if (windows.IsOkClosePopupShown) texts.AddRange([windows.okCloseTitle, windows.okCloseBody, windows.okCloseOkLabel]);
        if (windows.IsOkCancelPopupShown) texts.AddRange([windows.okCancelTitle, windows.okCancelBody, windows.okCancelOkLabel]);
        return texts;
    }

    // A game request with limited retries that fails each of them: the channel gives up with its popup.
    private void GiveUpRetries()
    {
        var data = Manager.ServerList![E_SERVER_TYPE.GAME].CreateData(E_SERVER_TYPE.GAME, "v1/user/limited", new TestRecord(),
            BindingFlags.Public | BindingFlags.Instance, null, true, null)!;
        data.RetryForever = false;
        data.RampingRetryTime = false;
        Manager.ServerList[E_SERVER_TYPE.GAME].EnqueueRequest(data, null);
        Step();
        for (int i = 0; i <= GlobalVars.MINOR_REQUEST_RETRIES; i++)
        {
            Transport.Fail();
            Wait(1.25);
        }
    }
}
