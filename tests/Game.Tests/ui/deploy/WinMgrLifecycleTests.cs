/*
 * Drives the window manager frame by frame on a headless host. The constructor writes four
 * one-panel templates to a temporary folder and gives the manager a root and a loader for them.
 * Two tests begin window set-ups through GetOrBuild and then call CancelAllCoroutineInit; the
 * other two run counted frames and watch the object stored in SafeUIRoot. The manager comes from a
 * static GetInstance, so process state is reset both before and after each test.
 */
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>What the window manager does over time on its own: the pause's cancelling of multi-frame set-ups and the safe-area frame's hiding.</summary>
public sealed class WinMgrLifecycleTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "winmgr-lifecycle-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;
    private readonly WinMgr m_windows;

    public WinMgrLifecycleTests()
    {
        ProcessState.Reset();
        m_host = new HeadlessHost();
        Directory.CreateDirectory(m_folder);
        foreach (var name in new[] { "QuestWin", "BattleWin", "ReplayHud", "CouncilWin" })
            File.WriteAllText(Path.Combine(m_folder, name + ".xml"),
                "<template layer=\"UI\"><node name=\"" + name + "\"><panel/><controller type=\"CatalogueTestWin\"/></node></template>");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        registry.Register<CatalogueTestWin>();
        m_windows = WinMgr.GetInstance();
        m_windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(m_folder, registry));
    }

    public void Dispose()
    {
        m_host.Dispose();
        ProcessState.Reset();
        Directory.Delete(m_folder, true);
    }

    /// <summary>
    /// Four set-ups are under way when the pause comes, but just the quest and battle windows lose
    /// theirs. The second read passes the same live reference, so an InitCount of 2 shows that the
    /// set-up restarted on the existing window.
    /// </summary>
    [Fact]
    public void APauseCancelsTheListedMultiFrameSetUps_WhichStartOverAtTheirNextRead()
    {
        CatalogueTestWin? quest = null, battle = null, replayHud = null, council = null;
        m_windows.GetOrBuild(ref quest, "questWin");
        m_windows.GetOrBuild(ref battle, "battleWin");
        m_windows.GetOrBuild(ref replayHud, "replayHud");
        m_windows.GetOrBuild(ref council, "councilWin");

        m_windows.CancelAllCoroutineInit();

        Assert.False(quest!.IsInitializing);
        Assert.False(battle!.IsInitializing);
        Assert.True(replayHud!.IsInitializing);
        Assert.True(council!.IsInitializing);
        m_windows.GetOrBuild(ref quest, "questWin");
        Assert.Equal(2, quest!.InitCount);
    }

    [Fact]
    public void APauseSkipsDestroyedWindows()
    {
        CatalogueTestWin? quest = null;
        m_windows.GetOrBuild(ref quest, "questWin");
        m_windows.DestroyAll();

        m_windows.CancelAllCoroutineInit();

        // The flag was true when the window was destroyed, and its staying true shows that the
        // cancel passed the dead window by.
        Assert.True(quest!.IsInitializing);
    }

    [Fact]
    public void TheSafeAreaFrameHidesTwoSecondsAfterTheWindowManagerStarts()
    {
        var frame = new GameObject("SafeUIRoot");
        m_windows.SafeUIRoot = frame;

        // Frames of 1/60 s: 1.9 s, then 2.1 s.
        m_host.RunFrames(114);
        Assert.True(frame.ActiveSelf);
        m_host.RunFrames(12);
        Assert.False(frame.ActiveSelf);
    }

    [Fact]
    public void TheSafeAreaFrameHidesTwoSecondsAfterTheManagerIsMade_NotAfterTheRootIsHandedOver()
    {
        // Drops the manager that the constructor already gave a root, so the one made next starts
        // without any.
        WinMgr.SetInstance(null);
        var windows = WinMgr.GetInstance();
        var frame = new GameObject("SafeUIRoot");
        windows.SafeUIRoot = frame;

        // Frames of 1/60 s: 1.5 s before the root, then 0.4 s, then 0.2 s.
        m_host.RunFrames(90);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(m_folder, registry));
        // Frames 90 + 24 = 114 put the manager's age at 1.9 s, and 12 more make 2.1 s. Counted
        // from SetUIRoot the last check would come at 0.6 s, with the frame still shown.
        m_host.RunFrames(24);
        Assert.True(frame.ActiveSelf);
        m_host.RunFrames(12);
        Assert.False(frame.ActiveSelf);
    }
}
