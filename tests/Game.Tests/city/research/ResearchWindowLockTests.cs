/*
 * Checks that `IsLock` on the library, armory and university windows is only a view of the
 * `m_LockObject` overlay's active flag, with no state of its own. The constructor builds the
 * windows from the UI templates, and the tests then change the flag from either side: through the
 * property, through `ResearchWindowLock`, or on the overlay itself.
 */
using Game.Tests.Net;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Research;

// The research windows' lock is their lock overlay's active flag.
public sealed class ResearchWindowLockTests : NetTestBase
{
    public ResearchWindowLockTests()
    {
        var registry = new UIComponentRegistry();
        // The component types must be in the registry before the template loader uses it to build
        // the windows.
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
    }

    [Fact]
    public void TheLibrarysLockIsItsOverlaysActiveFlag()
    {
        var window = Windows.libraryWin!;
        Assert.NotNull(window.m_LockObject);
        Assert.False(window.IsLock);

        window.IsLock = true;
        Assert.True(window.m_LockObject!.ActiveSelf);
        window.IsLock = false;

        Assert.False(window.m_LockObject.ActiveSelf || window.IsLock);
    }

    [Fact]
    public void TheUniversityWindowsLockIsItsOverlaysActiveFlag_AndTheLockRefusesASecondRequest()
    {
        var window = Windows.masteryWin!;
        Assert.NotNull(window.m_LockObject);

        // Taking the lock turns the overlay on, and the second call returns false because the lock
        // is already held. `Unlock` turns the overlay off again.
        Assert.True(Game.City.ResearchWindowLock.TryLock(window));
        Assert.True(window.m_LockObject!.ActiveSelf);
        Assert.False(Game.City.ResearchWindowLock.TryLock(window));
        Game.City.ResearchWindowLock.Unlock(window);

        Assert.False(window.m_LockObject.ActiveSelf || window.IsLock);
    }

    [Fact]
    public void TheArmoryWindowsLockIsItsOverlaysActiveFlag()
    {
        var window = Windows.researchWin!;
        Assert.NotNull(window.m_LockObject);

        window.IsLock = true;
        Assert.True(window.m_LockObject!.ActiveSelf);
        window.IsLock = false;

        Assert.False(window.m_LockObject.ActiveSelf || window.IsLock);
    }

    public static TheoryData<string> LockedWindows => new() { "library", "armory", "university" };

    /// <summary>
    /// Wraps one window's lock and overlay in delegates that look the window up on each call, so a
    /// change made through `setOverlay` is seen by the next `get`. Names other than "library" and
    /// "armory" select the university window.
    /// </summary>
    private (Func<bool> get, Action<bool> set, Func<Host.Scene.GameObject?> overlay, Action<Host.Scene.GameObject?> setOverlay) Lock(string which) => which switch
    {
        "library" => (() => Windows.libraryWin!.IsLock, v => Windows.libraryWin!.IsLock = v, () => Windows.libraryWin!.m_LockObject, o => Windows.libraryWin!.m_LockObject = o),
        "armory" => (() => Windows.researchWin!.IsLock, v => Windows.researchWin!.IsLock = v, () => Windows.researchWin!.m_LockObject, o => Windows.researchWin!.m_LockObject = o),
        _ => (() => Windows.masteryWin!.IsLock, v => Windows.masteryWin!.IsLock = v, () => Windows.masteryWin!.m_LockObject, o => Windows.masteryWin!.m_LockObject = o),
    };

    [Theory]
    [MemberData(nameof(LockedWindows))]
    public void TheLockFollowsTheOverlayAlone_AndReadsOpenWithoutOne(string which)
    {
        var (get, set, overlay, setOverlay) = Lock(which);
        // Keeps a reference to the overlay, so it can still be checked after the window has let go
        // of it.
        var shown = overlay()!;

        shown.SetActive(true);
        Assert.True(get());
        shown.SetActive(false);
        Assert.False(get());

        // Without an overlay, setting the lock must neither throw nor be remembered: `get` still
        // reads false, and the detached overlay stays inactive.
        setOverlay(null);
        set(true);
        Assert.False(get());
        Assert.False(shown.ActiveSelf);
    }
}
