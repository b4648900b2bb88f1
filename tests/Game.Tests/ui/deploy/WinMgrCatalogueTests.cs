/*
 * Reads windows by property name through WinMgr, which fills a field passed by reference on the
 * first read and returns the same window on later ones. The constructor writes small templates to
 * a temporary folder and points a new window manager at them, so the catalogue entries are
 * exercised without the real layouts. Each template carries CatalogueTestWin, whose InitCount
 * shows whether and how often an entry ran the set-up. Its ThrowOnNextInit flag is static and
 * outlives a test, so Dispose clears it.
 */
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Window properties read through the catalogue: what a first read builds, registers, blocks and initialises.</summary>
public sealed class WinMgrCatalogueTests : IDisposable
{
    // Templates the tests build, each carrying the test controller on its root.
    private static readonly string[] s_templates = { "CouncilWin", "UIPrefabsHUD", "WorldWarWin", "WorldWar_Map_30", "QuestWin", "BattleWin", "creditsWin", "TerminalWin", "MysteryBoxWin", "AgeUpLabel" };

    /// <summary>
    /// The random suffix keeps tests that run at the same time out of each other's folder, which
    /// Dispose deletes whole.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "catalogue-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host = new();
    private readonly UIRoot m_root;
    private readonly WinMgr m_windows;

    public WinMgrCatalogueTests()
    {
        ProcessState.Reset();
        Directory.CreateDirectory(m_folder);
        // The root node sits at Y 40 rather than at zero so that the input blocker's offset can be
        // checked.
        foreach (var name in s_templates)
            File.WriteAllText(Path.Combine(m_folder, name + ".xml"),
                "<template layer=\"UI\"><node name=\"" + name + "\" position=\"0,40\"><panel/><controller type=\"CatalogueTestWin\"/></node></template>");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        // The templates name this type as their controller, so the registry has to know it before
        // one is built.
        registry.Register<CatalogueTestWin>();
        m_root = UIRoot.Create();
        // Drops any manager held so far, so GetInstance cannot return one with another test's root
        // or windows.
        WinMgr.SetInstance(null);
        m_windows = WinMgr.GetInstance();
        m_windows.SetUIRoot(m_root, new UITemplateLoader(m_folder, registry));
        m_host.RunFrames(1);
    }

    public void Dispose()
    {
        // A test that fails before its window is built would leave the flag set, and the next
        // window set up elsewhere would throw.
        CatalogueTestWin.ThrowOnNextInit = false;
        m_host.Dispose();
        Directory.Delete(m_folder, true);
        ProcessState.Reset();
    }

    /// <summary>
    /// The field is passed on by reference because it is the cache: the manager stores the built
    /// window in it and looks there on the next read.
    /// </summary>
    private CatalogueTestWin? Read(ref CatalogueTestWin? field, string property) => m_windows.GetOrBuild(ref field, property);

    [Fact]
    public void ACouncilWindowIsBuiltHiddenBlockedBeforeItsSetUpAndSetUpOnce()
    {
        CatalogueTestWin? field = null;

        var win = Read(ref field, "councilWin");
        Assert.Same(win, Read(ref field, "councilWin"));

        Assert.NotNull(win);
        Assert.False(win!.GameObject.ActiveSelf);
        Assert.Same(m_root.Transform, win.Transform.Parent);
        // The controller noted this during Init, so it proves the order: the blocker was in place
        // before the set-up ran.
        Assert.True(win.HadInputBlockerAtInit);
        // The window stands at Y 40, so a centre of -40 in its own space puts the blocker at 0,
        // the middle of the root.
        Assert.Equal(-40f, win.GameObject.GetComponent<UICollider>()!.Center.Y);
        Assert.Equal(1, win.InitCount);
    }

    /// <summary>
    /// The entries differ independently: the HUD hangs under a parent but is not set up, and the
    /// map stands at the scene top without set-up.
    /// </summary>
    [Theory]
    [InlineData("councilWin", false, true)]
    [InlineData("uiPrefabsHUD", false, false)]
    [InlineData("worldWarWin", false, true)]
    [InlineData("worldWarMap30", true, false)]
    public void TheEntryDecidesTheParentAndWhetherTheSetUpRuns(string property, bool atSceneTop, bool setUp)
    {
        CatalogueTestWin? field = null;

        var win = Read(ref field, property)!;

        Assert.Equal(atSceneTop, win.Transform.Parent is null);
        Assert.Equal(setUp ? 1 : 0, win.InitCount);
    }

    [Fact]
    public void DestroyAllTakesRegisteredWindowsAndLeavesTheOthers()
    {
        CatalogueTestWin? council = null;
        GameObject? credits = null, terminal = null;
        var first = Read(ref council, "councilWin")!;
        m_windows.GetOrBuildWindow(ref credits, "creditsWin");
        m_windows.GetOrBuildWindow(ref terminal, "terminalWin");

        // The terminal window was built through the same call as the credits window, yet it
        // survives, because its entry does not register it.
        m_windows.DestroyAll();

        Assert.False(HostObject.Alive(credits));
        Assert.True(HostObject.Alive(terminal));
        // The field still refers to the destroyed window, so the read has to notice that it is
        // dead and build another.
        var second = Read(ref council, "councilWin");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Theory]
    [InlineData("creditsWin", 1)]
    [InlineData("terminalWin", 0)]
    [InlineData("ageUpWin", 0)]
    public void AWindowHeldAsItsSceneObjectSetsUpTheControllerOnItUnlessTheEntrySaysNot(string property, int setUps)
    {
        GameObject? field = null;

        var go = m_windows.GetOrBuildWindow(ref field, property);

        Assert.NotNull(go);
        Assert.Same(go, m_windows.GetOrBuildWindow(ref field, property));
        Assert.Equal(setUps, go!.GetComponent<CatalogueTestWin>()!.InitCount);
    }

    [Theory]
    [InlineData("questWin", 2)]
    [InlineData("battleWin", 2)]
    [InlineData("councilWin", 1)]
    public void OnlyAMultiFrameWindowStartsACancelledSetUpAgainAtItsNextRead(string property, int setUps)
    {
        CatalogueTestWin? field = null;
        var win = Read(ref field, property)!;

        win.CancelInitializing();
        Read(ref field, property);
        // For questWin the first read sets up once and the read after the cancel makes it 2. This
        // third read must leave it at 2, since the restarted set-up was not cancelled; councilWin
        // stays at 1 throughout.
        Read(ref field, property);

        Assert.Equal(setUps, win.InitCount);
    }

    [Fact]
    public void AFinishedMultiFrameSetUpIsNotRunAgain()
    {
        CatalogueTestWin? field = null;
        var win = Read(ref field, "questWin")!;
        // Set by hand, as finishing is up to the controller. With it the same cancel and read that
        // gave 2 above give 1.
        win.IsInitialized = true;
        win.CancelInitializing();

        Read(ref field, "questWin");

        Assert.Equal(1, win.InitCount);
    }

    [Theory]
    [InlineData(1024, 768, 0.9f)]
    [InlineData(1280, 720, 1f)]
    public void TheMysteryBoxWindowShrinksOnANarrowScreen(int width, int height, float scale)
    {
        // Set before the first read, because the scale is decided when the window is built. 1024
        // by 768 is about 1.33 wide to high and gives 0.9; 1280 by 720 is about 1.78 and keeps
        // full size.
        HostApp.Current.Screen.SetSize(width, height);
        CatalogueTestWin? field = null;

        var win = Read(ref field, "MysteryBoxWin")!;

        Assert.Equal(scale, win.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("laypWin")]
    [InlineData("noSuchWin")]
    public void AHudPartOrAnUnknownNameBuildsNothingAndSaysWhy(string property)
    {
        using var log = new LogCapture();
        CatalogueTestWin? field = null;

        Assert.Null(Read(ref field, property));

        // The error has to name the property, so that a mistyped or unsupported read can be
        // traced.
        Assert.Contains(log.Errors, e => e.Contains(property, StringComparison.Ordinal));
    }

    [Fact]
    public void ASetUpThatThrowsIsLoggedAndTheWindowStaysCached()
    {
        using var log = new LogCapture();
        // The flag is static because no controller exists to be told until the read below builds
        // it.
        CatalogueTestWin.ThrowOnNextInit = true;
        CatalogueTestWin? field = null;

        var win = Read(ref field, "councilWin");

        Assert.NotNull(win);
        // A failed set-up does not discard the window: the second read returns the same one
        // instead of building another.
        Assert.Same(win, Read(ref field, "councilWin"));
        Assert.Contains(log.Errors, e => e.Contains("councilWin Init", StringComparison.Ordinal));
    }
}
