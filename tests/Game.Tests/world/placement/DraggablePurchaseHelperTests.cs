/*
 * Checks buying a run of walls or roads by dragging one piece away from an anchor. Dragger
 * prepares the piece, Run moves it and so makes its purchase helper lay pieces along the cells,
 * and the tests then ask CanMakeDraggablePurchase. That call answers null when the purchase may go
 * ahead, a text when it is refused, and an empty string when the popup for missing resources
 * opened; its second argument chooses between committing and merely asking. The other tests cover
 * price, numbering, cost type, and what happens to pieces after a commit or a cancel.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.World;

public sealed class DraggablePurchaseHelperTests : IDisposable
{
    private static readonly Vector3 Anchor = Vector3.Zero;

    private readonly PlacementGrid m_grid = new();

    // The pieces' wall component is scripted: it allows every spot and leaves the looks and the
    // neighbours alone, so that only the purchase's own checks decide on this bare grid.
    private readonly CallAnswers m_wallRule = new();

    /// <summary>
    /// Sets the facts the tests count on: walls cost 25 gold, and the object index 12 begins their
    /// unique ids. Roads get neither, which the tests on ids and cost types use.
    /// </summary>
    public DraggablePurchaseHelperTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        // A wall costs 25 gold.
        EntityConfig.Get(TagEnum.wall)!.InitMarketDataHelper(new UpgradeConfig { persistentCostDeltas = { DeltaConfig.Get(TagEnum.GOLD, 25) } });
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [12] = new ObjectData { idx = 12, id = "wall" } };
        // Fills the factory's pool in advance so that walls made later come from it with the
        // scripted component. Eight are enough for the dragged piece and the longest wall run
        // here, five pieces. Anything that raises the number of walls in a test should raise this
        // count too.
        for (int i = 0; i < 8; i++)
        {
            var wall = SceneObjectFactory.CreateNewEntity(TagEnum.wall)!;
            wall.m_wall = new ScriptedWallHelper(wall, m_wallRule);
            SceneObjectFactory.DismissObject(wall, true);
        }
    }

    public void Dispose() => m_grid.Dispose();

    // The piece being bought, in purchase mode, dragging from the anchor.
    private EntityController Dragger(TagEnum kind)
    {
        // Purchase mode is started before the dragger is set; the piece's m_draggablePurchase is
        // what Run and the tests use afterwards.
        var piece = m_grid.Create(kind, Anchor.X, Anchor.Y);
        piece.StartPurchaseMode();
        piece.SetDragger(Anchor);
        return piece;
    }

    // An active object of the kind standing on the grid (a pooled one comes back inactive).
    private EntityController Obstacle(TagEnum kind, float x, float y)
    {
        var entity = m_grid.Place(kind, x, y);
        entity.GameObject.SetActive(true);
        return entity;
    }

    // An object of the kind standing on the grid and counted in the city.
    private EntityController OnMap(TagEnum kind, float x, float y)
    {
        var entity = Obstacle(kind, x, y);
        // The limit, the ramping price and the numbering count objects through the tag query, so
        // standing on the grid is not enough.
        m_grid.Main.tagQuery.AddTag(entity.m_tag);
        return entity;
    }

    private static DraggablePurchaseHelper Run(EntityController piece, float length)
    {
        piece.OnMoving(Anchor + new Vector3(length, 0f, 0f));
        return piece.m_draggablePurchase!;
    }

    /// <summary>
    /// Sorted by x, so the comparison does not depend on the order in which the pieces were laid.
    /// </summary>
    private static float[] LaidXs(EntityController piece) =>
        piece.GetPreviouslyPurchasedThisUpdate().Select(p => p.X).OrderBy(x => x).ToArray();

    /// <summary>
    /// An obstacle has one of three effects. The cell is skipped, leaving a gap in a run that can
    /// still be bought (wall on wall); a piece is laid there and the run is refused (wall on trap);
    /// or a piece is laid and allowed (road on gate).
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, float[], bool> CellsInTheWay => new()
    {
        // piece bought, object on cell 2 of a 3-cell run, cells laid, every laid cell allowed
        { TagEnum.wall, TagEnum.wall, new[] { 1f, 3f }, true },
        { TagEnum.wall, TagEnum.gate, new[] { 1f, 3f }, true },
        { TagEnum.wall, TagEnum.bastion, new[] { 1f, 3f }, true },
        { TagEnum.wall, TagEnum.road, new[] { 1f, 3f }, true },
        { TagEnum.wall, TagEnum.trap, new[] { 1f, 2f, 3f }, false },
        { TagEnum.road, TagEnum.road, new[] { 1f, 3f }, true },
        { TagEnum.road, TagEnum.wall, new[] { 1f, 3f }, true },
        { TagEnum.road, TagEnum.bastion, new[] { 1f, 2f, 3f }, false },
        { TagEnum.road, TagEnum.gate, new[] { 1f, 2f, 3f }, true },
        { TagEnum.road, TagEnum.trap, new[] { 1f, 2f, 3f }, false },
    };

    [Theory]
    [MemberData(nameof(CellsInTheWay))]
    public void ARunSkipsCellsItsKindJoinsAndTurnsRedOnOthers(TagEnum kind, TagEnum obstacle, float[] laid, bool placeable)
    {
        Obstacle(obstacle, 2f, 0f);
        var piece = Dragger(kind);

        var helper = Run(piece, 3f);

        Assert.Equal(laid, LaidXs(piece));
        // Despite its name, GetBridgeIndex gives the number of pieces laid, 2 for cells 1 and 3,
        // and not the last position.
        Assert.Equal(laid.Length, helper.GetBridgeIndex());
        Assert.Equal(placeable, helper.IsPlaceable());
    }

    /// <summary>
    /// The anchor was set at height 0 and the piece raised to 2 afterwards. OnMoveStart takes over
    /// the new height; without it the run is laid at the anchor's 0. The path from 1 to 4 gives
    /// three pieces, as its end is not laid.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void AMoveStartDuringADragLaysTheRunAtThePiecesOwnHeight(bool moveStarted, float height)
    {
        var piece = Dragger(TagEnum.wall);
        piece.isobody!.position = new Vector3(Anchor.X, Anchor.Y, 2f);
        if (moveStarted) piece.OnMoveStart(false);

        piece.m_draggablePurchase!.ProcessPath(new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f));

        Assert.Equal(new[] { height, height, height }, piece.GetPreviouslyPurchasedThisUpdate().Select(p => p.Z));
    }

    /// <summary>
    /// Pieces taken off a run are kept and used again in order, so the first piece after shrinking
    /// to nothing is the same object as before. Growing back to three must not hand out one object
    /// twice, hence the count of distinct pieces.
    /// </summary>
    [Fact]
    public void DraggingBackOntoTheAnchorLaysNothingAndAShorterRunReusesThePieces()
    {
        var piece = Dragger(TagEnum.wall);
        var first = Run(piece, 3f).GetFirstOfBridegs();

        Assert.Equal(0, Run(piece, 0f).GetBridgeIndex());
        Assert.Empty(piece.GetPreviouslyPurchasedThisUpdate());
        Assert.Equal(DraggablePurchaseHelper.CantPlaceText(), piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));

        Run(piece, 1f);
        Assert.Equal(new[] { 1f }, LaidXs(piece));
        Assert.Same(first, piece.GetFirstOfBridegs());
        Run(piece, 3f);
        Assert.Equal(new[] { 1f, 2f, 3f }, LaidXs(piece));
        Assert.Equal(3, piece.m_draggablePurchase!.GetLaidPieces().Distinct().Count());
    }

    /// <summary>
    /// With three walls stashed, a run of three has nothing to pay for and is refused as if it
    /// could not be placed. A run of five pays for 5 - 3 = 2 pieces, 50 gold. The calls pass false
    /// and only ask, so the stash still holds three at the end.
    /// </summary>
    [Fact]
    public void AStashCoveringTheWholeRunLeavesNothingToBuyAndALongerRunPaysOnlyForTheRest()
    {
        for (int i = 0; i < 3; i++) m_grid.Owner.AddToStash("wall", 2, false);
        m_grid.Owner.SimAdd(TagEnum.wall, 10);
        var piece = Dragger(TagEnum.wall);

        Run(piece, 3f);
        Assert.Equal(DraggablePurchaseHelper.CantPlaceText(), piece.CanMakeDraggablePurchase(null, false, TagEnum.NULL, 1000));

        var helper = Run(piece, 5f);
        Assert.Equal(2 * 25, helper.GetRunPrice());
        Assert.Null(piece.CanMakeDraggablePurchase(null, false, TagEnum.NULL, 1000));
        Assert.Equal(3, m_grid.Owner.GetStashCount("wall"));
    }

    [Fact]
    public void CommittingTakesTheStashedPiecesFirstWithTheirLevels()
    {
        m_grid.Owner.AddToStash("wall", 2, false);
        m_grid.Owner.AddToStash("wall", 3, false);
        m_grid.Owner.SimAdd(TagEnum.wall, 10);
        var piece = Dragger(TagEnum.wall);
        var helper = Run(piece, 4f);
        // Copied before the commit, so that the later checks look at the same pieces whatever the
        // helper does with its own list.
        var laid = helper.GetLaidPieces().ToList();

        Assert.Null(piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));

        Assert.Equal(0, m_grid.Owner.GetStashCount("wall"));
        // The levels come out as 3 and 2, the reverse of the order in which they were stashed, and
        // go to the first two pieces of the run.
        Assert.Equal(new[] { 3, 2 }, laid.Take(2).Select(p => p.GetLevel()));
        Assert.All(laid.Skip(2), p => Assert.NotEqual(3, p.GetLevel()));
        Assert.All(laid, p => Assert.False(p.IsPurchaseMode()));
        Assert.True(m_grid.Main.IsInAddToSimulationQueue(TagEnum.wall));

        // Leaving the purchase afterwards keeps what was bought.
        piece.CancelPurchase();
        Assert.All(laid, p => Assert.True(p.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Walls on the map and pieces in the run count together against the maximum, and reaching it
    /// exactly is allowed: 2 + 2 = 4 passes with a maximum of 4, and 2 + 3 = 5 does not. The
    /// dragged piece itself is not counted.
    /// </summary>
    public static TheoryData<int, int, float, bool> Limits => new()
    {
        // most of the kind, walls already on the map, run length, refused for the limit
        { 3, 0, 3f, false },
        { 2, 0, 3f, true },
        { 4, 2, 2f, false },
        { 4, 2, 3f, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void ARunPastTheKindsLimitIsRefusedWithTheLimitText(int max, int onMap, float length, bool refused)
    {
        m_grid.Owner.SimAdd(TagEnum.wall, max);
        // Placed at x and y of -5 and beyond, clear of the run along y = 0, so that these walls
        // affect the count and block no cell.
        for (int i = 0; i < onMap; i++) OnMap(TagEnum.wall, -5f - i, -5f);
        var piece = Dragger(TagEnum.wall);
        Run(piece, length);

        string? answer = piece.CanMakeDraggablePurchase(null, false, TagEnum.NULL, 1000);

        Assert.Equal(refused ? DraggablePurchaseHelper.LimitText(-1) : null, answer);
    }

    /// <summary>
    /// Three walls cost 75, one more than the 74 at hand. The empty answer differs from null, so a
    /// caller must not take it for success: the pieces stay in purchase mode and no wall is queued
    /// for the simulation.
    /// </summary>
    [Fact]
    public void APriceAboveTheResourceAtHandOpensThePopupAndAnswersEmpty()
    {
        m_grid.Owner.SimAdd(TagEnum.wall, 10);
        var piece = Dragger(TagEnum.wall);
        Run(piece, 3f);

        Assert.Equal(string.Empty, piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 74));
        Assert.All(piece.m_draggablePurchase!.GetLaidPieces(), p => Assert.True(p.IsPurchaseMode()));
        Assert.False(m_grid.Main.IsInAddToSimulationQueue(TagEnum.wall));
    }

    [Fact]
    public void ARefusedCellInTheRunCannotBeBought()
    {
        Obstacle(TagEnum.trap, 2f, 0f);
        var piece = Dragger(TagEnum.wall);
        Run(piece, 3f);

        Assert.Equal(DraggablePurchaseHelper.CantPlaceText(), piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));
    }

    /// <summary>
    /// No dragger is set, so null comes back even with 0 resources; here it means that no run is
    /// being bought, not that a price was met.
    /// </summary>
    [Fact]
    public void WithoutADragThereIsNothingToCheck()
    {
        var piece = m_grid.Create(TagEnum.wall, 0f, 0f);

        Assert.Null(piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 0));
        Assert.Empty(piece.GetPreviouslyPurchasedThisUpdate());
    }

    /// <summary>
    /// At the kind's own price the cost is the pieces beyond the stash times 25, and never below 0,
    /// as with 2 laid and 3 stashed. With ramping the first paid entry is map count less gates and
    /// bastions, plus stashed, plus 1: for 4 on the map and none of those it is 5, so three pieces
    /// cost entries 5, 6 and 7.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int> Prices => new()
    {
        // pieces laid, stashed, of the kind on the map, gates and bastions, ramping, price (own price 25; ramping entry n costs 10 n)
        { 3, 0, 0, 0, false, 75 },
        { 5, 3, 0, 0, false, 50 },
        { 3, 3, 4, 0, false, 0 },
        { 2, 3, 4, 0, false, 0 },
        { 0, 0, 4, 0, false, 0 },
        { 3, 0, 4, 0, true, 50 + 60 + 70 },
        { 3, 0, 4, 1, true, 40 + 50 + 60 },
        // The stashed pieces are free and the paid ones follow them: entries 4 + 3 − 1 + 1 = 7 and 8.
        { 5, 3, 4, 1, true, 70 + 80 },
        { 3, 3, 4, 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void ARunPaysForThePiecesTheStashLeavesAtItsOwnPriceOrConsecutiveRampingEntries(int laid, int stash, int onMap, int nonWall, bool ramping, int price)
    {
        Assert.Equal(price, DraggablePurchaseHelper.RunPrice(laid, stash, onMap, nonWall, ramping, 25, n => 10 * n));
    }

    /// <summary>
    /// The entry is the map count less gates and bastions, plus 1 when no drag is under way: 5 - 2
    /// + 1 = 4, against 3 while dragging.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, 5)]
    [InlineData(5, 0, false, 6)]
    [InlineData(5, 2, true, 3)]
    [InlineData(5, 2, false, 4)]
    public void TheCostTypeIsTheRampingEntryOfTheNextPiece(int onMap, int nonWall, bool dragging, int number)
    {
        Assert.Equal(number, DraggablePurchaseHelper.CostTypeRampingNumber(onMap, nonWall, dragging));
    }

    /// <summary>
    /// The number is padded to two digits but not cut: 5 becomes 05 and gives 1205, while 123 keeps
    /// its three digits and gives 12123.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 1205)]
    [InlineData(12, 0, 1200)]
    [InlineData(12, 123, 12123)]
    [InlineData(1003, 7, 100307)]
    public void AUniqueIdIsTheObjectIndexFollowedByAtLeastTwoDigits(int objectIndex, int number, long id)
    {
        Assert.Equal(id, DraggablePurchaseHelper.UniqueIdFor(objectIndex, number));
    }

    [Fact]
    public void LaidPiecesAreNumberedAfterTheWallsOnTheMapLessGatesAndBastions()
    {
        OnMap(TagEnum.wall, -5f, -5f);
        OnMap(TagEnum.wall, -6f, -5f);
        OnMap(TagEnum.gate, -7f, -5f);
        var piece = Dragger(TagEnum.wall);
        var helper = Run(piece, 3f);

        piece.SetUniqueIdForPurchased();

        // Three wall-tagged objects, one of them a gate: the run continues from number 3.
        Assert.Equal(new long[] { 1203, 1204, 1205 }, helper.GetLaidPieces().Select(p => p.uniqueId));
    }

    /// <summary>
    /// The object data set up in the constructor knows the wall alone, so a road has no index to
    /// build ids from. The ids stay as they were, and exactly one error is logged for the run of
    /// two pieces, not one per piece.
    /// </summary>
    [Fact]
    public void AKindWithoutAnObjectIndexKeepsItsIdsAndIsLogged()
    {
        using var log = new LogCapture();
        var piece = Dragger(TagEnum.road);
        var helper = Run(piece, 2f);
        var ids = helper.GetLaidPieces().Select(p => p.uniqueId).ToList();

        piece.SetUniqueIdForPurchased();

        Assert.Equal(ids, helper.GetLaidPieces().Select(p => p.uniqueId));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Walls answer GOLD because the constructor gave them a price in gold; roads were given none
    /// and answer NULL.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.wall, TagEnum.GOLD)]
    [InlineData(TagEnum.road, TagEnum.NULL)]
    public void WithoutRampingCostsTheNextPieceCostsTheKindsOwnResource(TagEnum kind, TagEnum costType)
    {
        Assert.Equal(costType, Dragger(kind).GetCostTypeForPurchase());
    }

    [Fact]
    public void CancellingDismissesTheUnboughtPiecesAndRunsTheCancelAction()
    {
        var piece = Dragger(TagEnum.wall);
        bool cancelled = false;
        piece.SetCancelAction(() => cancelled = true);
        // Taken before the cancel, so that the dismissed pieces can still be examined afterwards.
        var laid = Run(piece, 3f).GetLaidPieces().ToList();

        piece.CancelPurchase();

        Assert.True(cancelled);
        Assert.All(laid, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(laid, p => Assert.False(p.IsPurchaseMode()));
        Assert.False(piece.IsDragging());
        Assert.False(piece.IsPurchaseMode());
    }

    /// <summary>
    /// Shortening the run from five to two leaves three spare previews that are neither bought nor
    /// shown. Whether the run is then committed or cancelled, walls made later must not inherit
    /// purchase mode from a reused object, so eight are made in a row and checked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APieceMadeFromAPoolOfUnboughtPreviewsIsNotBeingBought(bool committed)
    {
        m_grid.Owner.SimAdd(TagEnum.wall, 10);
        var piece = Dragger(TagEnum.wall);
        var helper = Run(piece, 5f);
        // Shortened, the run leaves spare previews behind the laid ones.
        helper = Run(piece, 2f);
        if (committed) Assert.Null(piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));
        else piece.CancelPurchase();

        for (int i = 0; i < 8; i++)
        {
            var made = SceneObjectFactory.CreateEntityByConfig(TagEnum.wall, m_grid.Owner)!;
            Assert.False(made.IsPurchaseMode(), made.GameObject.Name);
        }
    }
}
