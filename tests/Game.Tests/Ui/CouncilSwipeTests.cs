using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Input;

namespace Game.Tests.Ui;

/// <summary>Which open council windows receive a swipe and with what horizontal distance.</summary>
public sealed class CouncilSwipeTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    /// <summary>
    /// Instance ids run from 1 to 12, and the details case in Open looks up id 1, so that councilor
    /// has to stay in the stock.
    /// </summary>
    public CouncilSwipeTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        // More cards than one page holds, so that the assignment book has a page to turn to.
        for (int i = 1; i <= 12; i++)
            m_scene.Main.pm.CouncilData.AddCouncilorToInventory(new Councilor { instanceId = i, councilorId = i, chamber = CouncilorChamber.PRIMARY }, false);
        Main.gameConfig = new GameConfig { councilConstants = new CouncilConstantsConfig() };
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// The names here must match those in the theory rows and in Swiped. A name without a case
    /// opens nothing.
    /// </summary>
    private void Open(string window)
    {
        switch (window)
        {
            case "storage": Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, false); break;
            case "reroll": Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, null, null); break;
            case "assign": Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null); break;
            case "details": Windows.ShowCouncilDetailsWin(m_scene.Main.pm!.CouncilData.GetCouncilorByInstanceId(1)!, false, null); break;
            case "collection": Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION); break;
            case "teams": Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.TEAMS); break;
        }
    }

    /// <summary>
    /// Names come out in a fixed order, storage, reroll, assign, collection, whatever order the
    /// windows were opened in. An expected string with several names has to follow it.
    /// </summary>
    private IEnumerable<string> Swiped()
    {
        var windows = new (string Name, StandInWindowController? Win)[]
        {
            ("reroll", Windows.councilRerollWin), ("collection", Windows.councilRosterWin),
        };
        // The storage book is real too: a swipe starts its page turn.
        if (Windows.IsCouncilInventoryWinActive() && Windows.councilInventoryWin!.PageChangeInProgress) yield return "storage";
        foreach (var (name, win) in windows)
        {
            // The text carries the horizontal distance: a gesture at x = -120 must arrive as
            // Swipe(-120), so a wrong sign or a scaled value counts as no swipe.
            if (win!.Calls.Contains("Swipe(-120)")) yield return name;
            // The assignment book is real: a swipe over its two pages starts the page turn.
            if (name == "reroll" && Windows.IsCouncilAssignWinActive() && Windows.councilAssignWin!.PageChangeInProgress) yield return "assign";
        }
    }

    /// <summary>
    /// Collection and teams are two states of the same roster window, and only the first takes
    /// swipes. With storage and reroll both open, the reroll window alone receives it.
    /// </summary>
    [Theory]
    [InlineData("storage", "storage")]
    [InlineData("storage reroll", "reroll")]
    [InlineData("assign", "assign")]
    [InlineData("collection", "collection")]
    [InlineData("teams", "")]
    [InlineData("storage details", "")]
    public void ASwipeGoesToTheOpenBookWindows_NeverUnderTheDetails(string open, string expected)
    {
        foreach (var window in open.Split(' ')) Open(window);
        m_scene.Frames(2);

        // The query must agree with the delivery: it is true exactly for the rows where some
        // window is expected to react.
        Assert.Equal(expected.Length > 0, Windows.IsSwipableWinActive());
        Windows.OnSwipe(new Gesture { Position = new System.Numerics.Vector2(-120, 0) });

        // No frame runs between the swipe and this check, so a page turn that has just started is
        // still in progress.
        Assert.Equal(expected, string.Join(" ", Swiped()));
    }
}
