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
}
