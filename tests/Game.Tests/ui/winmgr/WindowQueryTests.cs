/*
 * Asks a WinMgr whether certain windows are up and uses IsBuilt to see whether the question itself
 * created them. The queries of the first test run by name through reflection, so one theory covers
 * them.
 */
using Game.Ui;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The window manager's queries whether a window is up: they build nothing, except the market's.</summary>
public sealed class WindowQueryTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    public static TheoryData<string, string> Queries => new()
    {
        { nameof(WinMgr.IsTrainGeneralWinActive), nameof(WinMgr.trainGeneralWin) },
        { nameof(WinMgr.IsCrownPurchaseWinActive), nameof(WinMgr.purchaseCrownWin) },
        { nameof(WinMgr.IsSpyWinActive), nameof(WinMgr.spyWinController) },
    };

    /// <summary>
    /// Works for public methods without parameters that return bool. A renamed method is caught by
    /// nameof when compiling.
    /// </summary>
    private bool Ask(string query) => (bool)typeof(WinMgr).GetMethod(query)!.Invoke(Windows, null)!;

    [Theory]
    [MemberData(nameof(Queries))]
    public void AQueryIsTrueOnlyWhileItsBuiltWindowIsActiveAndBuildsNothing(string query, string property)
    {
        Assert.False(Ask(query));
        Assert.False(m_scene.IsBuilt(property));

        // Read builds the window but leaves it inactive, so being built must not count as being
        // up.
        var window = m_scene.Read(property);
        Assert.False(Ask(query));
        Windows.Activate(window);
        Assert.True(Ask(query));
        window.GameObject.SetActive(false);
        Assert.False(Ask(query));
    }

    [Fact]
    public void AskingWhetherTheMarketIsUpBuildsItHidden()
    {
        // Unlike the queries above, this one reads the window and thereby builds it.
        Assert.False(Windows.IsMarketWinActive());
        Assert.True(m_scene.IsBuilt(nameof(WinMgr.marketWin)));
        Assert.False(Windows.marketWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSelectedTroopPanelIsTakenFromTheDeployTray()
    {
        // Before the battle window exists the answer is null. Reading battleWin below builds the
        // tray that owns the panel.
        Assert.Null(Windows.GetSelectedTroopWinController());

        var tray = Windows.battleWin!.deployTroopsWin;
        Assert.NotNull(tray?.SelectedTroopWin);
        Assert.Same(tray!.SelectedTroopWin, Windows.GetSelectedTroopWinController());
    }
}
