/*
 * Checks on three research windows that setting IsLock switches the lock overlay's active flag on
 * and off. The constructor builds a new UI root and template loader, and since xUnit creates the
 * class anew for each test, each one starts with windows set up from the templates.
 */
using Game.Tests.Net;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Research;

// The research windows' lock is their lock overlay's active flag; opening the library's redraws it.
public sealed class ResearchWindowLockTests : NetTestBase
{
    public ResearchWindowLockTests()
    {
        // The registry is filled before it goes to the loader, which is given it to build the
        // windows' components.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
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

        // Both the overlay flag and the property must be false for the combined condition to pass.
        Assert.False(window.m_LockObject.ActiveSelf || window.IsLock);
    }

    [Fact]
    public void TheUniversitysLockIsItsOverlaysActiveFlag()
    {
        var window = Windows.masteryWin!;
        var calls = new[] { "IsLock(True)", "IsLock(False)" };
        Assert.NotNull(window.m_LockObject);
        Assert.False(window.IsLock);

        window.IsLock = true;
        Assert.True(window.m_LockObject!.ActiveSelf);
        window.IsLock = false;

        Assert.False(window.m_LockObject.ActiveSelf);
        // Init() entries are filtered out; what remains must be exactly one call for each
        // assignment, in that order.
        Assert.Equal(calls, window.Calls.Where(c => c != "Init()").ToArray());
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
}
