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

    public CouncilSwipeTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        // Three configured councilors give the collection fifteen cards, more than one page holds.
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
                "<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants></Root>")),
            councilors = CouncilorConfig.GetManyByXml(XmlDocuments.Parse("<Root><councilors><councilor id='1'/><councilor id='2'/><councilor id='3'/></councilors></Root>").Root.FindChild("councilors").FindChildren("councilor")),
        };
        // More fresh cards than one page holds, so that the assignment and reroll books have a page to turn to.
        for (int i = 1; i <= 12; i++)
            m_scene.Main.pm.CouncilData.AddCouncilorToInventory(new Councilor
            {
                instanceId = i, councilorId = i, chamber = CouncilorChamber.PRIMARY, rarity = CouncilorRarity.RARE, creationTimeSeconds = (long)Main.getUnwarpedTime(),
            }, false);
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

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

    private IEnumerable<string> Swiped()
    {
        // The storage, reroll and assignment books are real: a swipe starts their page turn.
        if (Windows.IsCouncilInventoryWinActive() && Windows.councilInventoryWin!.PageChangeInProgress) yield return "storage";
        if (Windows.IsCouncilRerollWinActive() && Windows.councilRerollWin!.PageChangeInProgress) yield return "reroll";
        if (Windows.IsCouncilAssignWinActive() && Windows.councilAssignWin!.PageChangeInProgress) yield return "assign";
        if (Windows.IsCouncilRosterWinActive() && Windows.councilRosterWin!.PageChangeInProgress) yield return "collection";
    }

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

        Assert.Equal(expected.Length > 0, Windows.IsSwipableWinActive());
        // A touch from the top of the screen, above the roster's swipe boundary.
        Windows.OnSwipe(SwipeFrom(10000f));

        Assert.Equal(expected, string.Join(" ", Swiped()));
    }

    // A leftward swipe of a touch that started at screen height y.
    private static Gesture SwipeFrom(float y) => new()
    {
        Position = new System.Numerics.Vector2(-120, y),
        Inputs = new IInput[] { new Finger(new Host.Input.Touch(0, new System.Numerics.Vector2(0, y), default, Host.Input.TouchPhase.Moved, 0)) },
    };

    // The screen height of the roster's swipe boundary marker, as the roster's camera sees it.
    private float BoundaryY()
    {
        var boundary = Windows.councilRosterWin!.pageSwipeBoundary!;
        var cameras = new List<Host.Drawing.Camera>();
        Host.Drawing.Camera.GetAllCameras(cameras);
        var camera = cameras.First(c => (c.CullingMask & (1 << boundary.Layer)) != 0);
        return camera.WorldToScreenPoint(boundary.Transform.Position).Y;
    }

    [Theory]
    [InlineData(40f, "collection")]
    [InlineData(-40f, "")] // starts below the boundary: not a page turn
    [InlineData(null, "")] // no touches: no start to measure the swipe from, so no turn
    public void TheCollectionTurnsOnlyForASwipeStartingAboveItsBoundary(float? aboveBoundary, string expected)
    {
        Open("collection");
        m_scene.Frames(2);
        float y = BoundaryY();
        Assert.True(y > 0, "the boundary lies above the screen's origin");

        Windows.OnSwipe(aboveBoundary is { } dy ? SwipeFrom(y + dy) : new Gesture { Position = new System.Numerics.Vector2(-120, 0) });

        Assert.Equal(expected, string.Join(" ", Swiped()));
    }

    [Theory]
    [InlineData(false, "storage")]
    [InlineData(true, "")]
    public void WhileAHoldRepeatsTapsNoSwipeReachesTheBookWindows(bool holding, string expected)
    {
        var input = new GameInputArbitrator();
        m_scene.Main.m_inputArbitrator = input;
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Open("storage");
        m_scene.Frames(2);
        if (holding)
        {
            // A finger held still for longer than the hold time away from home starts the repeats.
            var finger = new Finger(new Host.Input.Touch(0, new System.Numerics.Vector2(400, 300), default, Host.Input.TouchPhase.Stationary, 0));
            m_scene.Frames(3);
            input.OnFingerActive(finger);
        }

        input.OnSwipe(SwipeFrom(0f));

        Assert.Equal(expected, string.Join(" ", Swiped()));
    }

    private PageController Book(string window) => window switch
    {
        "storage" => Windows.councilInventoryWin!,
        "assign" => Windows.councilAssignWin!,
        _ => Windows.councilRosterWin!,
    };

    // The page-turn clips only fade the pages: the grid of the page turned to must be shown by the
    // window itself. The storage and assignment books then clear the marks of the new page's cards
    // (under a rarity filter, the only time marks are cleared); the first page's stay.
    [Theory]
    [InlineData("storage", true)]
    [InlineData("assign", true)]
    [InlineData("collection", false)]
    public void ATurnedPageIsShown_AndTheStorageAndAssignmentBooksClearItsMarks(string window, bool clears)
    {
        var council = m_scene.Main.pm!.CouncilData;
        var seen = council.LastKnownCouncilData;
        var owned = council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY);
        foreach (var card in owned) seen.AddNeedsToBeSeenNew(card);
        Open(window);
        m_scene.Frames(2);
        var book = (CouncilBookController)Book(window);
        if (clears) book.SetRarity(CouncilorRarity.RARE);
        var firstPage = book.SlotsOfGrid(book.CurrentGrid).Where(s => s.MyCouncilor is not null).Select(s => s.MyCouncilor!).ToList();

        book.NextSwipe();
        for (int frames = 0; book.PageChangeInProgress && frames < 120; frames++) m_scene.Frames(1);

        Assert.Equal(1, book.CurrentPage);
        Assert.Equal(Enumerable.Range(0, book.pageGridParents.Length).Select(g => g == book.CurrentGrid),
            book.pageGridParents.Select(p => p!.ActiveSelf));
        var turnedTo = book.SlotsOfGrid(book.CurrentGrid).Where(s => s.MyCouncilor is not null).Select(s => s.MyCouncilor!).ToList();
        Assert.NotEmpty(turnedTo);
        if (!clears) return;
        Assert.All(turnedTo, c => Assert.False(seen.NeedsToBeSeenNew(c)));
        Assert.All(firstPage, c => Assert.True(seen.NeedsToBeSeenNew(c)));
    }
}
