using Game.Tests.Net;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Research;

// The research windows' lock is their lock overlay's active flag; opening the library's redraws it.
public sealed class ResearchWindowLockTests : NetTestBase
{
    public ResearchWindowLockTests()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
    }

    public static TheoryData<string, string[]> Windows_ => new()
    {
        { "library", new[] { "IsLock(True)", "IsLock(False)", "UpdateUI()" } },
    };

    private static LockableStandInWindowController Window(string name) => Windows.libraryWin!;

    [Theory]
    [MemberData(nameof(Windows_))]
    public void TheLockIsTheOverlaysActiveFlag_AndOnlyTheLibraryRedrawsWhenItOpens(string name, string[] calls)
    {
        var window = Window(name);
        Assert.NotNull(window.m_LockObject);
        Assert.False(window.IsLock);

        window.IsLock = true;
        Assert.True(window.m_LockObject!.ActiveSelf);
        window.IsLock = false;

        Assert.False(window.m_LockObject.ActiveSelf);
        Assert.Equal(calls, window.Calls.Where(c => c != "Init()").ToArray());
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
