using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Host.Scene;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The real client meeting a content host that does not give the status record (unreachable,
/// closing early, stalling) or a bundle host that stalls: each start ends in the failure popup,
/// drawn in its window under the UI root within the download limits; the status record's popup
/// only quits. A bundle folder that cannot be written shows the local storage texts.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StartupRecoveryTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;
    private readonly TempDir m_serverDir = new();

    public StartupRecoveryTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "startup-recovery");
    }

    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_client.Dispose();
        m_serverDir.Dispose();
    }

    public static TheoryData<string, string> StatusRecordFailures => new()
    {
        { "server unreachable", "ConnectFailed" },
        { "two early closes", "ConnectionClosed" },
        { "stalled content host", "Stalled" },
    };

    [Theory]
    [MemberData(nameof(StatusRecordFailures))]
    public void AStatusRecordThatCannotBeHadEndsInTheQuitPopupWithNoRetry(string failure, string reason)
    {
        using var deadPort = new DeadPort();
        switch (failure)
        {
            case "server unreachable":
                m_client.UseServer(deadPort.Url);
                break;
            case "two early closes":
                m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 2);
                break;
            default:
                m_fixture.Server.Faults.Set(FaultMode.Delay(TimeSpan.FromMinutes(5)), count: 2, path: Main.StatusRecordFile);
                break;
        }

        var main = m_client.Start();
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.IsConfirmPopupShown),
            failure + ": no popup; " + m_client.Problems());
        var popup = AssertShownInItsWindow("asset_bundle_downloader_Error", "error_asset_bundle_download_failed");
        Assert.Equal(PreConfigLocMgr.instance.Get("error_application_quit_button"), popup.DoLabel);
        Assert.Contains(m_client.Log.Errors, e => e.Contains("status record cannot be had: " + reason, StringComparison.Ordinal));
        // Both hosts met the fault (it lasts two requests) before the popup: it waits for the second.
        if (failure != "server unreachable")
            Assert.Equal(FaultKind.None, m_fixture.Server.Faults.Current.Kind);

        // Its button quits, on the desktop too: the start-up does not try the record again.
        m_fixture.Server.Faults.Clear();
        Assert.True(m_client.RunUntil(() => popup.doButton?.Clicked is not null), "the popup's button does not answer");
        Assert.False(m_client.Host.App.QuitRequested);
        popup.doButton!.Clicked!.Invoke();
        Assert.True(m_client.Host.App.QuitRequested);
        m_client.Host.RunFrames(60);

        Assert.Single(m_client.Log.Errors, e => e.Contains("status record cannot be had", StringComparison.Ordinal));
        Assert.False(ProtocolManager.instance.IsInitialized);
        Assert.Null(CommandManager.Instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
    }

    public static TheoryData<string, FaultMode> LanguageFileFailures => new()
    {
        { "stalled", FaultMode.Delay(TimeSpan.FromMinutes(5)) },
        { "cut short", FaultMode.CloseAfterPartialBody },
        { "closed every time", FaultMode.CloseBeforeBody },
    };

    [Theory]
    [MemberData(nameof(LanguageFileFailures))]
    public void ALanguageFileThatCannotBeHadStopsTheStartUpAtItsQuitPopupUntilItIsAnswered(string failure, FaultMode fault)
    {
        // Only the language file fails, on both hosts (they are the same server here).
        m_fixture.Server.Faults.Set(fault, path: "loc/" + GameDefine.LANGUAGE + ".dat.gz");
        Game.Social.CurseWordMgr.CurseWordList = null;
        var main = m_client.Start();
        var windows = PressLogin(main);

        // The language load shows the popup; the login goes on past it to the curse-word list,
        // and the popup stays until it is answered.
        Assert.True(m_client.RunUntil(() => windows.IsOkClosePopupShown && Game.Social.CurseWordMgr.CurseWordList is not null),
            failure + ": the login did not go on behind the language popup; popup " + windows.IsOkClosePopupShown + "; " + m_client.Problems());
        m_client.Host.RunFrames(300);

        Assert.True(windows.IsOkClosePopupShown, failure + ": the popup went away unanswered");
        Assert.Equal(PreConfigLocMgr.instance.Get("loc_failed_title"), windows.okCloseTitle);
        Assert.NotNull(main.StartupStopped);
        Assert.False(m_client.Host.App.QuitRequested);

        // Its one button quits as every quit popup does.
        var button = windows.okCloseWin!.doButton;
        Assert.NotNull(button?.Clicked);
        button!.Clicked!.Invoke();
        Assert.True(m_client.Host.App.QuitRequested);
    }

    [Fact]
    public async Task AStalledBundleHostEndsInTheBundlePopupWithinItsLimit()
    {
        await using var stalled = new ScriptedTcpServer(async (_, _, stop) => await Task.Delay(Timeout.Infinite, stop));
        m_client.SetSetting(AssetBundleDownloader.AssetHostSettingName, stalled.Url);

        var windows = PressLogin(m_client.Start());
        Assert.True(m_client.RunUntil(() => windows.IsConfirmPopupShown),
            "no popup; " + m_client.Problems());

        AssertShownInItsWindow("error_maintenance_title", "error_asset_bundle_maintenance");
        Assert.Contains(m_client.Log.Errors, e => e.Contains("Stalled: no data for", StringComparison.Ordinal));
    }

    [Fact]
    public void ABundleFolderThatIsAFileShowsTheTextsOfTheIndexFailure()
    {
        string data = m_client.Host.App.DataFolder!.FullPath;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, AssetBundleDownloader.AssetBundlesFolder), "not a folder");

        var windows = PressLogin(m_client.Start());
        Assert.True(m_client.RunUntil(() => windows.IsConfirmPopupShown),
            "no popup; " + m_client.Problems());

        // The index that cannot be stored fails the pass with the index's code, whose texts show.
        AssertShownInItsWindow("error_maintenance_title", "error_asset_bundle_maintenance");
        Assert.Contains(m_client.Log.Errors, e => e.Contains("the bundle index could not be stored", StringComparison.Ordinal));
    }

    // The confirm popup is built from its template under the UI root, shown, and carries the texts of the keys.
    private static PopupWinController AssertShownInItsWindow(string titleKey, string bodyKey)
    {
        var windows = WinMgr.GetInstance();
        var popup = windows.confirmWin;
        Assert.NotNull(popup);
        Assert.True(popup!.GameObject.ActiveInHierarchy, "the popup is not shown");
        Assert.True(IsUnder(popup.GameObject, windows.UIRoot!.GameObject), "the popup is not under the UI root");
        var texts = PreConfigLocMgr.instance;
        Assert.Equal(texts.Get(titleKey), popup.Title);
        Assert.StartsWith(texts.Get(bodyKey), popup.Body, StringComparison.Ordinal);
        Assert.NotEqual(titleKey, popup.Title);
        return popup;
    }

    private WinMgr PressLogin(Main main)
    {
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null),
            "no login page; " + m_client.Problems());
        Assert.NotNull(main);
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();
        return windows;
    }

    private static bool IsUnder(GameObject child, GameObject ancestor)
    {
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
